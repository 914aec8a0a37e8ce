using System.Numerics;

namespace FoodCourt.Runtime.Input;

/// <summary>
/// Hears every input report the host hands the runtime, at the moment it is handed over and in that order: the finger,
/// keys, gamepad buttons, the screen size and the window's visibility. What it hears is what the next frame will see,
/// so it can write the run down and play it again (the desktop's --record). Set on <see cref="InputState.Observer"/>.
/// </summary>
public interface IInputObserver
{
    /// <summary>The finger went down at this pixel, from the top-left.</summary>
    void FingerPressed(Vector2 pixel);

    /// <summary>The finger moved to this pixel, from the top-left.</summary>
    void FingerMoved(Vector2 pixel);

    /// <summary>The finger lifted at this pixel, from the top-left.</summary>
    void FingerReleased(Vector2 pixel);

    /// <summary>The key went down.</summary>
    void KeyQueued(Key key);

    /// <summary>The gamepad button went down.</summary>
    void ButtonQueued(GamepadButton button);

    /// <summary>The screen took a new size in pixels.</summary>
    void ScreenResized(int width, int height);

    /// <summary>The window was minimised (false) or shown again (true).</summary>
    void VisibilityChanged(bool shown);
}
