using FoodCourt.Desktop.Hosting;

namespace FoodCourt.Desktop.Tests.Hosting;

public sealed class WindowPlacementTests
{
    private static readonly ScreenArea Left = new(-1920, 0, 1920, 1080);
    private static readonly ScreenArea Main = new(0, 0, 1280, 1024);

    public static TheoryData<WindowPlacement, WindowPlacement> OneMonitor => new()
    {
        // Inside, or partly out with a strip still in reach: left as the player put it.
        { new(100, 50, 540, 960, false), new(100, 50, 540, 960, false) },
        { new(1200, 900, 540, 960, true), new(1200, 900, 540, 960, true) },
        { new(-476, 0, 540, 960, false), new(-476, 0, 540, 960, false) },
        // Mostly off an edge: pulled back until a strip of it shows, its top edge on the monitor.
        { new(-530, 100, 540, 960, false), new(-476, 100, 540, 960, false) },
        { new(1270, 100, 540, 960, false), new(1216, 100, 540, 960, false) },
        { new(100, -30, 540, 960, false), new(100, 0, 540, 960, false) },
        { new(100, 1000, 540, 960, false), new(100, 960, 540, 960, false) },
        // Off every monitor: centred on the first.
        { new(-5000, 100, 540, 960, false), new(370, 32, 540, 960, false) },
        { new(int.MaxValue, int.MinValue, 540, 960, true), new(370, 32, 540, 960, true) },
        // Larger than the monitor: cut to it, and that side put wholly on it.
        { new(300, 100, 3000, 960, false), new(0, 100, 1280, 960, false) },
        { new(300, 100, 10000, 10000, false), new(0, 0, 1280, 1024, false) },
        { new(-9000, 5000, 3000, 700, false), new(0, 162, 1280, 700, false) },
    };

    [Theory]
    [MemberData(nameof(OneMonitor))]
    public void PlacementIsBroughtOntoTheMonitorOnlyAsFarAsNeeded(WindowPlacement remembered, WindowPlacement expected)
    {
        Assert.Equal(expected, remembered.FitOnto([Main]));
    }

    public static TheoryData<WindowPlacement, WindowPlacement> TwoMonitors => new()
    {
        // On the left monitor, which is larger: it stays there.
        { new(-1800, 40, 1800, 1000, false), new(-1800, 40, 1800, 1000, false) },
        // Across both: fitted to the one it covers most.
        { new(-1000, 40, 1500, 1060, false), new(-1000, 40, 1500, 1060, false) },
        { new(-200, 40, 1400, 1060, false), new(0, 0, 1280, 1024, false) },
        // Off both: centred on the first listed.
        { new(5000, 5000, 540, 960, false), new(370, 32, 540, 960, false) },
    };

    [Theory]
    [MemberData(nameof(TwoMonitors))]
    public void PlacementKeepsToTheMonitorItCoversMost(WindowPlacement remembered, WindowPlacement expected)
    {
        Assert.Equal(expected, remembered.FitOnto([Main, Left]));
    }

    [Fact]
    public void PlacementStaysAsItIsWhenNoMonitorIsKnown()
    {
        var placement = new WindowPlacement(-5000, -5000, 10000, 10000, true);

        Assert.Equal(placement, placement.FitOnto([]));
    }
}
