using FoodCourt.Testing;

namespace FoodCourt.Game.Tests.Reliability;

/// <summary>
/// The greedy player, through the real input path from a fresh save, gets past the tutorial and wins the first level
/// with every invariant kept after every frame, and nothing it buys is left waiting on a preparing slot for good. How
/// fast it gets there is the board's tuning, measured by the game bench's pace scenario, not checked here.
/// </summary>
public sealed class GreedyPlayerTests
{
    // Far beyond any level a player can win: a run that needs it has stopped making progress.
    private const double CapSeconds = 30 * 60;

    [Fact]
    public void Greedy_play_finishes_the_tutorial_and_wins_the_first_level()
    {
        using var run = new PaceRun(seed: 1);
        var won = run.Play(levels: 1, CapSeconds);
        Assert.True(run.Failure is null, run.Failure);
        Assert.True(run.TutorialSeconds is not null, $"the tutorial is not finished: {run.Where()}");
        Assert.True(won, $"the first level was not won in {CapSeconds} s: {run.Where()}");
        // The rules never ask for a drag the game refuses: not onto a locked slot, nor of a table the tutorial holds.
        Assert.True(run.Player.MissedDrags == 0, $"the game refused drags: {run.Where()}");
        var level = Assert.Single(run.Levels);
        Assert.True(level.GoalReached);
        Assert.True(run.LongestPreparingWaitSeconds < level.Seconds,
            $"an object stood on a preparing slot for {run.LongestPreparingWaitSeconds} s of a {level.Seconds} s level: {run.Where()}");
    }
}
