/*
 * Plays whole levels through HudRun to check winning by the goal, the pause panel, the sound
 * switch and the top bar, including what carries over when Continue or Retry reloads a scene.
 * Money goes in through GameController.AddMoney, LevelGoal turns the collected sum into the bar's
 * share and the win, and GameStates shows the state the level is in. Managers are reached through
 * static Instance properties and may be replaced by a load, so the tests ask for them again
 * afterwards. Settings a level depends on are written in the prepare callback, before it starts.
 */
using System.Text.Json;
using FoodCourt.Game.Audio;
using FoodCourt.Game.Automation;
using FoodCourt.Game.Core;
using FoodCourt.Game.Hud;

namespace FoodCourt.Game.Tests.Hud;

public class LevelGoalAndPauseTests
{
    [Fact]
    public void ReachingTheGoalWinsTheLevelOnceAndTheBarShowsTheShare()
    {
        using var hud = HudRun.Level(prepare: settings =>
        {
            HudRun.TutorialDone(settings);
            // Level 2 has the goal of 80000 on which the sums below are built.
            settings.SetInt(PersistentKeys.CurrentLevelIndex, 2);
        });
        var goal = hud.Run.Runtime.Scenes.FindFirst<LevelGoal>()!;
        var game = GameController.Instance;
        Assert.Equal(80000f, goal.m_Goal);

        game.AddMoney(40000f);
        hud.Seconds(2f);
        // 40000 / 80000 = 0.5. The ghost jumps to its value, while the front fill only closes in
        // on it, hence the looser comparison on the next line.
        Assert.Equal(0.5f, goal.m_GoalBar.GhostBarProgress, 4);
        Assert.Equal(0.5f, goal.m_GoalBar.CurrentProgress, 2);
        Assert.Equal(EGameStates.GAMEPlAY, GameStates.Instance.CurrentGameStates);

        // Brings the sum to 79999, one short of the goal. The single unit after it makes exactly
        // 80000, which shows that reaching the goal is enough and it need not be passed.
        game.AddMoney(39999f);
        hud.Run.Frames();
        Assert.Equal(EGameStates.GAMEPlAY, GameStates.Instance.CurrentGameStates);
        game.AddMoney(1f);
        hud.Run.Frames();
        Assert.Equal(EGameStates.GAMEWIN, GameStates.Instance.CurrentGameStates);
        // Money that comes in after the win must not win again: the analytics still hold a single
        // complete line once the win screen has had time to open.
        game.AddMoney(1000f);
        hud.Seconds(3f);
        Assert.True(MainCanvas.Instance.m_GameWinUI.ActiveSelf);
        Assert.Single(hud.Run.Runtime.Analytics.Lines, line => line.Contains("\"status\":\"complete\""));
    }

    [Fact]
    public void TheHighestLevelIndexPlaysToAWinContinuesToItselfAndAStateWithNonFiniteNumbersStillDumps()
    {
        using var hud = HudRun.Level(prepare: settings =>
        {
            HudRun.TutorialDone(settings);
            // The top of the range is the one place where Continue cannot raise the index, so the
            // stored value has to stay put and still count as playable.
            settings.SetInt(PersistentKeys.CurrentLevelIndex, LevelManager.HighestLevelIndex);
        });
        var goal = hud.Run.Runtime.Scenes.FindFirst<LevelGoal>()!;
        var game = GameController.Instance;
        game.AddMoney(goal.m_Goal);
        hud.Run.Frames();
        Assert.Equal(EGameStates.GAMEWIN, GameStates.Instance.CurrentGameStates);
        // Continue stores an index the next start plays as it is, and the level starts afresh.
        MainCanvas.Instance.m_GameWinUI.GetComponent<GameWinUi>()!.OnContinueButton();
        hud.Run.Frames(2);
        Assert.Equal(LevelManager.HighestLevelIndex, hud.Run.Runtime.Settings.GetInt(PersistentKeys.CurrentLevelIndex, 0));
        Assert.Equal(LevelManager.HighestLevelIndex, LevelManager.PlayableLevelIndex(hud.Run.Runtime.Settings.GetInt(PersistentKeys.CurrentLevelIndex, 0)));
        Assert.Equal(EGameStates.GAMEPlAY, GameStates.Instance.CurrentGameStates);
        // Continue reloaded the level, so the controller and goal fetched earlier belong to the
        // old scene, and values written into them would not reach the dump.
        game = GameController.Instance;
        goal = hud.Run.Runtime.Scenes.FindFirst<LevelGoal>()!;

        // A state no rule makes, written straight into the fields: the dump says what it holds instead of aborting.
        game.MoneyTotalIncome = float.NaN;
        game.CollectedMoney = float.PositiveInfinity;
        goal.m_Goal = float.NegativeInfinity;
        // JSON has no number form for NaN or the infinities, so the dump writes them as strings;
        // GetString would throw on a number. The parse itself fails if a bare NaN slips in.
        using var dump = JsonDocument.Parse(GameDump.Write(hud.Run.Runtime));
        var root = dump.RootElement;
        Assert.Equal("NaN", root.GetProperty("money").GetString());
        Assert.Equal("Infinity", root.GetProperty("collectedMoney").GetString());
        Assert.Equal("-Infinity", root.GetProperty("ui").GetProperty("goal").GetString());
        Assert.Equal(LevelManager.HighestLevelIndex, root.GetProperty("levelIndex").GetInt32());
    }

