/*
 * Checks the options reached from the pause panel: moving through the cards, the volume and
 * graphics settings, and the reset of progress. Key sequences are played by PanelKeysTests.Play
 * and mouse presses by hud.Click, both on a level started through HudRun. Results are read from
 * the panels, from runtime.PlayerOptions, which outlives a reset, and from runtime.Settings, which
 * holds the progress that a reset removes.
 */
using FoodCourt.Game.Audio;
using FoodCourt.Game.Core;
using FoodCourt.Game.Hud;
using FoodCourt.Runtime.Rendering;

namespace FoodCourt.Game.Tests.Hud;

public class OptionsPanelTests
{
    /// <summary>
    /// The columns after the keys are the topmost open card, the focused button and the game state.
    /// In "Escape Down Enter Up Up Enter" the options open on Back, two Ups pass Reset and reach
    /// Controls, and Enter opens that card. Closing a card returns the focus to the button that
    /// opened it. The pad's Start differs from B: it leaves the options and the pause in one press.
    /// </summary>
    [Theory]
    // From the pause panel's Resume, Down reaches Options; the options open on Back, and Escape or B close the top card.
    [InlineData("Escape Down Enter", "OptionsPanel", "OptionsBackButton", EGameStates.PAUSE)]
    [InlineData("Escape Down Enter Escape", "PausePanel", "OptionsButton", EGameStates.PAUSE)]
    [InlineData("Escape Down Enter Escape Escape", null, null, EGameStates.GAMEPlAY)]
    [InlineData("Escape Down Enter Up Up Enter", "ControlsCard", "ControlsBackButton", EGameStates.PAUSE)]
    [InlineData("Escape Down Enter Up Up Enter Escape", "OptionsPanel", "ControlsButton", EGameStates.PAUSE)]
    [InlineData("Escape Down Enter Up Enter", "ResetCard", "KeepProgressButton", EGameStates.PAUSE)]
    [InlineData("Escape Down Enter Up Enter Enter", "OptionsPanel", "ResetProgressButton", EGameStates.PAUSE)]
    [InlineData("pad.Start pad.DPadDown pad.A pad.B", "PausePanel", "OptionsButton", EGameStates.PAUSE)]
    [InlineData("pad.Start pad.DPadDown pad.A pad.Start", null, null, EGameStates.GAMEPlAY)]
    public void Keys_and_the_pad_open_and_close_every_card(string keys, string? openCard, string? focused, EGameStates state)
    {
        using var hud = HudRun.Level(prepare: HudRun.TutorialDone);
        var runtime = hud.Run.Runtime;

        PanelKeysTests.Play(hud, keys);

        var options = runtime.Scenes.FindFirst<OptionsPanel>()!;
        var pause = runtime.Scenes.FindFirst<PausePanel>()!;
        // Listed from front to back, so the first entry that is not null is the card on top even
        // if one beneath it is still active.
        string?[] cards = [options.m_ResetCard.ActiveSelf ? "ResetCard" : null, options.m_ControlsCard.ActiveSelf ? "ControlsCard" : null,
            options.m_Panel.ActiveSelf ? "OptionsPanel" : null, pause.m_Panel.ActiveSelf ? "PausePanel" : null];
        Assert.Equal(openCard, cards.FirstOrDefault(card => card is not null));
        Assert.Equal(focused, runtime.Interface.FocusedButton?.GameObject.Name);
        Assert.Equal(state, GameStates.Instance.CurrentGameStates);
    }

