using System.Numerics;
using FoodCourt.Runtime.Input;

namespace FoodCourt.Desktop.Scripting;

/// <summary>
/// The running game as a script sees it. Finger and key calls queue an event that the game receives in the input
/// step of the next frame run by <see cref="RunFrames"/>; nothing happens between calls to it.
/// </summary>
public interface IScriptTarget
{
    /// <summary>Runs <paramref name="count"/> (≥ 0) frames of 1/60 s each, drawing them when there is a window.</summary>
    void RunFrames(int count);

    /// <summary>Queues a finger touching the window at <paramref name="pixel"/>, counted from the top-left corner.</summary>
    void FingerDown(Vector2 pixel);

    /// <summary>Queues the held finger moving to <paramref name="pixel"/>.</summary>
    void FingerMove(Vector2 pixel);

    /// <summary>Queues the held finger lifting at <paramref name="pixel"/>.</summary>
    void FingerUp(Vector2 pixel);

    /// <summary>Queues a key going down: "A".."Z", "0".."9", "ESCAPE", "SPACE", "ENTER", "F11", "F12", "UP", "DOWN", "LEFT" or "RIGHT".</summary>
    void KeyDown(string key);

    /// <summary>Queues the key going up again.</summary>
    void KeyUp(string key);

    /// <summary>Queues a gamepad button going down.</summary>
    void ButtonDown(GamepadButton button);

    /// <summary>The screen becomes <paramref name="width"/> × <paramref name="height"/> pixels (in a window: the window is asked to).</summary>
    void Resize(int width, int height);

    /// <summary>Reports the window minimised (<paramref name="shown"/> false) or shown again.</summary>
    void ReportShown(bool shown);

    /// <summary>The seed of the game's random source.</summary>
    int Seed { get; }

    /// <summary>Finds the active scene object named <paramref name="name"/> and its world position projected by the main camera.</summary>
    bool TryResolveSceneObjectPixel(string name, out Vector2 pixel);

    /// <summary>Finds the active interface object named <paramref name="name"/> and the window pixel at its centre.</summary>
    bool TryResolveInterfaceObjectPixel(string name, out Vector2 pixel);

    /// <summary>One line of JSON describing the game, with at least a "frame" key holding the frame count.</summary>
    string Dump();

    /// <summary>True when there is a window whose frames can be saved.</summary>
    bool CanScreenshot { get; }

    /// <summary>Saves the last drawn frame as PNG at <paramref name="path"/>; false, with the reason, when it cannot.</summary>
    bool TryScreenshot(string path, out string error);
}
