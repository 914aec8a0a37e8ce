using System.Diagnostics;
using System.Text.RegularExpressions;
using FoodCourt.Testing;

namespace FoodCourt.GameBench;

/// <summary>
/// The long monkey run: hours of game time of random fingers and keys on the real game, every invariant checked after
/// every frame. A broken invariant is printed the first time it shows (with the seed and frame) and the run plays on,
/// so one early fault does not hide later ones; a throw ends the run. Any fault fails the run.
/// </summary>
public static partial class MonkeyScenario
{
    private const double ReportEveryMinutes = 10;

    /// <summary>Runs the scenario with its command-line options.</summary>
    public static int Run(BenchArguments args)
    {
        var seed = args.Integer("seed", 1);
        var hours = args.Number("hours", 1);
        var board = args.Text("board", "first")!;
        Report.Heading($"Monkey: {hours} h of game time from a {(board == "full" ? "full board" : "first run")}, seed {seed}",
            $"monkey --seed {seed} --hours {hours} --board {board}");
        using var run = new MonkeyRun(seed, board == "full");
        var wall = Stopwatch.StartNew();
        var frames = BusyCourt.Frames(hours * 3600);
        var reportEvery = BusyCourt.Frames(ReportEveryMinutes * 60);
        var nextReport = reportEvery;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var brokenFrames = 0;
        while (run.Frames < frames)
        {
            var failure = run.Play(Math.Min(frames, nextReport) - run.Frames);
            if (failure?.Thrown is not null)
            {
                Report.Figure("THREW", failure.ToString());
                return 1;
            }
            if (failure is not null)
            {
                brokenFrames++;
                foreach (var violation in failure.Violations)
                {
                    if (seen.Add(Digits().Replace(violation, "#"))) Report.Figure("BROKEN", $"{failure.Where}: {violation}");
                }
            }
            if (run.Frames < nextReport) continue;
            Report.Figure($"{Report.Number(run.Frames / 3600.0, "0")} min",
                $"{brokenFrames} frames broke an invariant so far; {run.Player.Tally}; {run.SceneLoads} scene loads; wall {Report.Number(wall.Elapsed.TotalSeconds, "0")} s");
            nextReport += reportEvery;
        }
        Report.Figure("result", brokenFrames == 0
            ? $"{run.Frames} frames: every invariant held at every frame and nothing threw"
            : $"{run.Frames} frames: {brokenFrames} broke an invariant ({seen.Count} kinds, each printed above); nothing threw");
        return brokenFrames == 0 ? 0 : 1;
    }

    [GeneratedRegex("[0-9]+")]
    private static partial Regex Digits();
}
