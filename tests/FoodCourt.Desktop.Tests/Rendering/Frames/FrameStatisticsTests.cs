/*
 * Feeds known frame times into the statistics and checks the rate, average and worst frame they
 * report. Cases lists runs that are recorded oldest first, because only the newest frames may
 * count. A last test checks that clearing leaves no trace of earlier frames.
 */
using FoodCourt.Desktop.Rendering.Frames;


namespace FoodCourt.Desktop.Tests.Rendering.Frames;

public sealed class FrameStatisticsTests
{
    /// <summary>Runs of frames, each run as (frames, milliseconds each), oldest first.</summary>
    public static TheoryData<string, (int Frames, float Milliseconds)[], float, float, float> Cases => new()
    {
        { "nothing yet", [], 0f, 0f, 0f },
        { "a single frame", [(1, 40f)], 25f, 40f, 40f },
        { "steady 60 Hz", [(300, 1000f / 60f)], 60f, 1000f / 60f, 1000f / 60f },
        // The newest 0.7 s and the 109 frames before them that reach 2 s: 160 frames in 2.008 s.
        { "a hitch within the window", [(200, 12f), (1, 100f), (50, 12f)], 160f / 2.008f, 12.55f, 100f },
        { "a hitch gone out of the window", [(1, 100f), (300, 10f)], 100f, 10f, 10f },
        { "slow frames: the window still holds the newest", [(3, 1500f)], 1f / 1.5f, 1500f, 1500f },
        { "more frames than the ring holds", [(1, 50f), (1100, 1f)], 1000f, 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void FiguresCoverTheRecentFrames(string name, (int Frames, float Milliseconds)[] runs, float fps, float average, float worst)
    {
        // Two limits apply, time and capacity. The 1100 frames of 1 ms last only 1.1 s, so the
        // window would still reach the 50 ms frame before them; the 1024-frame ring is what drops
        // it.
        var statistics = new FrameStatistics(windowSeconds: 2f, capacity: 1024);
        // Runs are in milliseconds, while Record takes seconds.
        foreach (var (frames, milliseconds) in runs)
            for (var i = 0; i < frames; i++) statistics.Record(milliseconds / 1000f);

        Assert.True(MathF.Abs(statistics.WorstMilliseconds - worst) < 0.01f, $"{name}: worst {statistics.WorstMilliseconds}");
        Assert.True(MathF.Abs(statistics.AverageMilliseconds - average) < 0.01f, $"{name}: average {statistics.AverageMilliseconds}");
        Assert.True(MathF.Abs(statistics.FramesPerSecond - fps) < 0.05f, $"{name}: fps {statistics.FramesPerSecond}");
    }

    [Fact]
    public void ClearingForgetsEveryFrame()
    {
        var statistics = new FrameStatistics(windowSeconds: 2f, capacity: 16);
        statistics.Record(0.5f);
        statistics.Clear();
        statistics.Record(0.02f);

        // Had the half-second frame survived, the count would be 2 and the worst 500 ms.
        Assert.Equal(1, statistics.Count);
        Assert.Equal(20f, statistics.WorstMilliseconds, 3);
    }
}
