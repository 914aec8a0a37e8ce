using System.Diagnostics;
using FoodCourt.Game.Core;
using FoodCourt.Testing;

namespace FoodCourt.GameBench;

/// <summary>
/// How the levels pace: the greedy player (the move that pays soonest, through the real input path) plays a first
/// run headless, through the tutorial and level after level, in fixed frames of 1/60 s, every invariant checked after
/// every frame. One line per level (timed from the level's start, the first level from the tutorial's end), then a
/// summary: the spread of the first five levels, and the level where each stand and table level was first on the board.
/// </summary>
public static class PaceScenario
{
    // The first levels, which a new player meets, and whose spread the summary gives.
    private const int EarlyLevels = 5;

    /// <summary>Runs the scenario with its command-line options.</summary>
    public static int Run(BenchArguments args)
    {
        var seed = args.Integer("seed", 1);
        var levels = args.Integer("levels", 10);
        var capMinutes = args.Number("cap-minutes", 30);
        Report.Heading($"Pace: {levels} levels of greedy play from a first run, seed {seed}, at most {Report.Number(capMinutes, "0.#")} game minutes a level",
            $"pace --levels {levels} --seed {seed} --cap-minutes {Report.Number(capMinutes, "0.#")}");
        using var run = new PaceRun(seed);
        var wall = Stopwatch.StartNew();
        var allReached = run.Play(levels, capMinutes * 60);
        wall.Stop();

        Report.Figure("tutorial", run.TutorialSeconds is { } tutorial ? $"{Report.Number(tutorial)} s" : "not finished");
        Report.Line("level  seconds  1st pay s  stand  table  short  short s  buys  merges");
        foreach (var level in run.Levels)
        {
            Report.Line($"{level.Level,5}  {Report.Number(level.Seconds),7}  {(level.FirstPaymentSeconds is { } paid ? Report.Number(paid) : "-"),9}  " +
                $"{level.HighestStand,5}  {level.HighestTable,5}  {level.MoneyShortMoments,5}  {Report.Number(level.MoneyShortSeconds),7}  " +
                $"{level.Purchases,4}  {level.Merges,6}{(level.GoalReached ? "" : "  goal not reached: capped")}");
        }
        var game = run.Runtime.Instances.Remembered<GameController>()!;
        Report.Figure($"levels 1-{EarlyLevels}", EarlySpread(run.Levels));
        Report.Figure("stand levels", FirstReached(run.Levels, game.RestaurantList.Count, static level => level.HighestStand));
        Report.Figure("table levels", FirstReached(run.Levels, game.TablesList.Count, static level => level.HighestTable));
        Report.Figure("longest wait on a preparing slot", $"{Report.Number(run.LongestPreparingWaitSeconds)} s (objects below the top level)");
        Report.Figure("player", $"{run.Player.Tally}; {run.Frames} frames in {Report.Number(wall.Elapsed.TotalSeconds)} s of wall time");
        if (run.Failure is not null)
        {
            Report.Figure("FAILED", run.Failure);
            return 1;
        }
        if (!allReached) Report.Figure("STOPPED", $"no progress within the cap: {run.Where()}");
        return allReached ? 0 : 1;
    }

    private static string EarlySpread(IReadOnlyList<LevelPace> levels)
    {
        var fastest = double.PositiveInfinity;
        var slowest = double.NegativeInfinity;
        foreach (var level in levels)
        {
            if (level.Level > EarlyLevels || !level.GoalReached) continue;
            fastest = Math.Min(fastest, level.Seconds);
            slowest = Math.Max(slowest, level.Seconds);
        }
        return fastest > slowest ? "none won" : $"{Report.Number(fastest)} s fastest, {Report.Number(slowest)} s slowest";
    }

    // Levels only rise by merging through every level below, so the highest level on the board at a level's end tells
    // every level reached by then.
    private static string FirstReached(IReadOnlyList<LevelPace> levels, int top, Func<LevelPace, int> highest)
    {
        var firsts = new string[top];
        for (var objectLevel = 1; objectLevel <= top; objectLevel++)
        {
            var first = "-";
            foreach (var level in levels)
            {
                if (highest(level) < objectLevel) continue;
                first = level.Level.ToString(System.Globalization.CultureInfo.InvariantCulture);
                break;
            }
            firsts[objectLevel - 1] = $"{objectLevel}@{first}";
        }
        var reachedTop = levels.Count > 0 && highest(levels[^1]) >= top;
        return $"{(reachedTop ? $"all 1-{top} reached" : $"not all of 1-{top} reached")}; first level on the board: {string.Join(' ', firsts)}";
    }
}
