using System.Diagnostics;
using FoodCourt.Desktop.Hosting;
using FoodCourt.Runtime.Hosting;
using Raylib_cs;

namespace FoodCourt.GameBench;

/// <summary>
/// Drawing cost per frame of a busy full-board court in the real window at 540x960, with no frame-rate cap: the
/// renderer's frame (3D scene and interface, up to the buffer swap) timed apart from the simulation step, as a share
/// of the 60 Hz budget. It needs a display: run it under a virtual screen (xvfb-run, software OpenGL).
/// </summary>
public static class DrawScenario
{
    private const double BudgetMilliseconds = 1000.0 / 60.0;

    /// <summary>Runs the scenario with its command-line options.</summary>
    public static int Run(BenchArguments args)
    {
        var frames = args.Integer("frames", 600);
        var seed = args.Integer("seed", 1);
        Console.WriteLine($"== Drawing a busy court at 540x960, {frames} frames, no frame cap");
        Console.WriteLine($"   reproduce: xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet run -c Release --project benchmarks/FoodCourt.GameBench -- draw --frames {frames} --seed {seed}");
            if (!DesktopWindow.TryOpen(540, 960, quiet: true, out var window, out var error)) throw new InvalidOperationException(error);
            using (window)
            using (var court = new BusyCourt(seed))
            {
                window!.Attach(court.Runtime);
                court.Run(60);
                var step = new double[frames];
                var draw = new double[frames];
                for (var i = 0; i < frames; i++)
                {
                    Raylib.SetTargetFPS(0);
                    var start = Stopwatch.GetTimestamp();
                    court.Runtime.Step(HeadlessHost.FrameSeconds);
                    var stepped = Stopwatch.GetTimestamp();
                    window.Draw();
                    var drawn = Stopwatch.GetTimestamp();
                    step[i] = Stopwatch.GetElapsedTime(start, stepped).TotalMilliseconds;
                    draw[i] = Stopwatch.GetElapsedTime(stepped, drawn).TotalMilliseconds;
                }
                var drawing = Distribution.Of(draw);
                Report.Figure("renderer", $"{Raylib.GetMonitorWidth(0)}x{Raylib.GetMonitorHeight(0)} display");
                Report.Figure("draw per frame", $"{drawing.Line("ms", "0.00")}; median {Report.Number(100 * drawing.Median / BudgetMilliseconds)} % of the 60 Hz budget");
                Report.Figure("simulation per frame (same frames)", Distribution.Of(step).Line("ms", "0.000"));
            }
        return 0;
    }
}
