using FoodCourt.Game.Audio;
using FoodCourt.Game.Core;
using FoodCourt.Runtime.Input;
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Hud;

/// <summary>
/// The pause button and its panel. While the panel is open the game state is <see cref="EGameStates.PAUSE"/>, so the
/// board takes no touches and no clients come, and the time scale is 0, so everything timed stands still; the panel's
/// overlay keeps the fingers off the buttons below it. The sound switch is the audio manager's own and is not stored.
/// </summary>
public sealed class PausePanel : Component
{
    private const string SoundOnText = "SOUND: ON";
    private const string SoundOffText = "SOUND: OFF";

    public UiButton m_PauseButton = null!;
    public GameObject m_Panel = null!;
    public UiButton m_SoundButton = null!;
    public UiImage m_SoundIcon = null!;
    public UiText m_SoundText = null!;
    public UiButton m_ResumeButton = null!;
    public UiButton m_RestartButton = null!;

    /// <summary>True while the panel is open.</summary>
    public bool IsPaused => m_Panel.ActiveSelf;

    protected override void OnStart()
    {
        m_Panel.SetActive(false);
        m_PauseButton.Click.AddListener(Pause);
        m_ResumeButton.Click.AddListener(Resume);
        m_SoundButton.Click.AddListener(ToggleSound);
        m_RestartButton.Click.AddListener(RestartLevel);
    }

    // Only a level in play can be paused, so the button leaves the screen once an end screen is on its way.
    // Escape on a keyboard opens and closes the panel like the button.
    protected override void OnUpdate()
    {
        var state = GameStates.Instance.CurrentGameStates;
        m_PauseButton.GameObject.SetActive(state is EGameStates.GAMEPlAY or EGameStates.PAUSE);
        if (!Runtime.Input.WasKeyPressed(Key.Escape)) return;
        if (IsPaused) Resume();
        else Pause();
    }

    public void Pause()
    {
        var states = GameStates.Instance;
        if (states.CurrentGameStates != EGameStates.GAMEPlAY) return;
        states.CurrentGameStates = EGameStates.PAUSE;
        Runtime.Clock.TimeScale = 0f;
        ShowSoundState(AudioManager.Instance.m_SoundState);
        m_Panel.SetActive(true);
    }

    public void Resume()
    {
        if (!IsPaused) return;
        m_Panel.SetActive(false);
        Runtime.Clock.TimeScale = 1f;
        GameStates.Instance.CurrentGameStates = EGameStates.GAMEPlAY;
    }

    public void ToggleSound()
    {
        var audio = AudioManager.Instance;
        audio.SetSoundState(!audio.m_SoundState);
        ShowSoundState(audio.m_SoundState);
    }

    /// <summary>Leaves the pause and ends the level on the game-over screen, whose retry loads the level again.</summary>
    public void RestartLevel()
    {
        Resume();
        MainCanvas.Instance.ShowGameOverUI();
    }

    private void ShowSoundState(bool on)
    {
        m_SoundIcon.Shape = on ? UiShape.Speaker : UiShape.SpeakerOff;
        m_SoundText.Text = on ? SoundOnText : SoundOffText;
    }
}
