using System.Numerics;

namespace FoodCourt.Runtime.Input;

/// <summary>Keyboard and pointer queries, fed by the host before each frame.</summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] _pressedThisFrame = new bool[KeyCount];
    private readonly bool[] _queued = new bool[KeyCount];
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;
    private readonly bool[] _buttonsPressedThisFrame = new bool[ButtonCount];
    private readonly bool[] _buttonsQueued = new bool[ButtonCount];

    /// <summary>The pointer's position in screen pixels, from the top-left corner.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>True while the pointer is over the window; false until the host has seen it there.</summary>
    public bool PointerInWindow { get; set; }

    /// <summary>The pointer's position in screen pixels, from the lower-left corner.</summary>
    public Vector2 PointerPositionFromBottom => new(PointerPosition.X, ScreenHeight - PointerPosition.Y);

    /// <summary>Screen width in pixels.</summary>
    public int ScreenWidth { get; private set; } = 540;

    /// <summary>Screen height in pixels.</summary>
    public int ScreenHeight { get; private set; } = 960;

    /// <summary>True when the program runs on a phone or tablet; the desktop host leaves it false.</summary>
    public bool IsMobilePlatform { get; set; }

    /// <summary>True when the pointer should be drawn by the system; the game may hide it and draw its own.</summary>
    public bool SystemPointerVisible { get; set; } = true;

    /// <summary>Hears every report the host makes, here and through the touch and social services; null when nobody listens.</summary>
    public IInputObserver? Observer { get; set; }

    /// <summary>True when the key went down during the current frame.</summary>
    public bool WasKeyPressed(Key key) => _pressedThisFrame[(int)key];

    /// <summary>True when the gamepad button went down during the current frame.</summary>
    public bool WasButtonPressed(GamepadButton button) => _buttonsPressedThisFrame[(int)button];

    /// <summary>True when any key or gamepad button went down during the current frame.</summary>
    public bool WasAnyPressed { get; private set; }

    /// <summary>Raised by <see cref="SetScreenSize"/> when the size changes: before the frame that sees the new size runs.</summary>
    public event Action? ScreenSizeChanged;

    /// <summary>Host: the screen has this size in pixels.</summary>
    public void SetScreenSize(int width, int height)
    {
        if (width <= 0 || height <= 0 || (width == ScreenWidth && height == ScreenHeight)) return;
        ScreenWidth = width;
        ScreenHeight = height;
        Observer?.ScreenResized(width, height);
        ScreenSizeChanged?.Invoke();
    }

    /// <summary>Host: the key went down; it counts as pressed during the next frame.</summary>
    public void QueueKeyPress(Key key)
    {
        _queued[(int)key] = true;
        Observer?.KeyQueued(key);
    }

    /// <summary>Host: the gamepad button went down; it counts as pressed during the next frame.</summary>
    public void QueueButtonPress(GamepadButton button)
    {
        _buttonsQueued[(int)button] = true;
        Observer?.ButtonQueued(button);
    }

    internal void BeginFrame()
    {
        Array.Copy(_queued, _pressedThisFrame, KeyCount);
        Array.Clear(_queued);
        Array.Copy(_buttonsQueued, _buttonsPressedThisFrame, ButtonCount);
        Array.Clear(_buttonsQueued);
        WasAnyPressed = Array.IndexOf(_pressedThisFrame, true) >= 0 || Array.IndexOf(_buttonsPressedThisFrame, true) >= 0;
    }
}
