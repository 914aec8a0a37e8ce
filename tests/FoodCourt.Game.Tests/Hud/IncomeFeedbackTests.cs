/*
 * Checks the flying bills and labels that MainCanvas shows for an income, and that the money
 * itself arrives exactly once. CreateMoneyIncomeText starts the animation, GameController gets the
 * amount when the bills land, and until then it counts as MoneyInFlight. The tests step the level
 * by fractions of a second to look at the moments before, during and after landing, and CopiesOf
 * finds the spawned bills and labels among the children of the gameplay layer. An ending level
 * must pay out what is still in flight.
 */
using System.Numerics;
using FoodCourt.Game.Core;
using FoodCourt.Game.Hud;
using FoodCourt.Runtime.Interface;

namespace FoodCourt.Game.Tests.Hud;

public class IncomeFeedbackTests
{
    private static readonly Vector3 StandPoint = new(1f, 0f, 2f);

    /// <summary>
    /// Spawned copies carry their template's name, and only direct children of the layer are
    /// searched. The result keeps child order, which the angle check below relies on to pair a copy
    /// with its bill number.
    /// </summary>
    private static List<UiRect> CopiesOf(MainCanvas canvas, string templateName)
    {
        var copies = new List<UiRect>();
        var layer = canvas.m_GamePlayUI.Transform;
        for (var i = 0; i < layer.ChildCount; i++)
            if (layer.GetChild(i).GameObject.Name == templateName) copies.Add(layer.GetChild(i).GameObject.GetComponent<UiRect>()!);
        return copies;
    }

    [Theory]
    [InlineData("continue")]
    [InlineData("retry")]
    [InlineData("end of run")]
    public void MoneyStillOnItsWayLandsAndIsStoredWhenTheLevelEnds(string ending)
    {
        using var hud = HudRun.Level(prepare: HudRun.TutorialDone);
        var runtime = hud.Run.Runtime;
        var canvas = MainCanvas.Instance;
        var before = GameController.Instance.MoneyTotalIncome;
        canvas.CreateMoneyIncomeText(50, StandPoint);
        // Lets the first income get partly on its way, so the ending catches incomes at different
        // stages: 50 + 100 + 25 = 175, the last one without a stand point.
        hud.Seconds(0.3f);
        canvas.CreateMoneyIncomeText(100, StandPoint);
        canvas.CreateMoneyIncomeText(25);
        Assert.Equal(175, canvas.MoneyInFlight);

        switch (ending)
        {
            case "continue":
                runtime.Scenes.FindFirst<GameWinUi>(includeInactive: true)!.OnContinueButton();
                break;
            case "retry":
                runtime.Scenes.FindFirst<GameOverUI>(includeInactive: true)!.OnRetryButton();
                break;
            default:
                runtime.Dispose();
                break;
        }
        // After a disposed run there is no new scene to ask, so that case is judged by the stored
        // total alone. The other two also check that the new scene starts with the money counted
        // and nothing in flight.
        if (ending != "end of run")
        {
            hud.Run.Frames();
            Assert.Equal(before + 175f, GameController.Instance.MoneyTotalIncome);
            Assert.Equal(0, MainCanvas.Instance.MoneyInFlight);
        }
        Assert.Equal(before + 175f, runtime.Settings.GetFloat(PersistentKeys.MoneyTotalIncome, 0f));
        // Nothing goes looking for a canvas while the old one is destroyed: no stray one is made to survive the load.
        Assert.DoesNotContain(runtime.Log.Recent, line => line.Contains("[Singleton] An instance"));
    }