    [Fact]
    public void TheTopBarSlidesInAsTheRunStartsAndStandsInPlaceFromTheFirstFrameAfterContinueAndRetry()
    {
        using var hud = HudRun.Level(prepare: HudRun.TutorialDone);
        var runtime = hud.Run.Runtime;
        // Off its place at the start and exactly at zero 1.5 s later, which is the slide.
        Assert.NotEqual(System.Numerics.Vector2.Zero, MainCanvas.Instance.TopPanel.AnchoredPosition);
        hud.Seconds(1.5f);
        Assert.Equal(System.Numerics.Vector2.Zero, MainCanvas.Instance.TopPanel.AnchoredPosition);

        runtime.Scenes.FindFirst<GameWinUi>(includeInactive: true)!.OnContinueButton();
        hud.Run.Frames();
        Assert.Equal(1, runtime.Scenes.ActiveSceneIndex);
        // One frame after the load is too early for a slide to have finished, so a zero here means
        // the bar was put in place without one.
        Assert.Equal(System.Numerics.Vector2.Zero, MainCanvas.Instance.TopPanel.AnchoredPosition);
        runtime.Scenes.FindFirst<GameOverUI>(includeInactive: true)!.OnRetryButton();
        hud.Run.Frames();
        Assert.Equal(System.Numerics.Vector2.Zero, MainCanvas.Instance.TopPanel.AnchoredPosition);
    }

    [Fact]
    public void MutingHoldsAcrossContinueAndRetryForTheRestOfTheRunButIsNotStored()
    {
        // The block disposes the first run before the second begins, as AudioManager.Instance is
        // static and should answer for one run at a time.
        using (var hud = HudRun.Level(prepare: HudRun.TutorialDone))
        {
            var runtime = hud.Run.Runtime;
            // The sound switch sits on the pause panel, so muting takes a pause and a resume
            // around it.
            hud.Click("PauseButton");
            hud.Click("SoundButton");
            hud.Click("ResumeButton");
            Assert.False(AudioManager.Instance.m_SoundState);

            runtime.Scenes.FindFirst<GameWinUi>(includeInactive: true)!.OnContinueButton();
            hud.Run.Frames();
            Assert.Equal(1, runtime.Scenes.ActiveSceneIndex);
            Assert.False(AudioManager.Instance.m_SoundState);
            runtime.Scenes.FindFirst<GameOverUI>(includeInactive: true)!.OnRetryButton();
            hud.Run.Frames(2);
            Assert.False(AudioManager.Instance.m_SoundState);
            hud.Click("PauseButton");
            // The panel was rebuilt with the scene, so its label has to be drawn from the state
            // that was kept and not from a default.
            Assert.Equal("SOUND: OFF", runtime.Scenes.FindFirst<PausePanel>()!.m_SoundText.Text);
        }
        using var next = HudRun.Level(prepare: HudRun.TutorialDone);
        Assert.True(AudioManager.Instance.m_SoundState);
    }

