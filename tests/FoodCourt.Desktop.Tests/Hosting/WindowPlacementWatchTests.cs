/*
 * Drives a watch that decides when a changed window placement is due to be written to file. The
 * tests pass clock readings in seconds by hand, so no real time goes by. Observe takes the
 * placement seen at a moment and answers whether to write now, the caller reports the outcome
 * through Wrote, and IsBehind tells whether the file still differs from the window.
 */
using FoodCourt.Desktop.Hosting;

namespace FoodCourt.Desktop.Tests.Hosting;

public sealed class WindowPlacementWatchTests
{
    /// <summary>
    /// Each placement differs from the one before by a single value, so a step from one to the next
    /// counts as exactly one change.
    /// </summary>
    private static readonly WindowPlacement Opened = new(100, 50, 540, 960, false);
    private static readonly WindowPlacement Moved = Opened with { X = 400 };
    private static readonly WindowPlacement Resized = Moved with { Width = 800 };

    [Fact]
    public void ChangeIsWrittenOnceAfterItHasSettledAndNotAgain()
    {
        var watch = new WindowPlacementWatch(Opened, Opened, now: 0);

        Assert.False(watch.Observe(Opened, 5));
        Assert.False(watch.Observe(Moved, 6));
        Assert.False(watch.Observe(Resized, 6.25));
        // Half a second after the move but only a quarter after the resize: the later change
        // restarted the wait, which is over at 6.75.
        Assert.False(watch.Observe(Resized, 6.5));
        Assert.True(watch.IsBehind);
        Assert.True(watch.Observe(Resized, 6.75));
        Assert.Equal(Resized, watch.Current);

        watch.Wrote(succeeded: true);

        Assert.False(watch.IsBehind);
        Assert.False(watch.Observe(Resized, 60));
    }

    [Fact]
    public void PlacementBackToWhatTheFileHoldsNeedsNoWrite()
    {
        var watch = new WindowPlacementWatch(Opened, Opened, now: 0);

        watch.Observe(Moved, 1);
        watch.Observe(Opened, 1.1);

        Assert.False(watch.IsBehind);
        Assert.False(watch.Observe(Opened, 9));
    }

    [Fact]
    public void WindowWithNothingOnFileIsBehindFromTheStart()
    {
        var watch = new WindowPlacementWatch(Opened, onFile: null, now: 0);

        Assert.True(watch.IsBehind);
        Assert.True(watch.Observe(Opened, WindowPlacementWatch.SettleSeconds));
    }

    [Fact]
    public void FailedWriteIsNotTriedAgainUntilTheWindowChangesButStaysBehindForTheClose()
    {
        var watch = new WindowPlacementWatch(Opened, Opened, now: 0);
        watch.Observe(Moved, 1);
        Assert.True(watch.Observe(Moved, 2));

        watch.Wrote(succeeded: false);

        Assert.False(watch.Observe(Moved, 3));
        Assert.True(watch.IsBehind);
        // A placement not seen before lifts the hold left by the failed write, and a second later
        // it is due.
        watch.Observe(Resized, 4);
        Assert.True(watch.Observe(Resized, 5));
    }
}
