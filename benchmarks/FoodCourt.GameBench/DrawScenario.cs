using System.Diagnostics;
using FoodCourt.Desktop.Hosting;
using FoodCourt.Runtime.Hosting;
using Raylib_cs;

namespace FoodCourt.GameBench;

/// <summary>
/// Drawing cost per frame of a busy full-board court in the real window at 540x960, with no frame-rate cap: the
/// renderer's frame (3D scene and interface, up to the buffer swap) timed apart from the simulation step, as a share
/// of the 60 Hz budget. Without a display of its own it starts a virtual screen (Xvfb, software OpenGL).
/// </summary>
public static class DrawScenario
{
    private const double BudgetMilliseconds = 1000.0 / 60.0;
    private const string Display = ":98";

    /// <summary>Runs the scenario with its command-line options.</summary>
    public static int Run(BenchArguments args)
    {
        var frames = args.Integer("frames", 600);
        var seed = args.Integer("seed", 1);
        Report.Heading($"Drawing a busy court at 540x960, {frames} frames, no frame cap", $"draw --frames {frames} --seed {seed}");
        Process? screen = null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            screen = Process.Start(new ProcessStartInfo("Xvfb", [Display, "-screen", "0", "1280x1024x24"]) { UseShellExecute = false, RedirectStandardError = true })!;
            Thread.Sleep(1000);
            Environment.SetEnvironmentVariable("DISPLAY", Display);
        }
        try
        {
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
        }
        finally
        {
            if (screen is not null)
            {
                screen.Kill();
                screen.WaitForExit();
            }
        }
        return 0;
    }
}
