/*
 * Checks small animated pieces of the interface: the value popup, the jittering label, the perfect
 * banner and the money on the win screen. The first three are built alone in a scene handed to
 * TestRuntime, and only the win screen needs a whole level. The objects are made in the scene
 * callback, so LoadSceneNow has to run before a test uses them.
 */
using System.Numerics;
using FoodCourt.Game.Hud;
using FoodCourt.Runtime.Animation;
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Tests.Hud;

public class PopupTests
{
    /// <summary>
    /// Zero counts as a gain and gets a plus. int.MinValue is the edge case, since its magnitude
    /// does not fit in an int and negating it would overflow.
    /// </summary>
    [Theory]
    [InlineData(40, "+40")]
    [InlineData(-25, "-25")]
    [InlineData(0, "+0")]
    [InlineData(int.MinValue, "-2147483648")]
    public void ValuePopupShowsTheSignAndTheMagnitudeAndLogsTheValue(int value, string expected)
    {
        // Filled in by the callback below when the scene loads, hence the null-forgiving use
        // afterwards.
        CollectableValueUI? popup = null;
        using var run = new TestRuntime(scenes =>
        {
            var holder = new GameObject("Popup", scenes);
            popup = holder.AddComponent<CollectableValueUI>();
            popup.m_ValueText = holder.AddComponent<UiText>();
        });
        run.Runtime.Scenes.LoadSceneNow(0);
        popup!.SetValueText(value);
        Assert.Equal(expected, popup.m_ValueText.Text);
        Assert.Contains(run.Runtime.Log.Recent, line => line.EndsWith("Value = " + value, StringComparison.Ordinal));
    }

    [Fact]
    public void JitterStaysWithinItsRangeOfTheRestPositionOnEachAxis()
    {
        UiRect? rect = null;
        using var run = new TestRuntime(scenes =>
        {
            var label = new GameObject("Label", scenes);
            rect = label.AddComponent<UiRect>();
            rect.AnchoredPosition = new Vector2(100f, -40f);
            label.AddComponent<VibratingTextUI>();
        });
        run.Runtime.Scenes.LoadSceneNow(0);
        var farthest = Vector2.Zero;
        for (var i = 0; i < 300; i++)
        {
            run.Frames();
            // Measured from the rest position and not from the previous frame, so offsets that add
            // up over time would leave the range.
            var offset = Vector2.Abs(rect!.AnchoredPosition - new Vector2(100f, -40f));
            farthest = Vector2.Max(farthest, offset);
        }
        // The upper bound is the permitted 10 units. The lower bound of 5 proves that the label
        // really moves on this axis, since a still label would pass an upper bound alone.
        Assert.InRange(farthest.X, 5f, 10f);
        Assert.InRange(farthest.Y, 5f, 10f);
    }

    [Fact]
    public void PerfectBannerKeepsPlayingWhenAskedAgainHidesAtTheEndAndPlaysAfreshNextTime()
    {
        PerfectUI? banner = null;
        using var run = new TestRuntime(scenes =>
        {
            var holder = new GameObject("Banner", scenes);
            holder.AddComponent<UiRect>();
            var animator = holder.AddComponent<Animator>();
            // The show-up animation lasts one second, the scale for the frame counts below.
            animator.Controller = PerfectUI.CreateController(1f);
            banner = holder.AddComponent<PerfectUI>();
            banner.m_Animator = animator;
        });
        run.Runtime.Scenes.LoadSceneNow(0);
        banner!.PlayAnim();
        run.Frames(30);
        banner.PlayAnim();
        // After 30 frames the animation is about half a second in, and the second call must leave
        // it there. A restart would read close to 0.
        Assert.InRange(banner.m_Animator.StateTime, 0.45f, 0.55f);

        // Seventy frames in total pass the end of the one second, and the banner then deactivates
        // itself.
        run.Frames(40);
        Assert.False(banner.GameObject.ActiveSelf);

        // The banner has switched itself off, so it is activated again before it is asked to play.
        banner.GameObject.SetActive(true);
        banner.PlayAnim();
        run.Frames();
        Assert.True(banner.m_Animator.IsPlaying(PerfectUI.ShowUpState));
        // Close to 0, so the new showing starts from the beginning and does not resume at the old
        // end.
        Assert.InRange(banner.m_Animator.StateTime, 0f, 0.05f);
        Assert.True(banner.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The amount has the counter's format behind a plus, also for zero. 1002000 is above the
    /// million limit and its two decimals round to 1.00M.
    /// </summary>
    [Theory]
    [InlineData(0f, "+0")]
    [InlineData(950f, "+950")]
    [InlineData(1234.5f, "+1.23K")]
    [InlineData(1500f, "+1.50K")]
    [InlineData(1_002_000f, "+1.00M")]
    public void WinScreenShowsTheCollectedMoneyInTheMoneyCountersShortFormat(float money, string expected)
    {
        using var hud = HudRun.Level(prepare: HudRun.TutorialDone);
        var win = MainCanvas.Instance.m_GameWinUI.GetComponent<GameWinUi>()!;
        win.UpdateCollectedMoney(money);
        Assert.Equal(expected, win.MoneyText.Text);
    }
}
