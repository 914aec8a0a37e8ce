/*
 * Checks the frame loop of the game hosts: where a frame's input and length come from, and what
 * ends the loop. A recording host journals the steps around a frame, while a headless host shows
 * the fixed step alone. The runtime is new for each test case, so the host's frame count and the
 * clock's frame count both start at zero and must agree.
 */
using FoodCourt.Runtime.Hosting;

namespace FoodCourt.Runtime.Tests.Hosting;

public sealed class GameHostTests : IDisposable
{
    private readonly GameRuntime _runtime = new(new RuntimeOptions { Seed = 1, LogToStandardError = false });

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void PlayRunsTheHostsClockAndReadsThePlayerAScriptRunsFixedFramesWithoutAndEveryFrameIsShownAfterItRuns()
    {
        var host = new RecordingHost(_runtime, frameLimit: null, playFrameSeconds: 0.05f);
        Assert.True(host.RunFrames(2));
        Assert.True(host.RunScriptedFrames(1));
        Assert.Equal(["player", "shown 0.05", "player", "shown 0.05", "script", "shown 0.0167"], host.Journal);
        Assert.Equal(3, host.FramesRun);
        Assert.Equal(3, _runtime.Clock.FrameCount);
    }

    [Theory]
    [InlineData(3, int.MaxValue)]
    [InlineData(null, 3)]
    [InlineData(5, 3)]
    public void TheLoopStopsAtTheFrameLimitOrWhenTheHostClosesWhicheverComesFirst(int? frameLimit, int closesAfterFrames)
    {
        var host = new RecordingHost(_runtime, frameLimit, playFrameSeconds: 0.05f, closesAfterFrames);
        // The first call runs two frames and returns true; the second gets through one more before
        // the stop at three and returns false. Were the first to fail, the second would be skipped
        // and the count below would not reach three.
        Assert.False(host.RunScriptedFrames(2) && host.RunFrames(2));
        Assert.Equal(3, host.FramesRun);
        host.RunUntilClosed();
        Assert.False(host.RunScriptedFrames(1));
        Assert.False(host.CanRunFrame);
        Assert.Equal(3, host.FramesRun);
        Assert.Equal(3, _runtime.Clock.FrameCount);
    }

    [Fact]
    public void TheHeadlessHostPlaysFramesOfItsFixedStepUpToItsLimit()
    {
        var host = new HeadlessHost(_runtime, frameLimit: 10, frameSeconds: 0.25f);
        // One second in steps of 0.25 s makes four frames; running until closed then adds the six
        // left under the limit of ten.
        host.RunSeconds(1f);
        Assert.Equal(4, host.FramesRun);
        Assert.Equal(1.0, _runtime.Clock.TimeSinceSceneLoad, 5);
        host.RunUntilClosed();
        Assert.Equal(10, host.FramesRun);
    }
}
