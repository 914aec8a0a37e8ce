/*
 * Checks how ProgressGhostBar moves its two fills over time. GhostBarScene builds a frame holding
 * the bar component and two fills, and loads it; the tests then set progress, run a counted number
 * of frames and compare both the progress values and the resulting widths. Frames are a sixtieth
 * of a second unless a HeadlessHost is given another length, so waits in seconds turn into frame
 * counts.
 */
using System.Numerics;
using FoodCourt.Game.Hud;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Tests.Hud;

public class BarTests
{
    private const float FullWidth = 200f;

    private static (TestRuntime Run, ProgressGhostBar Bar) GhostBarScene()
    {
        ProgressGhostBar? bar = null;
        var run = new TestRuntime(scenes =>
        {
            var frame = new GameObject("Frame", scenes);
            frame.AddComponent<UiRect>().SizeDelta = new Vector2(FullWidth, 40f);
            bar = frame.AddComponent<ProgressGhostBar>();
            bar.Bar = LeftAnchoredFill("Bar", frame);
            bar.GhostBar = LeftAnchoredFill("Ghost", frame);
        });
        run.Runtime.Scenes.LoadSceneNow(0);
        return (run, bar!);
    }

    /// <summary>
    /// Both X anchors sit at 0, so the width comes from SizeDelta alone, while the Y anchors span
    /// the frame's height. The left pivot keeps the left edge still as the width changes.
    /// </summary>
    private static UiRect LeftAnchoredFill(string name, GameObject frame)
    {
        var rect = new GameObject(name, frame.Transform).AddComponent<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.SizeDelta = new Vector2(FullWidth, 0f);
        return rect;
    }

    [Fact]
    public void BarClosesFourTimesTheFrameTimeOfTheGapAndALongFrameLandsOnTheTarget()
    {
        var (run, bar) = GhostBarScene();
        using var _ = run;
        run.Frames();
        bar.SetProgress(0.6f);
        run.Frames();
        // The step is gap * 4 * frame time: 0.6 * 4 / 60 = 0.04, a fill 8 wide.
        Assert.Equal(0.6f * 4f / 60f, bar.CurrentProgress, 5);
        Assert.Equal(bar.CurrentProgress * FullWidth, bar.Bar.Width, 3);

        // At 0.25 s the factor 4 * 0.25 is exactly 1, so the whole remaining gap closes without
        // overshoot.
        new HeadlessHost(run.Runtime, frameSeconds: 0.25f).RunFrames(1);
        Assert.Equal(0.6f, bar.CurrentProgress, 5);
        Assert.Equal(0.6f * FullWidth, bar.Bar.Width, 3);
    }

    [Fact]
    public void GhostCollapsesAtStartThenOnlyGrowsEachWaitActingWhenItEnds()
    {
        var (run, bar) = GhostBarScene();
        using var _ = run;
        run.Frames(2);
        Assert.Equal(0f, bar.GhostBarProgress);
        Assert.Equal(0f, bar.GhostBar.Width, 3);

        // The waits run side by side: the later call has no wait and acts first, giving 60, and
        // the 1 s wait ends within the 61 frames and raises it to 100.
        bar.SetNewGhostProgress(0.5f, 1f);
        bar.SetNewGhostProgress(0.3f, 0f);
        run.Frames();
        Assert.Equal(0.3f * FullWidth, bar.GhostBar.Width, 3);
        run.Frames(61);
        Assert.Equal(0.5f * FullWidth, bar.GhostBar.Width, 3);

        // 0.4 is below the 0.5 already shown and must be ignored.
        bar.SetNewGhostProgress(0.4f, 0f);
        bar.SetNewGhostProgress(0.5f, 0f);
        run.Frames(2);
        Assert.Equal(0.5f, bar.GhostBarProgress);
        Assert.Equal(0.5f * FullWidth, bar.GhostBar.Width, 3);
    }

    [Fact]
    public void DelayedProgressSetsTheTargetWhenItsWaitEnds()
    {
        var (run, bar) = GhostBarScene();
        using var _ = run;
        run.Frames();
        bar.SetProgressAfterDelay(0.8f, 0.5f);
        // Half a second is 30 frames, so 29 frames fall just short of it and 31 are just past it.
        run.Frames(29);
        Assert.Equal(0f, bar.TargetProgress);
        run.Frames(2);
        Assert.Equal(0.8f, bar.TargetProgress);
    }
}
