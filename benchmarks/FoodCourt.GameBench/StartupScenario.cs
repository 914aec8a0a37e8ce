using System.Diagnostics;
using FoodCourt.Game;
using FoodCourt.Runtime.Hosting;

namespace FoodCourt.GameBench;

/// <summary>
/// Start-up: the built program (an assembly run by dotnet, or the native release's executable) from process start to
/// the exit after its first frame, headless and (when Xvfb is there) windowed under a virtual screen that is started
/// once beforehand, so its own start-up is not counted; beside it, <c>--version</c>, which starts the program and
/// leaves at once, is what starting the process costs (.NET's start-up for an assembly). In this process, cold, the
/// game's own share: the runtime made, the level scene built and its first frame run. Windowed, the anchor
/// (<see cref="AnchorRun"/>) takes turns with the game, and both are timed to the exit after their first frame, with
/// the processor time they used on the way, every thread counted.
/// </summary>
public static class StartupScenario
{
    // The busy court's frame; what the anchor's first frame costs hardly depends on it.
    private const int AnchorTriangles = 24_000;

    /// <summary>Runs the scenario with its command-line options.</summary>
    public static int Run(BenchArguments args)
    {
        var runs = args.Integer("runs", 10);
        var program = ProgramRuns.Locate(args);
        var anchor = AnchorRun.Locate(args, program);
        Report.Heading($"Start-up of {program} beside the anchor {anchor}, median of {runs} runs", $"startup --runs {runs} --program {program} --anchor {anchor}");

        var cold = Stopwatch.StartNew();
        using (var runtime = new GameRuntime(new RuntimeOptions { Seed = 1, LogToStandardError = false }))
        {
            FoodCourtGame.Start(runtime);
            var built = cold.Elapsed.TotalMilliseconds;
            new HeadlessHost(runtime).RunFrames(1);
            Report.Figure("in process, cold: runtime and level scene built", $"{Report.Number(built)} ms; with the first frame {Report.Number(cold.Elapsed.TotalMilliseconds)} ms");
        }

        var data = ProgramRuns.TemporaryDirectory("startup");
        try
        {
            var version = Median(runs, () => ProgramRuns.TimeToExit(program, ["--version"]));
            Report.Figure("program start-up (--version: start, parse, exit)", $"{Report.Number(version * 1000)} ms");
            var headless = Median(runs, () => ProgramRuns.TimeToExit(program, ["--headless", "--data-dir", data, "--frames", "1"]));
            Report.Figure("process start to exit after the first frame, headless", $"{Report.Number(headless * 1000)} ms");
            if (!VirtualScreen.IsAvailable)
            {
                Report.Figure("windowed", "not measured: Xvfb is not installed");
                return 0;
            }
            using var screen = VirtualScreen.Start();
            var display = new Dictionary<string, string> { ["DISPLAY"] = screen.Display };
            // The game and the anchor take turns, so the machine's drift falls on both alike.
            var game = new double[runs];
            var gameCpu = new double[runs];
            var bare = new double[runs];
            var bareCpu = new double[runs];
            var anchorArguments = AnchorRun.Window(540, 960, AnchorTriangles, full: false);
            anchorArguments.AddRange(["--frames", "1"]);
            for (var i = 0; i < runs; i++)
            {
                var cpu = ChildrenCpuClock.Seconds() ?? 0;
                game[i] = ProgramRuns.TimeToExit(program, ["--data-dir", data, "--frames", "1"], display);
                var between = ChildrenCpuClock.Seconds() ?? 0;
                gameCpu[i] = between - cpu;
                bare[i] = ProgramRuns.TimeToExit(anchor, anchorArguments, display);
                bareCpu[i] = (ChildrenCpuClock.Seconds() ?? 0) - between;
            }
            var windowed = Distribution.Of(game).Median;
            var anchored = Distribution.Of(bare).Median;
            var windowedCpu = Distribution.Of(gameCpu).Median;
            var anchoredCpu = Distribution.Of(bareCpu).Median;
            Report.Figure("process start to exit after the first frame drawn, windowed (software OpenGL)", $"{Report.Number(windowed * 1000)} ms, {Report.Number(windowedCpu * 1000)} ms of processor time");
            Report.Figure($"the anchor, the same ({(AnchorRun.IsNative(anchor) ? "compiled ahead of time" : "JIT-compiled")})", $"{Report.Number(anchored * 1000)} ms, {Report.Number(anchoredCpu * 1000)} ms of processor time");
            Report.Figure("game against the anchor", $"to the first frame {Report.Number(windowed / anchored, "0.00")}, processor time to it {Report.Number(windowedCpu / anchoredCpu, "0.00")} (medians)");
            Report.Figure("load", LoadAverage.Now());
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
        return 0;
    }

    private static double Median(int runs, Func<double> measure)
    {
        var times = new double[runs];
        for (var i = 0; i < runs; i++) times[i] = measure();
        return Distribution.Of(times).Median;
    }
}
