using System.Numerics;
using FoodCourt.Game.Audio;
using FoodCourt.Game.Core;
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Rendering;
using FoodCourt.Runtime.Scenes;
using FoodCourt.Runtime.Storage;

namespace FoodCourt.Game.Hud;

/// <summary>
/// The options, opened from the pause panel: the music's and the effects' volumes (a bar of ten steps between − and +),
/// fullscreen, the graphics, the controls, and resetting the saved game behind a confirmation that says what is lost.
/// The volumes and the graphics are the player's options, kept apart from the saved game (and so kept by a reset); the
/// pause panel's switches stay as they are for the run. Each card is a panel of its own for the keys and the pad, the
/// last one opened taking them; Escape, B and each card's Back close the top card.
/// </summary>
public sealed class OptionsPanel : Component, IStartable, IUpdatable
{
    private static readonly Vector4 StepOn = new(1f, 0.79f, 0.2f, 1f);
    private static readonly Vector4 StepOff = new(0.78f, 0.76f, 0.72f, 1f);

    public GameObject m_Panel = null!;
    public GameObject m_ControlsCard = null!;
    public GameObject m_ResetCard = null!;
    public UiButton m_MusicDownButton = null!;
    public UiButton m_MusicUpButton = null!;
    public UiButton m_EffectsDownButton = null!;
    public UiButton m_EffectsUpButton = null!;
    public UiButton m_FullscreenButton = null!;
    public UiButton m_GraphicsButton = null!;
    public UiButton m_ControlsButton = null!;
    public UiButton m_ResetButton = null!;
    public UiButton m_BackButton = null!;
    public UiButton m_ControlsBackButton = null!;
    public UiButton m_KeepProgressButton = null!;
    public UiButton m_ConfirmResetButton = null!;
    public UiImage[] m_MusicSteps = [];
    public UiImage[] m_EffectsSteps = [];
    public UiText m_FullscreenText = null!;
    public UiText m_GraphicsText = null!;
    public UiText m_ResetWarningText = null!;

    private bool mShownFullscreen;
    private string? mShownGraphicsInUse;

    /// <summary>True while any of the option cards is open.</summary>
    public bool IsOpen => m_Panel.ActiveSelf || m_ControlsCard.ActiveSelf || m_ResetCard.ActiveSelf;

    public void OnStart()
    {
        m_Panel.SetActive(false);
        m_ControlsCard.SetActive(false);
        m_ResetCard.SetActive(false);
        m_MusicDownButton.Click.AddListener(() => StepMusic(-1));
        m_MusicUpButton.Click.AddListener(() => StepMusic(1));
        m_EffectsDownButton.Click.AddListener(() => StepEffects(-1));
        m_EffectsUpButton.Click.AddListener(() => StepEffects(1));
        m_FullscreenButton.Click.AddListener(ToggleFullscreen);
        m_GraphicsButton.Click.AddListener(NextGraphics);
        m_ControlsButton.Click.AddListener(ShowControls);
        m_ResetButton.Click.AddListener(AskToReset);
        m_BackButton.Click.AddListener(Back);
        m_ControlsBackButton.Click.AddListener(Back);
        m_KeepProgressButton.Click.AddListener(Back);
        m_ConfirmResetButton.Click.AddListener(ResetProgress);
    }

    // The window may go fullscreen by F11 too, and says what the automatic graphics chose only once it has a renderer.
    public void OnUpdate()
    {
        if (!m_Panel.ActiveSelf) return;
        var window = Runtime.Window;
        if (window.Fullscreen != mShownFullscreen || window.GraphicsInUse != mShownGraphicsInUse) ShowWindowOptions();
    }

    public void Open()
    {
        m_Panel.SetActive(true);
        ShowVolumes();
        ShowWindowOptions();
        GameController.Instance.PlayButtonClickSFX();
    }

