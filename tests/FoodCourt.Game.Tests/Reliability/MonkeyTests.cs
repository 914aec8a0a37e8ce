using FoodCourt.Testing;

namespace FoodCourt.Game.Tests.Reliability;

/// <summary>
/// Random play cannot break the game: the short form of the game bench's monkey run, from a first run with the
/// tutorial ahead and from a full board, keeps every invariant after every frame and never throws.
/// </summary>
public sealed class MonkeyTests
{
    // Three minutes of game time each.
    private const long Frames = 3 * 60 * 60;

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    public void Random_play_keeps_every_invariant(int seed, bool fullBoard)
    {
        using var run = new MonkeyRun(seed, fullBoard);
        var failure = run.Play(Frames);
        Assert.True(failure is null, failure?.ToString());
        Assert.True(run.Player.ObjectDrags > 0 && run.Player.ButtonTaps > 0 && run.Player.Keys > 0, $"the player barely played: {run.Player.Tally}");
    }
}
