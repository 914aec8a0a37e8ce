using System.Numerics;

namespace FoodCourt.Runtime.Input;

/// <summary>
/// Keyboard, gamepad and pointer queries, fed by the host before each frame, and the device the player used last: a
/// key (but the window's F11 and F12) or a button makes it the keyboard or the pad from the frame that sees the press,
/// and the pointer takes it back when it moves or the finger goes down.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] _pressedThisFrame = new bool[KeyCount];
    private readonly bool[] _queued = new bool[KeyCount];
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;
    private readonly bool[] _buttonsPressedThisFrame = new bool[ButtonCount];
    private readonly bool[] _buttonsQueued = new bool[ButtonCount];
    private InputDevice? _queuedDevice;
    private Vector2 _pointerPosition;

    /// <summary>The device of the player's latest key, button or pointer use; the pointer until anything else is used.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Pointer;

    /// <summary>True when the last device is the keyboard or a gamepad.</summary>
    public bool IsUsingKeysOrPad => LastDevice != InputDevice.Pointer;

    /// <summary>The pointer's position in screen pixels, from the top-left corner; a move hands the controls to the pointer.</summary>
    public Vector2 PointerPosition
    {
        get => _pointerPosition;
        set
        {
            if (value == _pointerPosition) return;
            _pointerPosition = value;
            LastDevice = InputDevice.Pointer;
        }
    }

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
        // The window's own keys (fullscreen, screenshot) say nothing of how the player plays.
        if (key is not (Key.F11 or Key.F12)) _queuedDevice = InputDevice.Keyboard;
    }

    /// <summary>Host: the gamepad button went down; it counts as pressed during the next frame.</summary>
    public void QueueButtonPress(GamepadButton button)
    {
        _buttonsQueued[(int)button] = true;
        Observer?.ButtonQueued(button);
        _queuedDevice = InputDevice.Gamepad;
    }

    /// <summary>True in a frame in which the player pressed a key or a gamepad button (the window's own keys aside) or used the finger.</summary>
    public bool PlayerActedThisFrame { get; private set; }

    /// <summary>The finger went down or dragged: the pointer is in the player's hand.</summary>
    internal void NotePointerUse()
    {
        LastDevice = InputDevice.Pointer;
        PlayerActedThisFrame = true;
    }

    internal void BeginFrame()
    {
        Array.Copy(_queued, _pressedThisFrame, KeyCount);
        Array.Clear(_queued);
        Array.Copy(_buttonsQueued, _buttonsPressedThisFrame, ButtonCount);
        Array.Clear(_buttonsQueued);
        PlayerActedThisFrame = _queuedDevice is not null;
        if (_queuedDevice is { } device) LastDevice = device;
        _queuedDevice = null;
    }
}
