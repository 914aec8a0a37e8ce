using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Scenes;
using FoodCourt.Runtime.Tests.Scenes;

namespace FoodCourt.Runtime.Tests.Timing;

public class ClockTests
{
    // 150 hours of 1/60 s frames: past the 145 hours at which a single-precision scene clock stopped moving.
    private const int LongRunFrames = 150 * 3600 * 60;

    [Fact]
    public void SceneTimeStaysTrueAndCoolDownsKeepFiringOverDaysOfHeadlessPlay()
    {
        CoolDownTicker? ticker = null;
        using var f = new RuntimeFixture(scenes => ticker = new GameObject("ticker", scenes).AddComponent<CoolDownTicker>());
        f.Scenes.LoadSceneNow(0);
        var host = new HeadlessHost(f.Runtime);
        host.RunFrames(LongRunFrames);

        var clock = f.Runtime.Clock;
        var trueSeconds = LongRunFrames * (double)GameHost.FixedFrameSeconds;
        Assert.InRange(clock.TimeSinceSceneLoad, trueSeconds - 0.01, trueSeconds + 0.01);

        // The last minute of the run still rations the ticker to about once every 0.4 s: 60 / (0.4 + one frame).
        var firedBefore = ticker!.Fired;
        host.RunSeconds(60f);
        Assert.InRange(ticker.Fired - firedBefore, 140, 150);
    }
}
