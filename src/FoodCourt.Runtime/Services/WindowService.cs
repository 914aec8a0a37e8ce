namespace FoodCourt.Runtime.Services;

/// <summary>
/// The game's view of the window it is shown in: whether there is one, whether it fills the screen, and the player's
/// wish to change that. The desktop host reports the window's state every frame and carries the wish out; headless
/// there is no window, and the wish is not taken.
/// </summary>
public sealed class WindowService
{
    private bool _toggleAsked;

    /// <summary>True when the game is shown in a window (set by the host).</summary>
    public bool HasWindow { get; set; }

    /// <summary>True while the window fills its screen (reported by the host).</summary>
    public bool Fullscreen { get; set; }

    /// <summary>"light" or "full": the graphics the renderer draws with (reported by the host), or null without a window.</summary>
    public string? GraphicsInUse { get; set; }

    /// <summary>Asks the host to switch between fullscreen and the window as it was left; nothing without a window.</summary>
    public void RequestFullscreenToggle()
    {
        if (HasWindow) _toggleAsked = true;
    }

    /// <summary>The host's side: true once after <see cref="RequestFullscreenToggle"/>.</summary>
    public bool TakeFullscreenToggle()
    {
        var asked = _toggleAsked;
        _toggleAsked = false;
        return asked;
    }
}
