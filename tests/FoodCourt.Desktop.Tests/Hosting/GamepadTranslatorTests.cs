/*
 * Drives a gamepad translator with made-up pad states and checks what a real game runtime then
 * reports as pressed. In each frame the pad state is translated into the runtime's input first and
 * the runtime is stepped after it, because the test reads presses only once a step has taken them
 * up. Translator and runtime both carry state from frame to frame, which is what the edge, repeat
 * and unplugging cases rely on.
 */
using System.Globalization;
using System.Numerics;
using FoodCourt.Desktop.Hosting;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Input;

namespace FoodCourt.Desktop.Tests.Hosting;

public sealed class GamepadTranslatorTests : IDisposable
{
    // A frame length that adds up exactly, so no step lands on the edge of a repeat by rounding.
    private const float FrameSeconds = 0.125f;
    private readonly GameRuntime runtime = new(new RuntimeOptions { Seed = 3, LogToStandardError = false });
    private readonly GamepadTranslator translator = new();

    public void Dispose() => runtime.Dispose();

    // Each frame: the buttons down (joined by +, "-" for none), then "@x,y" for the left stick (y downwards), or
    // "gone" when the pad is unplugged; what the game sees pressed in each frame.
    [Theory]
    [InlineData("A | A | - | A", "A | - | - | A")]
    [InlineData("A+B | A+B | X+Start | Y", "A B | - | X Start | Y")]
    [InlineData("DPadLeft | DPadLeft+DPadUp", "DPadLeft | DPadUp")]
    [InlineData("A | gone | A", "A | - | A")]
    [InlineData("-@0.8,0 | -@0.8,0", "DPadRight | -")]
    [InlineData("-@0.45,0 | -@0.2,-0.3", "- | -")]
    [InlineData("-@0.6,-0.7 | -@-0.9,0.1", "DPadUp | DPadLeft")]
    [InlineData("-@0,0.8 | -@0,0.1 | -@0,0.8", "DPadDown | - | DPadDown")]
    [InlineData("-@0,0.8 | -@0,0.4 | -@0,0.8", "DPadDown | - | -")]
    [InlineData("-@0,-0.9 | -@0,-0.9 | -@0,-0.9 | -@0,-0.9 | -@0,-0.9 | -@0,-0.9 | -@0,-0.9 | -@0,-0.9 | -@0,-0.9",
        "DPadUp | - | - | - | DPadUp | - | DPadUp | - | DPadUp")]
    [InlineData("-@0.9,0 | -@0.9,0 | -@0.9,0 | -@0.9,0 | -@0.9,0 | -@0,0 | -@0.9,0", "DPadRight | - | - | - | DPadRight | - | DPadRight")]
    [InlineData("A@0.9,0 | A@0.9,0", "DPadRight A | -")]
    public void ButtonsPressOnTheirEdgeAndTheStickStepsRepeatsAndRearms(string frames, string expected)
    {
        var seen = new List<string>();
        // The enum value serves as the index, so this sizing holds only while the button values
        // run from zero without gaps.
        var down = new bool[Enum.GetValues<GamepadButton>().Length];
        foreach (var frame in frames.Split('|', StringSplitOptions.TrimEntries))
        {
            if (frame == "gone")
            {
                // Unplugging has to forget what was held: in "A | gone | A" the second A counts as
                // a new press, while "A | A" gives only one.
                translator.Release();
            }
            else
            {
                var parts = frame.Split('@');
                // The array is reused, so a button left set from the frame before would look held.
                Array.Clear(down);
                if (parts[0] != "-")
                    foreach (var name in parts[0].Split('+')) down[(int)Enum.Parse<GamepadButton>(name)] = true;
                // The rows fix the stick's limits: 0.45 gives no step and 0.6 does, falling back
                // to 0.4 does not rearm it but 0.1 does, and with 0.6,-0.7 the longer axis wins.
                // Held at -0.9 it steps in frame 1, again in frame 5 (0.5 s later), then in frames
                // 7 and 9 (0.25 s apart).
                translator.Translate(down, parts.Length > 1 ? Stick(parts[1]) : Vector2.Zero, FrameSeconds, runtime.Input);
            }
            runtime.Step(GameHost.FixedFrameSeconds);
            var pressed = Enum.GetValues<GamepadButton>().Where(runtime.Input.WasButtonPressed).Select(button => button.ToString()).ToList();
            seen.Add(pressed.Count == 0 ? "-" : string.Join(' ', pressed));
        }

        Assert.Equal(expected, string.Join(" | ", seen));
    }

    [Fact]
    public void PadPressesMakeThePadTheLastDeviceAndAPointerMoveTakesItBack()
    {
        var down = new bool[Enum.GetValues<GamepadButton>().Length];
        down[(int)GamepadButton.A] = true;
        translator.Translate(down, Vector2.Zero, FrameSeconds, runtime.Input);
        runtime.Step(GameHost.FixedFrameSeconds);
        Assert.Equal(InputDevice.Gamepad, runtime.Input.LastDevice);

        // Assigning the position is enough to change the last device; no step runs before the
        // check.
        runtime.Input.PointerPosition = new Vector2(10, 20);
        Assert.Equal(InputDevice.Pointer, runtime.Input.LastDevice);
    }

    /// <summary>
    /// The invariant culture keeps "0.8" readable on a machine whose decimal sign is a comma.
    /// </summary>
    private static Vector2 Stick(string text)
    {
        var axes = text.Split(',');
        return new Vector2(float.Parse(axes[0], CultureInfo.InvariantCulture), float.Parse(axes[1], CultureInfo.InvariantCulture));
    }
}
