using FoodCourt.Game.Audio;
using FoodCourt.Game.Core;
using FoodCourt.Runtime.Input;
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Hud;

/// <summary>
/// The pause button and its panel. While the panel is open the game state is <see cref="EGameStates.PAUSE"/>, so the
/// board takes no touches and no clients come, and the time scale is 0, so everything timed stands still; the panel's
/// overlay keeps the fingers off the buttons below it. The music and sound switches are the audio manager's own and
/// are not stored. Pausing and resuming have sounds of their own, whether by button, by Escape or by the gamepad.
/// Restarting the level throws the level's progress towards its goal away, so it asks first, on a card over the panel
/// whose focus opens on keeping playing; Escape and the pad's B back out of the question. The options open over the
/// panel too; while they are open Escape and B close their top card instead of resuming.
/// </summary>
public sealed class PausePanel : Component, IStartable, IUpdatable
{
    private const string SoundOnText = "SOUND: ON";
    private const string SoundOffText = "SOUND: OFF";
    private const string MusicOnText = "MUSIC: ON";
    private const string MusicOffText = "MUSIC: OFF";

    public UiButton m_PauseButton = null!;
    public GameObject m_Panel = null!;
    public UiButton m_MusicButton = null!;
    public UiImage m_MusicIcon = null!;
    public UiText m_MusicText = null!;
    public UiButton m_SoundButton = null!;
    public UiImage m_SoundIcon = null!;
    public UiText m_SoundText = null!;
    public UiButton m_ResumeButton = null!;
    public UiButton m_RestartButton = null!;
    public UiButton m_OptionsButton = null!;
    public OptionsPanel m_Options = null!;
    public GameObject m_RestartQuestion = null!;
    public UiButton m_KeepPlayingButton = null!;
    public UiButton m_ConfirmRestartButton = null!;

    /// <summary>True while the panel is open.</summary>
    public bool IsPaused => m_Panel.ActiveSelf;

    /// <summary>True while the panel asks whether to restart the level.</summary>
    public bool IsAskingToRestart => IsPaused && m_RestartQuestion.ActiveSelf;

    public void OnStart()
    {
        m_Panel.SetActive(false);
        m_RestartQuestion.SetActive(false);
        m_PauseButton.Click.AddListener(Pause);
        m_ResumeButton.Click.AddListener(Resume);
        m_MusicButton.Click.AddListener(ToggleMusic);
        m_SoundButton.Click.AddListener(ToggleSound);
        m_OptionsButton.Click.AddListener(m_Options.Open);
        m_RestartButton.Click.AddListener(AskToRestart);
        m_KeepPlayingButton.Click.AddListener(KeepPlaying);
        m_ConfirmRestartButton.Click.AddListener(RestartLevel);
    }

    // Only a level in play can be paused, so the button leaves the screen once an end screen is on its way.
    // Escape on a keyboard and Start on a gamepad open and close the panel like the button; the pad's B backs out of
    // it. While the board cursor carries an object, Escape puts that back instead, and Start puts it back before
    // pausing. The panel's buttons themselves answer the arrows, Enter and the pad through its focus scope.
    public void OnUpdate()
    {
        var state = GameStates.Instance.CurrentGameStates;
        m_PauseButton.GameObject.SetActive(state is EGameStates.GAMEPlAY or EGameStates.PAUSE);
        var input = Runtime.Input;
        if (input.WasKeyPressed(Key.Escape))
        {
            if (m_Options.IsOpen) m_Options.Back();
            else if (IsAskingToRestart) KeepPlaying();
            else if (IsPaused) Resume();
            else if (!PutBackWhatTheCursorCarries()) Pause();
        }
        else if (input.WasButtonPressed(GamepadButton.Start))
        {
            if (IsPaused) Resume();
            else
            {
                PutBackWhatTheCursorCarries();
                Pause();
            }
        }
        else if (input.WasButtonPressed(GamepadButton.B))
        {
            if (m_Options.IsOpen) m_Options.Back();
            else if (IsAskingToRestart) KeepPlaying();
            else Resume();
        }
    }

    public void Pause()
    {
        var states = GameStates.Instance;
        if (states.CurrentGameStates != EGameStates.GAMEPlAY) return;
        states.CurrentGameStates = EGameStates.PAUSE;
        Runtime.Clock.TimeScale = 0f;
        var audio = AudioManager.Instance;
        ShowMusicState(audio.m_MusicState);
        ShowSoundState(audio.m_SoundState);
        m_Panel.SetActive(true);
        GameController.Instance.PlayPauseSFX();
    }

    public void Resume()
    {
        if (!IsPaused) return;
        LeavePause();
        GameController.Instance.PlayResumeSFX();
    }

    public void ToggleMusic()
    {
        var audio = AudioManager.Instance;
        audio.SetMusicState(!audio.m_MusicState);
        ShowMusicState(audio.m_MusicState);
        GameController.Instance.PlayToggleSFX(audio.m_MusicState);
    }

    // Switched off, the effects are silent at once, so only switching them back on is heard.
    public void ToggleSound()
    {
        var audio = AudioManager.Instance;
        audio.SetSoundState(!audio.m_SoundState);
        ShowSoundState(audio.m_SoundState);
        GameController.Instance.PlayToggleSFX(audio.m_SoundState);
    }

    /// <summary>Asks, over the panel, whether to restart the level.</summary>
    public void AskToRestart()
    {
        if (IsPaused) m_RestartQuestion.SetActive(true);
    }

    /// <summary>Answers the question no: back to the pause panel.</summary>
    public void KeepPlaying() => m_RestartQuestion.SetActive(false);

    /// <summary>Leaves the pause and ends the level on the restart screen, whose retry loads the level again.</summary>
    public void RestartLevel()
    {
        // Without the resume sound: the game-over phrase follows at once.
        LeavePause();
        MainCanvas.Instance.ShowGameOverUI();
    }

    private static bool PutBackWhatTheCursorCarries()
    {
        var game = GameController.Instance;
        return game.Exists() && game.Cursor.Exists() && game.Cursor.TryPutBack();
    }

    private void LeavePause()
    {
        m_Options.CloseAll();
        m_RestartQuestion.SetActive(false);
        m_Panel.SetActive(false);
        Runtime.Clock.TimeScale = 1f;
        GameStates.Instance.CurrentGameStates = EGameStates.GAMEPlAY;
    }

    private void ShowMusicState(bool on)
    {
        m_MusicIcon.Shape = on ? UiShape.MusicNote : UiShape.MusicNoteOff;
        m_MusicText.Text = on ? MusicOnText : MusicOffText;
    }

    private void ShowSoundState(bool on)
    {
        m_SoundIcon.Shape = on ? UiShape.Speaker : UiShape.SpeakerOff;
        m_SoundText.Text = on ? SoundOnText : SoundOffText;
    }
}