    [Fact]
    public void PauseStandsTheGameStillSwitchesSoundResumesAndRestartsThroughTheGameOverScreen()
    {
        using var hud = HudRun.Level(prepare: HudRun.TutorialDone);
        var runtime = hud.Run.Runtime;
        var game = GameController.Instance;
        var pause = runtime.Scenes.FindFirst<PausePanel>()!;
        hud.Seconds(1.2f);
        var money = game.MoneyTotalIncome;
        // Put in flight just before the pause, as a probe for whether game time really stands
        // still.
        MainCanvas.Instance.CreateMoneyIncomeText(40);

        hud.Click("PauseButton");
        Assert.True(pause.IsPaused);
        Assert.Equal(EGameStates.PAUSE, GameStates.Instance.CurrentGameStates);
        Assert.Equal(0f, runtime.Clock.TimeScale);
        // These seconds are counted in frames run, not in game time, so they pass during the pause
        // as well. They are more than twice what bills need to land, yet the total must not move.
        hud.Seconds(2f);
        Assert.Equal(money, game.MoneyTotalIncome);

        // The panel's buttons have to answer while the time scale is 0.
        hud.Click("SoundButton");
        Assert.False(AudioManager.Instance.m_SoundState);
        Assert.Equal("SOUND: OFF", pause.m_SoundText.Text);
        hud.Click("SoundButton");
        Assert.True(AudioManager.Instance.m_SoundState);

        hud.Click("ResumeButton");
        Assert.False(pause.IsPaused);
        Assert.Equal(EGameStates.GAMEPlAY, GameStates.Instance.CurrentGameStates);
        Assert.Equal(1f, runtime.Clock.TimeScale);
        // The 40 was held back and not lost: it lands once time runs again.
        hud.Seconds(1f);
        Assert.Equal(money + 40f, game.MoneyTotalIncome);

        hud.Click("PauseButton");
        hud.Click("RestartButton");
        hud.Click("ConfirmRestartButton");
        Assert.Equal(EGameStates.GAMEOVER, GameStates.Instance.CurrentGameStates);
        // Confirming the restart also lifts the pause, so that time runs for the game-over screen
        // to appear.
        Assert.Equal(1f, runtime.Clock.TimeScale);
        hud.Seconds(0.5f);
        // Kept for comparison: the scene index is 0 before and after the retry, so a different
        // canvas is what proves the reload.
        var oldCanvas = MainCanvas.Instance;
        Assert.True(oldCanvas.m_GameOverUI.ActiveSelf);
        hud.Click("RetryButton");
        Assert.Equal(0, runtime.Scenes.ActiveSceneIndex);
        hud.Run.Frames();
        Assert.NotSame(oldCanvas, MainCanvas.Instance);
        Assert.Equal(EGameStates.GAMEPlAY, GameStates.Instance.CurrentGameStates);
    }

    [Fact]
    public void EscapeOpensAndClosesThePauseAndTheWindowComingBackDoesNotEndIt()
    {
        using var hud = HudRun.Level(prepare: HudRun.TutorialDone);
        var runtime = hud.Run.Runtime;
        var pause = runtime.Scenes.FindFirst<PausePanel>()!;
        hud.Seconds(0.5f);

        // A queued press takes effect in the next frame, which therefore has to run before the
        // check.
        runtime.Input.QueueKeyPress(FoodCourt.Runtime.Input.Key.Escape);
        hud.Run.Frames();
        Assert.True(pause.IsPaused);

        // Hiding the window and showing it again must not set the time scale back to 1 while the
        // player's own pause is open; Escape is what ends it.
        runtime.Social.ReportVisibility(false);
        runtime.Social.ReportVisibility(true);
        Assert.Equal(0f, runtime.Clock.TimeScale);

        runtime.Input.QueueKeyPress(FoodCourt.Runtime.Input.Key.Escape);
        hud.Run.Frames();
        Assert.False(pause.IsPaused);
        Assert.Equal(1f, runtime.Clock.TimeScale);
    }
}
