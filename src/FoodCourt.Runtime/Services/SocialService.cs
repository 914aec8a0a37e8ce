using FoodCourt.Runtime.Input;

namespace FoodCourt.Runtime.Services;

/// <summary>The game's social-network connection. On the desktop there is no network to reach, so it is ready at once.</summary>
public sealed class SocialService
{
    private readonly InputState _input;
    private Action<bool>? _visibilityChanged;

    /// <summary>A service whose visibility reports reach the observer of <paramref name="input"/>, as the other input does.</summary>
    public SocialService(InputState input) => _input = input;

    /// <summary>True once <see cref="Initialise"/> has run.</summary>
    public bool IsInitialised { get; private set; }

    /// <summary>How many times the game has reported an app activation.</summary>
    public int ActivationCount { get; private set; }

    /// <summary>Whether the game's window is shown (not minimised).</summary>
    public bool IsShown { get; private set; } = true;

    /// <summary>Connects, then calls <paramref name="onInitialised"/>; <paramref name="onVisibilityChanged"/> hears every later change of <see cref="IsShown"/>.</summary>
    public void Initialise(Action onInitialised, Action<bool> onVisibilityChanged)
    {
        _visibilityChanged = onVisibilityChanged;
        IsInitialised = true;
        onInitialised();
    }

    /// <summary>Reports that the app has been opened or brought back.</summary>
    public void ActivateApp() => ActivationCount++;

    /// <summary>Called by the host when the window is minimised (false) or restored (true).</summary>
    public void ReportVisibility(bool shown)
    {
        // Hosts report on every window event; the game only cares about real changes.
        if (shown == IsShown)
            return;
        IsShown = shown;
        _input.Observer?.VisibilityChanged(shown);
        _visibilityChanged?.Invoke(shown);
    }
}
