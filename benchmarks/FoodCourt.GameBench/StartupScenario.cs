using System.Diagnostics;
using FoodCourt.Game;
using FoodCourt.Runtime.Hosting;

namespace FoodCourt.GameBench;

/// <summary>
/// Start-up: the built program (an assembly run by dotnet, or the native release's executable) from process start to
/// the exit after its first frame, headless and (when Xvfb is there) windowed under a virtual screen that is started
/// once beforehand, so its own start-up is not counted; beside it, <c>--version</c>, which starts the program and
/// leaves at once, is what starting the process costs (.NET's start-up for an assembly). In this process, cold, the
/// game's own share: the runtime made, the level scene built and its first frame run.
/// </summary>
public static class StartupScenario
{
    /// <summary>Runs the scenario with its command-line options.</summary>
    public static int Run(BenchArguments args)
    {
        var runs = args.Integer("runs", 10);
        var program = ProgramRuns.Locate(args);
        Report.Heading($"Start-up of {program}, median of {runs} runs", $"startup --runs {runs} --program {program}");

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
            var windowed = Median(runs, () => ProgramRuns.TimeToExit(program, ["--data-dir", data, "--frames", "1"], display));
            Report.Figure("process start to exit after the first frame drawn, windowed (software OpenGL)", $"{Report.Number(windowed * 1000)} ms");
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