    [Fact]
    public void The_volumes_step_by_tenths_and_scale_the_music_and_the_effects_that_follow()
    {
        using var hud = HudRun.Level(prepare: HudRun.TutorialDone);
        var runtime = hud.Run.Runtime;
        var audio = AudioManager.Instance;
        // The track's own volume, taken before any change. The setting multiplies it and does not
        // replace it.
        var trackVolume = audio.m_BGMusic!.Volume;
        hud.Click("PauseButton");
        hud.Click("OptionsButton");

        for (var i = 0; i < 3; i++) hud.Click("MusicDownButton");
        hud.Click("EffectsDownButton");

        // Compared without a tolerance, so the steps must land on the exact tenth; repeatedly
        // subtracting 0.1f from 1 would drift away from 0.7f.
        Assert.Equal(0.7f, runtime.PlayerOptions.MusicVolume);
        Assert.Equal(0.9f, runtime.PlayerOptions.EffectsVolume);
        Assert.Equal(trackVolume * 0.7f, audio.m_BGMusic.Volume, 4);
        var options = runtime.Scenes.FindFirst<OptionsPanel>()!;
        // The first step is lit at this volume, so counting the steps in its colour gives the lit
        // ones: seven for 0.7.
        Assert.Equal(7, options.m_MusicSteps.Count(step => step.Color == options.m_MusicSteps[0].Color));
        // The click that answered the last press was already made at the new level.
        Assert.Equal(0.9f, runtime.Audio.History[^1].Volume, 4);

        // Nine presses take 0.9 to zero and three are left over, which must neither go below zero
        // nor find the button usable.
        for (var i = 0; i < 12; i++) hud.Click("EffectsDownButton");
        Assert.Equal(0f, runtime.PlayerOptions.EffectsVolume);
        Assert.False(runtime.Scenes.FindByName("EffectsDownButton")!.GetComponent<FoodCourt.Runtime.Interface.UiButton>()!.Interactable);

        hud.Click("GraphicsButton");
        Assert.Equal(GraphicsSetting.Light, runtime.PlayerOptions.Graphics);
        Assert.Equal("GRAPHICS: LIGHT", options.m_GraphicsText.Text);
        // Headless there is no window to make fullscreen.
        Assert.False(runtime.Scenes.FindByName("FullscreenButton")!.GetComponent<FoodCourt.Runtime.Interface.UiButton>()!.Interactable);
    }

    [Fact]
    public void Resetting_asks_first_names_what_is_lost_and_then_starts_a_first_run_with_the_options_kept()
    {
        // Stores progress that differs from a first run in scene, level and money, so that each
        // change made by the reset can be seen.
        using var hud = HudRun.Level(scene: 1, prepare: settings =>
        {
            HudRun.TutorialDone(settings);
            settings.SetInt(PersistentKeys.CurrentLevelIndex, 2);
            settings.SetFloat(PersistentKeys.MoneyTotalIncome, 12345f);
        });
        var runtime = hud.Run.Runtime;
        // Set away from its default to tell options that were kept from options that were put
        // back.
        runtime.PlayerOptions.MusicVolume = 0.4f;
        hud.Click("PauseButton");
        hud.Click("OptionsButton");
        hud.Click("ResetProgressButton");
        var options = runtime.Scenes.FindFirst<OptionsPanel>()!;
        // The warning uses the short money format, 12345 as 12.35K, and names the stored level.
        Assert.Equal("Your money (12.35K) and level 2,", options.m_ResetWarningText.Text);

        // Declining must leave both the running level and the saved money untouched.
        hud.Click("KeepProgressButton");
        Assert.Equal(2, LevelManager.Instance!.CurrentLevelIndex);
        Assert.Equal(12345f, runtime.Settings.GetFloat(PersistentKeys.MoneyTotalIncome, 0f));

        hud.Click("ResetProgressButton");
        hud.Click("ConfirmResetButton");
        // Gives the first scene time to load before it is inspected.
        hud.Run.Frames(2);

        Assert.Equal(0, runtime.Scenes.ActiveSceneIndex);
        Assert.Equal(1, LevelManager.Instance!.CurrentLevelIndex);
        Assert.False(GameController.Instance.GetIsTutorialFinished());
        Assert.Equal(EGameStates.GAMEPlAY, GameStates.Instance.CurrentGameStates);
        // The reset was made from a pause, where the time scale is 0, so the new run must set time
        // going again.
        Assert.Equal(1f, runtime.Clock.TimeScale);
        // The key must be gone, not just set back to 1.
        Assert.False(runtime.Settings.HasKey(PersistentKeys.CurrentLevelIndex));
        Assert.NotEqual(12345f, GameController.Instance.MoneyTotalIncome);
        Assert.Equal(0.4f, runtime.PlayerOptions.MusicVolume);
    }
}
