/*
 * Stands in for the game when scripts are tested, turning each action into a line of text in a
 * journal the caller supplies. A test can run a script and compare the journal to see what was
 * asked and in what order. Name lookups, the seed and CanScreenshot are answered from fixed values
 * and leave no entry.
 */
using System.Globalization;
using System.Numerics;
using FoodCourt.Desktop.Scripting;
using FoodCourt.Runtime.Input;

namespace FoodCourt.Desktop.Tests;

/// <summary>A game that writes down what a script asked of it, with two scene objects, one button and the seed 42.</summary>
internal sealed class FakeScriptTarget(List<string> journal, bool windowed) : IScriptTarget
{
    private static readonly Dictionary<string, Vector2> SceneObjects = new()
    {
        ["Table"] = new Vector2(10, 20),
        ["Counter"] = new Vector2(130, -4),
    };

    private static readonly Dictionary<string, Vector2> InterfaceObjects = new() { ["BuyButton"] = new Vector2(50, 60) };

    /// <summary>
    /// The sum of all frames run so far, kept only so that Dump can report it.
    /// </summary>
    private int frame;

    public bool CanScreenshot => windowed;

    /// <summary>
    /// Adds one entry per call rather than one per frame, so the journal shows how a script grouped
    /// its frames.
    /// </summary>
    public void RunFrames(int count)
    {
        frame += count;
        journal.Add($"frames {count}");
    }

    public void FingerDown(Vector2 pixel) => journal.Add("down " + Format(pixel));

    public void FingerMove(Vector2 pixel) => journal.Add("move " + Format(pixel));

    public void FingerUp(Vector2 pixel) => journal.Add("up " + Format(pixel));

    public void KeyDown(string key) => journal.Add("key-down " + key);

    public void KeyUp(string key) => journal.Add("key-up " + key);

    public void ButtonDown(GamepadButton button) => journal.Add("button-down " + button);

    public void Resize(int width, int height) => journal.Add($"resize {width}x{height}");

    public void ReportShown(bool shown) => journal.Add(shown ? "shown" : "hidden");

    public int Seed => 42;

    /// <summary>
    /// An unknown name gives false and a zero pixel, as the dictionary lookup does.
    /// </summary>
    public bool TryResolveSceneObjectPixel(string name, out Vector2 pixel) => SceneObjects.TryGetValue(name, out pixel);

    public bool TryResolveInterfaceObjectPixel(string name, out Vector2 pixel) => InterfaceObjects.TryGetValue(name, out pixel);

    /// <summary>
    /// Running 2 frames and then 3 makes this return {"frame":5}; the doubled braces in the string
    /// print as single ones.
    /// </summary>
    public string Dump()
    {
        journal.Add("dump");
        return $"{{\"frame\":{frame}}}";
    }

    // A folder under a file cannot be made: the one way a fake screenshot fails.
    public bool TryScreenshot(string path, out string error)
    {
        // Written before the outcome is known, so a failed attempt is in the journal too.
        journal.Add("screenshot " + path);
        error = path.StartsWith("/etc/passwd/", StringComparison.Ordinal) ? "The file '/etc/passwd' already exists." : "";
        return error.Length == 0;
    }

    /// <summary>
    /// The invariant culture keeps a point as the decimal mark on every machine. At most three
    /// decimals are kept, so (10.5, 20) becomes "10.5,20".
    /// </summary>
    private static string Format(Vector2 pixel) =>
        string.Create(CultureInfo.InvariantCulture, $"{pixel.X:0.###},{pixel.Y:0.###}");
}
