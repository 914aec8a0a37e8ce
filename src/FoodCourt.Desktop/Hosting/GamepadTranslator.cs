using System.Numerics;
using FoodCourt.Runtime.Input;
using NativeButton = Raylib_cs.GamepadButton;

namespace FoodCourt.Desktop.Hosting;

/// <summary>
/// Turns one frame's readings of a gamepad into the runtime's button presses. A button that is down now and was not
/// in the last frame is one press. The left stick pushed past <see cref="StickDeadZone"/> is a press of the d-pad
/// button of its stronger axis; held that way it presses again after <see cref="RepeatDelaySeconds"/> and then every
/// <see cref="RepeatIntervalSeconds"/>; swung to another direction it presses that one at once. Only back inside
/// <see cref="StickRearmZone"/> is it re-armed, so a stick resting near the edge of the dead zone does not flutter.
/// </summary>
public sealed class GamepadTranslator
{
    /// <summary>How far (0 to 1) the stick must lean for a step; tune by feel.</summary>
    public const float StickDeadZone = 0.5f;

    /// <summary>How near the centre the stick must come back before its next push counts as new.</summary>
    public const float StickRearmZone = 0.3f;

    /// <summary>Seconds a pushed stick waits before it repeats its step.</summary>
    public const float RepeatDelaySeconds = 0.4f;

    /// <summary>Seconds between the repeated steps of a stick held over.</summary>
    public const float RepeatIntervalSeconds = 0.15f;

    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;

    // Raylib's names for the buttons, by the game's: the d-pad is the left face, A to Y the right one, Start the
    // right one of the middle.
    private static readonly NativeButton[] NativeButtons =
    {
        NativeButton.LeftFaceUp, NativeButton.LeftFaceDown, NativeButton.LeftFaceLeft, NativeButton.LeftFaceRight,
        NativeButton.RightFaceDown, NativeButton.RightFaceRight, NativeButton.RightFaceLeft, NativeButton.RightFaceUp,
        NativeButton.MiddleRight,
    };

    private readonly bool[] _wasDown = new bool[ButtonCount];
    private GamepadButton? _stickDirection;
    private float _stickHeldSeconds;
    private float _nextRepeatSeconds;

    /// <summary>Raylib's button for one of the game's.</summary>
    public static NativeButton NativeButtonOf(GamepadButton button) => NativeButtons[(int)button];

    /// <summary>
    /// Queues the presses of one frame: <paramref name="down"/> holds, by <see cref="GamepadButton"/>, whether each
    /// button is down; <paramref name="stick"/> is the left stick, x to the right and y downwards, each from −1 to 1;
    /// <paramref name="seconds"/> is the time since the last reading.
    /// </summary>
    public void Translate(ReadOnlySpan<bool> down, Vector2 stick, float seconds, InputState input)
    {
        for (var i = 0; i < ButtonCount; i++)
        {
            if (down[i] && !_wasDown[i]) input.QueueButtonPress((GamepadButton)i);
            _wasDown[i] = down[i];
        }
        TranslateStick(stick, seconds, input);
    }

    /// <summary>The pad is gone: nothing is held any more, so a pad that comes back starts afresh.</summary>
    public void Release()
    {
        Array.Clear(_wasDown);
        _stickDirection = null;
    }

    private void TranslateStick(Vector2 stick, float seconds, InputState input)
    {
        var lean = MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y));
        if (lean < StickRearmZone)
        {
            _stickDirection = null;
            return;
        }
        if (lean <= StickDeadZone)
        {
            // Between the two zones a push goes on as it was, repeats included, but none begins.
            if (_stickDirection is { } held) Repeat(held, seconds, input);
            return;
        }
        var direction = MathF.Abs(stick.X) >= MathF.Abs(stick.Y)
            ? (stick.X > 0f ? GamepadButton.DPadRight : GamepadButton.DPadLeft)
            : (stick.Y > 0f ? GamepadButton.DPadDown : GamepadButton.DPadUp);
        if (direction == _stickDirection)
        {
            Repeat(direction, seconds, input);
            return;
        }
        _stickDirection = direction;
        _stickHeldSeconds = 0f;
        _nextRepeatSeconds = RepeatDelaySeconds;
        input.QueueButtonPress(direction);
    }

    private void Repeat(GamepadButton direction, float seconds, InputState input)
    {
        _stickHeldSeconds += seconds;
        if (_stickHeldSeconds < _nextRepeatSeconds) return;
        // One step a frame at most: a long frame does not send the cursor across the board.
        input.QueueButtonPress(direction);
        _nextRepeatSeconds = MathF.Max(_nextRepeatSeconds, _stickHeldSeconds) + RepeatIntervalSeconds;
    }
}
