using System.Numerics;
using FoodCourt.Runtime.Input;
using FoodCourt.Runtime.Tests.Scenes;

namespace FoodCourt.Runtime.Tests.Input;

public class LastDeviceTests
{
    // Frames separated by |, each a list of what the host reports before it: key, the window's f11 or f12, button, hover (the pointer moves
    // with no finger down), still (the pointer is set where it already is), press, release; the device after each frame.
    [Theory]
    [InlineData("- | key | button | hover", "Pointer Keyboard Gamepad Pointer")]
    [InlineData("key | still | press", "Keyboard Keyboard Pointer")]
    [InlineData("button | press | key release", "Gamepad Pointer Keyboard")]
    [InlineData("key press | button", "Pointer Gamepad")]
    [InlineData("hover key", "Keyboard")]
    [InlineData("f12 | button f11", "Pointer Gamepad")]
    public void TheLastKeyButtonOrPointerUseNamesTheDevice(string frames, string expected)
    {
        using var fixture = new RuntimeFixture();
        var runtime = fixture.Runtime;
        var seen = new List<string>();
        var pointer = new Vector2(100f, 100f);
        runtime.Input.PointerPosition = pointer;
        foreach (var frame in frames.Split('|', StringSplitOptions.TrimEntries))
        {
            foreach (var report in frame.Split(' '))
            {
                switch (report)
                {
                    case "key": runtime.Input.QueueKeyPress(Key.Up); break;
                    case "f11": runtime.Input.QueueKeyPress(Key.F11); break;
                    case "f12": runtime.Input.QueueKeyPress(Key.F12); break;
                    case "button": runtime.Input.QueueButtonPress(GamepadButton.A); break;
                    case "hover": runtime.Input.PointerPosition = pointer += new Vector2(5f, 0f); break;
                    case "still": runtime.Input.PointerPosition = pointer; break;
                    case "press": runtime.Touch.Press(pointer); break;
                    case "release": runtime.Touch.Release(pointer); break;
                }
            }
            runtime.Step(1f / 60f);
            seen.Add(runtime.Input.LastDevice.ToString());
        }

        Assert.Equal(expected, string.Join(' ', seen));
    }
}
