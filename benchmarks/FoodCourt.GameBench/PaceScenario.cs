using System.Diagnostics;
using FoodCourt.Game.Core;
using FoodCourt.Testing;

namespace FoodCourt.GameBench;

/// <summary>
/// How the levels pace: the greedy player (the move that pays soonest, through the real input path) plays a first
/// run headless, through the tutorial and level after level, in fixed frames of 1/60 s, every invariant checked after
/// every frame (every <c>--check-every</c> frames for long runs). One line per level (timed from the level's start, the
/// first level from the tutorial's end; past the tenth only every tenth level), then a summary: the spread of the
/// first five levels and of all after the first, the minutes of chosen levels, the longest stretch of the first levels
/// with money in hand and nothing to do, and when each stand and table level was first on the board.
/// </summary>
public static class PaceScenario
{
    // The first levels, which a new player meets, and whose spread the summary gives.
    private const int EarlyLevels = 5;
    // The first levels, where a stretch with money in hand and nothing to do is looked for.
    private const int OpeningLevels = 3;
    private static readonly int[] ChosenLevels = { 1, 10, 50, 100, 200, 500 };

    /// <summary>Runs the scenario with its command-line options.</summary>
    public static int Run(BenchArguments args)
    {
        var seed = args.Integer("seed", 1);
        var levels = args.Integer("levels", 10);
        var capMinutes = args.Number("cap-minutes", 30);
        var checkEvery = args.Integer("check-every", 1);
        Report.Heading($"Pace: {levels} levels of greedy play from a first run, seed {seed}, at most {Report.Number(capMinutes, "0.#")} game minutes a level, invariants every {checkEvery} frames",
            $"pace --levels {levels} --seed {seed} --cap-minutes {Report.Number(capMinutes, "0.#")} --check-every {checkEvery}");
        using var run = new PaceRun(seed, checkEvery);
        var wall = Stopwatch.StartNew();
        var allReached = run.Play(levels, capMinutes * 60);
        wall.Stop();

        Report.Figure("tutorial", run.TutorialSeconds is { } tutorial ? $"{Report.Number(tutorial)} s" : "not finished");
        Report.Line("level  seconds  1st pay s  stand  table  short  short s  stuck s  buys  merges");
        foreach (var level in run.Levels)
        {
            if (level.Level > 10 && level.Level % 10 != 0 && level.GoalReached) continue;
            Report.Line($"{level.Level,5}  {Report.Number(level.Seconds),7}  {(level.FirstPaymentSeconds is { } paid ? Report.Number(paid) : "-"),9}  " +
                $"{level.HighestStand,5}  {level.HighestTable,5}  {level.MoneyShortMoments,5}  {Report.Number(level.MoneyShortSeconds),7}  " +
                $"{Report.Number(level.LongestStuckSeconds),7}  {level.Purchases,4}  {level.Merges,6}{(level.GoalReached ? "" : "  goal not reached: capped")}");
        }
        var game = run.Runtime.Instances.Remembered<GameController>()!;
        Report.Figure($"levels 1-{EarlyLevels}", Spread(run.Levels, 1, EarlyLevels));
        Report.Figure("levels from 2 on", Spread(run.Levels, 2, int.MaxValue));
        Report.Figure("minutes of level", ChosenMinutes(run.Levels));
        Report.Figure($"longest stuck, levels 1-{OpeningLevels}", OpeningStuck(run.Levels));
        Report.Figure("hours to stand level", HoursToStandLevels(run));
        Report.Figure("game time", $"{Report.Number(run.Frames * (double)Runtime.Hosting.GameHost.FixedFrameSeconds / 3600d, "0.00")} h");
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

    private static string Spread(IReadOnlyList<LevelPace> levels, int first, int last)
    {
        LevelPace? fastest = null;
        LevelPace? slowest = null;
        foreach (var level in levels)
        {
            if (level.Level < first || level.Level > last || !level.GoalReached) continue;
            if (fastest is null || level.Seconds < fastest.Seconds) fastest = level;
            if (slowest is null || level.Seconds > slowest.Seconds) slowest = level;
        }
        return fastest is null || slowest is null ? "none won"
            : $"{Report.Number(fastest.Seconds)} s fastest (level {fastest.Level}), {Report.Number(slowest.Seconds)} s slowest (level {slowest.Level})";
    }

    private static string ChosenMinutes(IReadOnlyList<LevelPace> levels)
    {
        var parts = new List<string>();
        foreach (var chosen in ChosenLevels)
        {
            foreach (var level in levels)
            {
                if (level.Level != chosen) continue;
                parts.Add($"{chosen}: {Report.Number(level.Seconds / 60d)}{(level.GoalReached ? "" : " (capped)")}");
                break;
            }
        }
        return parts.Count == 0 ? "none played" : string.Join(", ", parts);
    }

    private static string OpeningStuck(IReadOnlyList<LevelPace> levels)
    {
        var parts = new List<string>();
        foreach (var level in levels)
            if (level.Level <= OpeningLevels) parts.Add($"{level.Level}: {Report.Number(level.LongestStuckSeconds)} s");
        return parts.Count == 0 ? "none played" : string.Join(", ", parts);
    }

    private static string HoursToStandLevels(PaceRun run)
    {
        var parts = new List<string>();
        var reached = run.StandLevelReachedSeconds;
        for (var i = 0; i < reached.Count; i++)
            parts.Add($"{i + 1}: {(reached[i] is { } seconds ? Report.Number(seconds / 3600d, "0.00") : "-")}");
        return string.Join(", ", parts);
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
