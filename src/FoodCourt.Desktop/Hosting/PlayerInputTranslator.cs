using System.Numerics;
using FoodCourt.Runtime.Input;
using Raylib_cs;

namespace FoodCourt.Desktop.Hosting;

/// <summary>
/// Turns one frame's readings of the window's mouse button and keys into the runtime's touch reports and key
/// presses. A press and release that both fall inside one frame still reach the runtime, as a press then a release,
/// so the touch service taps and the interface clicks just as for a slower click.
/// </summary>
public sealed class PlayerInputTranslator
{
    private static readonly Dictionary<KeyboardKey, Key> KeyMap = BuildKeyMap();
    private Vector2 _lastPosition;

    /// <summary>True while the finger (the left mouse button, or a touch) is down as last translated.</summary>
    public bool FingerDown { get; private set; }

    /// <summary>
    /// Reports the button <paramref name="presses"/> and <paramref name="releases"/> seen since the last frame,
    /// in the order they must have come in (they alternate), at <paramref name="position"/>; with neither, a held finger
    /// that moved reports the move. Counts that do not fit the finger's state (a release while it is up, say, for a
    /// press that went down outside the window) are dropped.
    /// </summary>
    public void TranslatePointer(Vector2 position, int presses, int releases, TouchService touch)
    {
        var reported = false;
        while (true)
        {
            if (FingerDown && releases > 0)
            {
                touch.Release(position);
                releases--;
                FingerDown = false;
            }
            else if (!FingerDown && presses > 0)
            {
                touch.Press(position);
                presses--;
                FingerDown = true;
            }
            else
            {
                break;
            }
            reported = true;
        }
        if (!reported && FingerDown && position != _lastPosition) touch.Move(position);
        _lastPosition = position;
    }

    /// <summary>
    /// Reports a button that can only be read as up or down once a frame: a change from the last frame is one press or
    /// one release. What goes down and up inside one frame is not seen this way.
    /// </summary>
    public void TranslatePolledPointer(Vector2 position, bool down, TouchService touch) =>
        TranslatePointer(position, down && !FingerDown ? 1 : 0, !down && FingerDown ? 1 : 0, touch);

    /// <summary>Queues the game's key for a key the window reported pressed; false for a key the game does not know.</summary>
    public static bool TranslateKey(KeyboardKey native, InputState input)
    {
        if (!KeyMap.TryGetValue(native, out var key)) return false;
        input.QueueKeyPress(key);
        return true;
    }

    private static Dictionary<KeyboardKey, Key> BuildKeyMap()
    {
        var map = new Dictionary<KeyboardKey, Key>();
        for (var i = 0; i < 26; i++) map.Add(KeyboardKey.A + i, Key.A + i);
        for (var i = 0; i < 10; i++) map.Add(KeyboardKey.Zero + i, Key.Digit0 + i);
        map.Add(KeyboardKey.Escape, Key.Escape);
        map.Add(KeyboardKey.Space, Key.Space);
        map.Add(KeyboardKey.Enter, Key.Enter);
        map.Add(KeyboardKey.F11, Key.F11);
        map.Add(KeyboardKey.F12, Key.F12);
        map.Add(KeyboardKey.Up, Key.Up);
        map.Add(KeyboardKey.Down, Key.Down);
        map.Add(KeyboardKey.Left, Key.Left);
        map.Add(KeyboardKey.Right, Key.Right);
        return map;
    }
}