    /// <summary>Closes the card on top: the confirmation or the controls back to the options, the options back to the pause.</summary>
    public void Back()
    {
        if (m_ResetCard.ActiveSelf) m_ResetCard.SetActive(false);
        else if (m_ControlsCard.ActiveSelf) m_ControlsCard.SetActive(false);
        else m_Panel.SetActive(false);
        GameController.Instance.PlayButtonClickSFX();
    }

    /// <summary>Closes every card at once, as when the game resumes.</summary>
    public void CloseAll()
    {
        m_ResetCard.SetActive(false);
        m_ControlsCard.SetActive(false);
        m_Panel.SetActive(false);
    }

    private void StepMusic(int steps)
    {
        var options = Runtime.PlayerOptions;
        options.MusicVolume += steps * PlayerOptionValues.VolumeStep;
        AudioManager.Instance.ApplyMusicVolume();
        ShowVolumes();
        GameController.Instance.PlayButtonClickSFX();
    }

    // The click after the change is heard at the new volume.
    private void StepEffects(int steps)
    {
        var options = Runtime.PlayerOptions;
        options.EffectsVolume += steps * PlayerOptionValues.VolumeStep;
        ShowVolumes();
        GameController.Instance.PlayButtonClickSFX();
    }

    private void ToggleFullscreen()
    {
        Runtime.Window.RequestFullscreenToggle();
        GameController.Instance.PlayButtonClickSFX();
    }

    private void NextGraphics()
    {
        var options = Runtime.PlayerOptions;
        options.Graphics = options.Graphics switch
        {
            GraphicsSetting.Auto => GraphicsSetting.Light,
            GraphicsSetting.Light => GraphicsSetting.Full,
            _ => GraphicsSetting.Auto,
        };
        ShowWindowOptions();
        GameController.Instance.PlayButtonClickSFX();
    }

    private void ShowControls()
    {
        m_ControlsCard.SetActive(true);
        GameController.Instance.PlayButtonClickSFX();
    }

    private void AskToReset()
    {
        var game = GameController.Instance;
        var level = LevelManager.Instance?.CurrentLevelIndex ?? 1;
        m_ResetWarningText.Text = $"Your money ({MainCanvas.Instance.GetFormatedPriceText(game.MoneyTotalIncome)}) and level {level},";
        m_ResetCard.SetActive(true);
        game.PlayNoticeSFX();
    }

    private void ResetProgress() => ProgressReset.Run(Runtime);

    private void ShowVolumes()
    {
        var options = Runtime.PlayerOptions;
        ShowSteps(m_MusicSteps, options.MusicVolume);
        ShowSteps(m_EffectsSteps, options.EffectsVolume);
        m_MusicDownButton.Interactable = options.MusicVolume > 0f;
        m_MusicUpButton.Interactable = options.MusicVolume < 1f;
        m_EffectsDownButton.Interactable = options.EffectsVolume > 0f;
        m_EffectsUpButton.Interactable = options.EffectsVolume < 1f;
    }

    private static void ShowSteps(UiImage[] steps, float volume)
    {
        var lit = (int)MathF.Round(volume * steps.Length);
        for (var i = 0; i < steps.Length; i++) steps[i].Color = i < lit ? StepOn : StepOff;
    }

    private void ShowWindowOptions()
    {
        var window = Runtime.Window;
        mShownFullscreen = window.Fullscreen;
        mShownGraphicsInUse = window.GraphicsInUse;
        m_FullscreenButton.Interactable = window.HasWindow;
        m_FullscreenText.Text = window.Fullscreen ? "FULLSCREEN: ON" : "FULLSCREEN: OFF";
        var setting = PlayerOptionsFile.NameOf(Runtime.PlayerOptions.Graphics).ToUpperInvariant();
        m_GraphicsText.Text = Runtime.PlayerOptions.Graphics == GraphicsSetting.Auto && window.GraphicsInUse is { } inUse
            ? $"GRAPHICS: {setting} ({inUse.ToUpperInvariant()})"
            : $"GRAPHICS: {setting}";
    }
}
