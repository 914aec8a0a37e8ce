/*
 * Checks the in-game canvas: money text, level caption, purchase buttons, notices, the end screens
 * and the radial panel. Apart from the plain number format cases, a test boots a game through
 * HudRun, changes money or state through singletons such as GameController.Instance, lets frames
 * or seconds pass, and then reads the canvas. The prepare callback fills the saved settings of the
 * run, so stored money, prices and levels go in there rather than after the boot. Some tests also
 * read the JSON of GameDump or the analytics lines, to hold the reported values to what is on
 * screen.
 */
using System.Globalization;
using System.Text.Json;
using FoodCourt.Game.Automation;
using FoodCourt.Game.Core;
using FoodCourt.Game.Hud;
using FoodCourt.Game.Tutorial;

namespace FoodCourt.Game.Tests.Hud;

public class MainCanvasTests
{
    /// <summary>
    /// Both unit limits are exclusive: 1000 stays plain and 1001 becomes 1.00K, 1000000 stays
    /// 1000.00K and 1000001 becomes 1.00M. The unit is chosen before rounding, which is why 999999
    /// reads 1000.00K and not 1.00M. Plain amounts round halves to the even number, so 998.5 gives
    /// 998 and 999.5 gives 1000, and a small negative such as -0.3 must not leave a "-0".
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(200f, "200")]
    [InlineData(998.5f, "998")]
    [InlineData(999.5f, "1000")]
    [InlineData(1000f, "1000")]
    [InlineData(1001f, "1.00K")]
    [InlineData(1500f, "1.50K")]
    [InlineData(12345f, "12.35K")]
    [InlineData(999999f, "1000.00K")]
    [InlineData(1000000f, "1000.00K")]
    [InlineData(1000001f, "1.00M")]
    [InlineData(2500000f, "2.50M")]
    [InlineData(-5f, "-5")]
    [InlineData(-0.3f, "0")]
    [InlineData(-0.5f, "0")]
    public void ShortAmountFormat(float amount, string expected) =>
        Assert.Equal(expected, new MainCanvas().GetFormatedPriceText(amount));

    [Theory]
    [InlineData("de-DE", "1,23M", "12,35K")]
    [InlineData("fr-FR", "1,23M", "12,35K")]
    [InlineData("en-US", "1.23M", "12.35K")]
    public void TheShortFormatSeparatesDecimalsAsThePlayersNumberFormatWhileTheDumpStaysInvariant(string culture, string millions, string thousands)
    {
        // The culture is set before the boot so that text written while the level starts already
        // uses it, and the finally block puts it back because later tests on this thread would
        // otherwise inherit it.
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            using var hud = HudRun.Level(prepare: settings =>
            {
                HudRun.TutorialDone(settings);
                // A float holds 1234567.5 exactly, so the dump's number can be compared below
                // without a tolerance.
                settings.SetFloat(PersistentKeys.MoneyTotalIncome, 1_234_567.5f);
                settings.SetFloat(PersistentKeys.TablePrice, 12_345f);
            });
            Assert.Equal(millions, MainCanvas.Instance.MoneyText.Text);
            Assert.Equal(thousands, MainCanvas.Instance.PurchaseTableButton.PriceText.Text);
            // The dump carries both forms: "money" is a JSON number with a point in any culture,
            // while "moneyText" repeats the label and so has the comma under de-DE.
            using var dump = JsonDocument.Parse(GameDump.Write(hud.Run.Runtime));
            Assert.Equal(1_234_567.5, dump.RootElement.GetProperty("money").GetDouble());
            Assert.Equal(millions, dump.RootElement.GetProperty("ui").GetProperty("moneyText").GetString());
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// With three scenes, a stored index of 7 is past the list and the caption shows it as it is.
    /// Within the list the caption follows the scene: index 1 opened on scene 2 reads LEVEL 3,
    /// while the start event of that same run still says LEVEL 1.
    /// </summary>
    [Theory]
    [InlineData(7, 2, "LEVEL 7")]
    [InlineData(3, 2, "LEVEL 3")]
    [InlineData(2, 1, "LEVEL 2")]
    [InlineData(1, 2, "LEVEL 3")]
    public void CaptionShowsTheIndexOnlyPastTheSceneCountAndTheStartEventAlwaysNamesTheIndex(int levelIndex, int scene, string caption)
    {
        using var hud = HudRun.Level(scene, settings => settings.SetInt(PersistentKeys.CurrentLevelIndex, levelIndex));
        var runtime = hud.Run.Runtime;
        Assert.Equal(3, runtime.Scenes.SceneCount);
        Assert.Equal(caption, MainCanvas.Instance.m_LevelText.Text);
        // Single also proves that starting the level sends one analytics line and no second one.
        var start = Assert.Single(runtime.Analytics.Lines);
        Assert.Contains("\"status\":\"start\"", start);
        Assert.Contains($"\"name\":\"LEVEL {levelIndex}\"", start);
        Assert.Equal(EGameStates.GAMEPlAY, GameStates.Instance.CurrentGameStates);
    }

    /// <summary>
    /// Level n opens scene n - 1 while the list lasts. A stored 0 is treated as level 1, and -1 in
    /// the scene column means that the scene is not checked.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "LEVEL 1")]
    [InlineData(2, 1, "LEVEL 2")]
    [InlineData(3, 2, "LEVEL 3")]
    [InlineData(7, -1, "LEVEL 7")]
    [InlineData(0, 0, "LEVEL 1")]
    public void ANewRunOpensOnTheSceneOfTheStoredLevel(int storedLevel, int scene, string caption)
    {
        using var hud = new HudRun(new TestRuntime());
        var runtime = hud.Run.Runtime;
        // The level has to be stored before Start, which picks the scene from it.
        runtime.Settings.SetInt(PersistentKeys.CurrentLevelIndex, storedLevel);
        FoodCourtGame.Start(runtime);
        hud.Run.Frames();
        // Past the scene list the level has a scene of its own, which the restart tests hold to Continue's choice.
        if (scene >= 0) Assert.Equal(scene, runtime.Scenes.ActiveSceneIndex);
        Assert.Equal(caption, MainCanvas.Instance.m_LevelText.Text);
        // The manager's own index must agree with the caption, so a stored 0 has to become 1 there
        // too and not just in the text.
        Assert.Equal(caption, "LEVEL " + LevelManager.Instance!.CurrentLevelIndex);
    }

    /// <summary>
    /// The last two columns are the expected stand and table buttons. During the tutorial a
    /// creating step frees just its own button, and only if the money suffices: CREATING_TABLE with
    /// 200 gives the table, with 5 neither. MERGING and NONE leave both buttons as they were, even
    /// with 5. Once the tutorial is done the step no longer counts and money alone decides.
    /// </summary>
    [Theory]
    [InlineData(false, ETutorialStep.CREATING_TABLE, 200f, false, true)]
    [InlineData(false, ETutorialStep.CREATING_TABLE, 5f, false, false)]
    [InlineData(false, ETutorialStep.MERGING, 200f, true, true)]
    [InlineData(false, ETutorialStep.MERGING, 5f, true, true)]
    [InlineData(false, ETutorialStep.CREATING_STAND, 200f, true, false)]
    [InlineData(false, ETutorialStep.CREATING_STAND, 5f, false, false)]
    [InlineData(false, ETutorialStep.MOVE_STAND, 200f, true, false)]
    [InlineData(false, ETutorialStep.NONE, 5f, true, true)]
    [InlineData(true, ETutorialStep.CREATING_TABLE, 200f, true, true)]
    [InlineData(true, ETutorialStep.MERGING, 5f, false, false)]
    public void PurchaseButtonsFollowTheMoneyAndTheTutorialStep(bool tutorialDone, ETutorialStep step, float money, bool stand, bool table)
    {
        // A null prepare leaves the tutorial unfinished, which the rows with false rely on.
        using var hud = HudRun.Level(prepare: tutorialDone ? HudRun.TutorialDone : null);
        var canvas = MainCanvas.Instance;
        // Both usable beforehand, so a step that leaves the buttons alone shows as both still usable.
        canvas.PurchaseRestaurantButton.SetInteractible(true);
        canvas.PurchaseTableButton.SetInteractible(true);
        canvas.TutorialHandler.TutorialStep = step;
        GameController.Instance.MoneyTotalIncome = money;
        // The buttons are refreshed as frames run, so the new step and money show only after this.
        hud.Run.Frames();

        AssertButton(canvas.PurchaseRestaurantButton, stand);
        AssertButton(canvas.PurchaseTableButton, table);
    }

    /// <summary>
    /// Holds the click state and the grey look together: a usable button has _Factor 0, a greyed
    /// one 1. The fallback of -1 matches neither, so a material without the property fails in both
    /// cases.
    /// </summary>
    private static void AssertButton(PurchaseButton button, bool usable)
    {
        Assert.Equal(usable, button.GetButtonsComp().Interactable);
        Assert.Equal(usable ? 0f : 1f, button.BtnImage.Material.GetFloat("_Factor", -1f));
    }

    [Fact]
    public void APressOnAButtonTheMoneyCannotPayShowsTheNoticeAndBuysNothing()
    {
        using var hud = HudRun.Level(prepare: HudRun.TutorialDone);
        var canvas = MainCanvas.Instance;
        var game = GameController.Instance;
        game.MoneyTotalIncome = 3f;
        hud.Seconds(1.2f);
        hud.Click("PurchaseTableButton");
        Assert.True(canvas.NotEnoughtMoney!.GameObject.ActiveSelf);
        Assert.Equal(3f, game.MoneyTotalIncome);
        // The notice takes itself down within a second, with no further input.
        hud.Seconds(1f);
        Assert.False(canvas.NotEnoughtMoney.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Both buttons need a free preparing slot, so one full board serves both rows. The press must
    /// name the lack of room and not the lack of money.
    /// </summary>
    [Theory]
    [InlineData("PurchaseRestaurantButton")]
    [InlineData("PurchaseTableButton")]
    public void APressOnAButtonGreyedForLackOfRoomSaysSoAndBuysNothing(string button)
    {
        using var hud = HudRun.Level(prepare: HudRun.TutorialDone);
        var canvas = MainCanvas.Instance;
        var game = GameController.Instance;
        while (game.HasFreePreparingSlot()) game.BuyNewRestaurent();
        // Read after the slots are filled, so that only a charge made by the click below could
        // change it.
        var money = game.MoneyTotalIncome;
        // Lets the buttons turn grey before the click, since the case under test is a press on a
        // greyed button.
        hud.Run.Frames();

        hud.Click(button);
        Assert.True(canvas.NoRoomNotice.GameObject.ActiveSelf);
        Assert.False(canvas.NotEnoughtMoney!.GameObject.ActiveSelf);
        Assert.Equal(money, game.MoneyTotalIncome);
        using (var dump = JsonDocument.Parse(GameDump.Write(hud.Run.Runtime)))
            Assert.True(dump.RootElement.GetProperty("ui").GetProperty("noRoomShown").GetBoolean());
        hud.Seconds(1f);
        Assert.False(canvas.NoRoomNotice.GameObject.ActiveSelf);
    }

    [Fact]
    public void GameOverSetsTheStateAtOnceAndShowsItsScreenAfterItsWait()
    {
        using var hud = HudRun.Level(prepare: HudRun.TutorialDone);
        var canvas = MainCanvas.Instance;
        canvas.ShowGameOverUI();
        Assert.Equal(EGameStates.GAMEOVER, GameStates.Instance.CurrentGameStates);
        // The two waits bracket the delay: the screen is still hidden at 0.35 seconds and up by
        // 0.45. Changing the delay means moving both.
        hud.Seconds(0.35f);
        Assert.False(canvas.m_GameOverUI.ActiveSelf);
        hud.Seconds(0.1f);
        Assert.True(canvas.m_GameOverUI.ActiveSelf);
        Assert.False(canvas.m_GameWinUI.ActiveSelf);
        Assert.False(canvas.m_LevelBGImage.ActiveSelf);
        Assert.False(canvas.m_JoystickPanel.ActiveSelf);
        // A lost level must not be reported as completed.
        Assert.DoesNotContain(hud.Run.Runtime.Analytics.Lines, line => line.Contains("complete"));
    }

    [Fact]
    public void WinSetsTheStateAtOnceSendsOneCompleteEventAndShowsTheMoneyOfTheMomentAfterItsWait()
    {
        using var hud = HudRun.Level(prepare: HudRun.TutorialDone);
        var canvas = MainCanvas.Instance;
        GameController.Instance.AddMoney(1234.5f);
        canvas.ShowGameWinUI();
        // Added after the win on purpose: the screen must show the sum held when ShowGameWinUI was
        // called, so this 100 may not appear in the +1.23K below.
        GameController.Instance.AddMoney(100f);
        Assert.Equal(EGameStates.GAMEWIN, GameStates.Instance.CurrentGameStates);
        // Brackets the longer wait of the win screen, hidden at 2.45 seconds and shown by 2.55.
        hud.Seconds(2.45f);
        Assert.False(canvas.m_GameWinUI.ActiveSelf);
        hud.Seconds(0.1f);
        Assert.True(canvas.m_GameWinUI.ActiveSelf);
        Assert.False(canvas.m_LevelBGImage.ActiveSelf);
        Assert.Equal("+1.23K", canvas.m_GameWinUI.GetComponent<GameWinUi>()!.MoneyText.Text);
        // The filter skips the start line that the level sent earlier and still fails on a second
        // complete event.
        var complete = Assert.Single(hud.Run.Runtime.Analytics.Lines, line => line.Contains("\"status\":\"complete\""));
        Assert.Contains("\"name\":\"LEVEL 1\"", complete);
    }

    [Fact]
    public void RadialPanelIsMadeHiddenOnTheCanvasAndClampsItsFill()
    {
        using var hud = HudRun.Level(prepare: HudRun.TutorialDone);
        var canvas = MainCanvas.Instance;
        // The panel comes back inactive, so its user has to activate it, and it is already
        // parented under the canvas with the canvas rect as its reference.
        var panel = canvas.CreateRadialProgressPanel();
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Same(canvas.GameObject.GetComponent<FoodCourt.Runtime.Interface.UiRect>(), panel.ParentCanvasRect);
        Assert.Same(canvas, panel.GameObject.GetComponentInParent<MainCanvas>());
        // Progress outside 0 to 1 is cut to the nearer end: -0.5 fills 0 and 1.5 fills 1.
        panel.SetProgress(-0.5f);
        Assert.Equal(0f, panel.ProgressBarImage.FillAmount);
        panel.SetProgress(1.5f);
        Assert.Equal(1f, panel.ProgressBarImage.FillAmount);
    }
}