    [Fact]
    public void AnIncomeShowsItsLabelAddsTheMoneyAsTheBillsArriveAndPulsesThePanelBackToOne()
    {
        using var hud = HudRun.Level(prepare: HudRun.TutorialDone);
        var canvas = MainCanvas.Instance;
        var game = GameController.Instance;
        var before = game.MoneyTotalIncome;

        canvas.CreateMoneyIncomeText(50, StandPoint);
        var label = Assert.Single(CopiesOf(canvas, canvas.IncomeTextTemplate.Name));
        Assert.Equal("+50$", label.GameObject.GetComponent<UiText>()!.Text);

        // The landing falls between 0.78 s and 0.83 s: the total is unchanged at the first and
        // complete at the second.
        hud.Seconds(0.78f);
        Assert.Equal(before, game.MoneyTotalIncome);
        hud.Seconds(0.05f);
        Assert.Equal(before + 50f, game.MoneyTotalIncome);
        Assert.Equal(canvas.GetFormatedPriceText(before + 50f), canvas.MoneyText.Text);
        hud.Seconds(0.1f);
        // About 0.93 s in, the panel is still swollen by the landing. By 1.03 s the bills and
        // label are gone, and by 1.33 s the scale is back at exactly one.
        Assert.True(canvas.MoneyIncomePanel.LocalScale.X > 1.1f);
        hud.Seconds(0.1f);
        Assert.Empty(CopiesOf(canvas, canvas.MoneyPanelTemplate.Name));
        Assert.Empty(CopiesOf(canvas, canvas.IncomeTextTemplate.Name));
        hud.Seconds(0.3f);
        Assert.Equal(Vector3.One, canvas.MoneyIncomePanel.LocalScale);
    }

    [Fact]
    public void TwoIncomesCloseTogetherPulseTwiceAndThePanelEndsAtItsSize()
    {
        using var hud = HudRun.Level(prepare: HudRun.TutorialDone);
        var canvas = MainCanvas.Instance;
        var before = GameController.Instance.CollectedMoney;
        canvas.CreateMoneyIncomeText(20, StandPoint);
        // With a gap of 0.1 s the second landing comes while the first pulse is still running. A
        // pulse that took the swollen scale as its resting size would leave the panel too large at
        // the end.
        hud.Seconds(0.1f);
        canvas.CreateMoneyIncomeText(30, StandPoint);
        hud.Seconds(1.5f);
        Assert.Equal(before + 50f, GameController.Instance.CollectedMoney);
        Assert.Equal(Vector3.One, canvas.MoneyIncomePanel.LocalScale);
    }

    /// <summary>
    /// One bill per unit of income, capped at ten, and none for zero or a negative income.
    /// </summary>
    [Theory]
    [InlineData(25, 10)]
    [InlineData(3, 3)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(-4, 0)]
    public void BillsNumberTheIncomeUpToTenAndBurstEvenlyRoundTheStand(int income, int bills)
    {
        using var hud = HudRun.Level(prepare: HudRun.TutorialDone);
        var canvas = MainCanvas.Instance;
        canvas.CreateMoneyFeedback(income, StandPoint);
        var copies = CopiesOf(canvas, canvas.MoneyPanelTemplate.Name);
        Assert.Equal(bills, copies.Count);
        // Without bills there is no first copy to measure from.
        if (bills == 0) return;
        // Taken before time moves, while the bills still share one starting point, so that later
        // offsets show the burst alone.
        var start = copies[0].AnchoredPosition;
        hud.Seconds(0.25f);
        for (var k = 1; k <= bills; k++)
        {
            var offset = copies[k - 1].AnchoredPosition - start;
            // A bill flies 10 to 60 units out; the extra hundredth on both ends absorbs rounding.
            Assert.InRange(offset.Length(), 9.99f, 60.01f);
            // Bill k leaves at k / bills of a full turn: with three bills that is 120, 240 and 360
            // degrees. The dot product of two unit vectors is the cosine of the angle between
            // them, so 0.9999 allows less than one degree of error.
            var expected = k * 2f * MathF.PI / bills;
            var along = Vector2.Dot(Vector2.Normalize(offset), new Vector2(MathF.Cos(expected), MathF.Sin(expected)));
            Assert.True(along > 0.9999f, $"bill {k} of {bills} left at the wrong angle");
            Assert.InRange(copies[k - 1].Rotation, -60f, 60f);
        }
        hud.Seconds(0.6f);
        Assert.Empty(CopiesOf(canvas, canvas.MoneyPanelTemplate.Name));
    }
}
