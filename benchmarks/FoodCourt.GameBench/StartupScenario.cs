using System.Diagnostics;
using FoodCourt.Game;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Storage;

namespace FoodCourt.GameBench;

/// <summary>
/// Start-up: the built program (an assembly run by dotnet, or the native release's executable) from process start to
/// the exit after its first frame, headless and (when Xvfb is there) windowed under a virtual screen that is started
/// once beforehand, so its own start-up is not counted; beside it, <c>--version</c>, which starts the program and
/// leaves at once, is what starting the process costs (.NET's start-up for an assembly). In this process, cold, the
/// game's own share: the runtime made, the level scene built and its first frame run. The program runs with an empty
/// start-up cache and with a filled one; <c>--before</c> names an earlier build measured beside it, run for run.
/// Windowed, the anchor (<see cref="AnchorRun"/>) takes turns with the game (its cache warm), both timed to the exit
/// after their first frame, with the processor time they used on the way, every thread counted.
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
        Report.Heading($"Start-up of {program} beside the anchor {anchor}, median of {runs} runs",
            $"startup --runs {runs} --program {program} --anchor {anchor}" + (args.Text("before") is { } old ? $" --before {old}" : ""));

        var cold = Stopwatch.StartNew();
        using (var runtime = new GameRuntime(new RuntimeOptions { Seed = 1, LogToStandardError = false }))
        {
            FoodCourtGame.Start(runtime);
            var built = cold.Elapsed.TotalMilliseconds;
            new HeadlessHost(runtime).RunFrames(1);
            Report.Figure("in process, cold: runtime and level scene built", $"{Report.Number(built)} ms; with the first frame {Report.Number(cold.Elapsed.TotalMilliseconds)} ms");
        }

        var data = ProgramRuns.TemporaryDirectory("startup");
        var before = args.Text("before") is { } named ? Path.GetFullPath(named) : null;
        var builds = before is null ? new[] { ("", program) } : new[] { ("this build", program), ("the build before", before) };
        var warmCaches = new string[builds.Length];
        using var screen = VirtualScreen.IsAvailable ? VirtualScreen.Start() : null;
        var display = screen is null ? null : new Dictionary<string, string> { ["DISPLAY"] = screen.Display };
        try
        {
            for (var b = 0; b < builds.Length; b++)
            {
                var version = Median(runs, () => ProgramRuns.TimeToExit(builds[b].Item2, ["--version"]));
                Report.Figure($"program start-up (--version: start, parse, exit){Of(builds[b].Item1)}", $"{Report.Number(version * 1000)} ms");
                // The warm cache is filled by a run long enough for the music, which the speakers ask for with the second
                // frame, to be kept where there are speakers: a window's second and a half, or, without a screen, a
                // headless run, which never asks for the music.
                warmCaches[b] = ProgramRuns.TemporaryDirectory("startup-cache");
                ProgramRuns.TimeToExit(builds[b].Item2, display is null ? ["--headless", "--data-dir", data, "--frames", "1"] : ["--data-dir", data, "--frames", "90"], Cached(display, warmCaches[b]));
                Report.Figure($"entries in the warm cache{Of(builds[b].Item1)}", $"{Directory.GetFiles(warmCaches[b]).Length}");
            }
            Compare(builds, warmCaches, runs, "first frame, headless", ["--headless", "--data-dir", data, "--frames", "1"], null);
            if (display is null)
            {
                Report.Figure("windowed", "not measured: Xvfb is not installed");
                return 0;
            }
            Compare(builds, warmCaches, runs, "first frame drawn, windowed (software OpenGL)", ["--data-dir", data, "--frames", "1"], display);
            AgainstTheAnchor(program, warmCaches[0], anchor, runs, data, display);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
            foreach (var cache in warmCaches)
                if (cache is not null) Directory.Delete(cache, recursive: true);
        }
        return 0;
    }

    // Process start to exit after the first frame, wall clock and processor time, with an empty start-up cache at every
    // run (cold) and with the cache an earlier run filled (warm), the builds taking turns run by run so that the machine's
    // load falls on them alike.
    private static void Compare((string Label, string Program)[] builds, string[] warmCaches, int runs, string what, string[] arguments, Dictionary<string, string>? environment)
    {
        foreach (var warm in new[] { false, true })
        {
            var walls = new double[builds.Length][];
            var processors = new double[builds.Length][];
            for (var b = 0; b < builds.Length; b++) (walls[b], processors[b]) = (new double[runs], new double[runs]);
            for (var run = 0; run < runs; run++)
                for (var b = 0; b < builds.Length; b++)
                {
                    var cache = warm ? warmCaches[b] : ProgramRuns.TemporaryDirectory("startup-cache");
                    (walls[b][run], processors[b][run]) = ProgramRuns.TimeAndProcessorToExit(builds[b].Program, arguments, Cached(environment, cache));
                    if (!warm) Directory.Delete(cache, recursive: true);
                }
            for (var b = 0; b < builds.Length; b++)
                Report.Figure($"process start to exit after the {what}, {(warm ? "warm" : "cold")} cache{Of(builds[b].Label)}",
                    $"{Report.Number(Distribution.Of(walls[b]).Median * 1000)} ms (spread {Report.Number(walls[b].Min() * 1000)}–{Report.Number(walls[b].Max() * 1000)}), "
                    + $"processor {Report.Number(Distribution.Of(processors[b]).Median * 1000)} ms");
        }
    }

    // The game (its cache warm) and the anchor take turns, so the machine's drift falls on both alike.
    private static void AgainstTheAnchor(string program, string warmCache, string anchor, int runs, string data, Dictionary<string, string> display)
    {
        var game = new double[runs];
        var gameCpu = new double[runs];
        var bare = new double[runs];
        var bareCpu = new double[runs];
        var anchorArguments = AnchorRun.Window(540, 960, AnchorTriangles, full: false);
        anchorArguments.AddRange(["--frames", "1"]);
        for (var i = 0; i < runs; i++)
        {
            (game[i], gameCpu[i]) = ProgramRuns.TimeAndProcessorToExit(program, ["--data-dir", data, "--frames", "1"], Cached(display, warmCache));
            (bare[i], bareCpu[i]) = ProgramRuns.TimeAndProcessorToExit(anchor, anchorArguments, display);
        }
        var windowed = Distribution.Of(game).Median;
        var anchored = Distribution.Of(bare).Median;
        var windowedCpu = Distribution.Of(gameCpu).Median;
        var anchoredCpu = Distribution.Of(bareCpu).Median;
        Report.Figure("process start to exit after the first frame drawn, windowed, warm cache, beside the anchor", $"{Report.Number(windowed * 1000)} ms, {Report.Number(windowedCpu * 1000)} ms of processor time");
        Report.Figure($"the anchor, the same ({(AnchorRun.IsNative(anchor) ? "compiled ahead of time" : "JIT-compiled")})", $"{Report.Number(anchored * 1000)} ms, {Report.Number(anchoredCpu * 1000)} ms of processor time");
        Report.Figure("game against the anchor", $"to the first frame {Report.Number(windowed / anchored, "0.00")}, processor time to it {Report.Number(windowedCpu / anchoredCpu, "0.00")} (medians)");
        Report.Figure("load", LoadAverage.Now());
    }

    private static Dictionary<string, string> Cached(Dictionary<string, string>? environment, string cache) =>
        new(environment ?? new Dictionary<string, string>()) { [StartupCache.DirectoryVariable] = cache };

    private static string Of(string label) => label.Length == 0 ? "" : $", {label}";

    private static double Median(int runs, Func<double> measure)
    {
        var times = new double[runs];
        for (var i = 0; i < runs; i++) times[i] = measure();
        return Distribution.Of(times).Median;
    }
}
