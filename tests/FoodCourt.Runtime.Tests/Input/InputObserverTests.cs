/*
 * Checks that an input observer is told of touches, keys, buttons, screen sizes and visibility at
 * the moment they are reported. A journaling observer writes one line per call, and the test
 * compares the whole list, so order, extra calls and missing calls all count. No frame is stepped,
 * which shows that reports do not wait for the runtime's next update.
 */
using System.Numerics;
using FoodCourt.Runtime.Input;
using FoodCourt.Runtime.Tests.Scenes;

namespace FoodCourt.Runtime.Tests.Input;

public sealed class InputObserverTests
{
    [Fact]
    public void ObserverHearsEveryReportAsItIsMadeAndInOrderButNoSizeOrVisibilityThatDidNotChange()
    {
        using var fixture = new RuntimeFixture();
        var runtime = fixture.Runtime;
        var heard = new JournalingObserver();
        runtime.Input.Observer = heard;

        runtime.Touch.Press(new Vector2(1, 2));
        runtime.Input.QueueKeyPress(Key.Up);
        runtime.Touch.Move(new Vector2(3, 4));
        // Setting the size it already has, like reporting visible while already visible further
        // down, must leave no line in the journal.
        runtime.Input.SetScreenSize(runtime.Input.ScreenWidth, runtime.Input.ScreenHeight);
        runtime.Input.SetScreenSize(800, 600);
        runtime.Input.QueueButtonPress(GamepadButton.Start);
        runtime.Social.ReportVisibility(true);
        runtime.Social.ReportVisibility(false);
        runtime.Touch.Release(new Vector2(5, 6));
        // Once the observer is taken off, the key queued next must not reach it.
        runtime.Input.Observer = null;
        runtime.Input.QueueKeyPress(Key.A);

        Assert.Equal(["press 1,2", "key Up", "move 3,4", "resize 800x600", "button Start", "shown False", "release 5,6"], heard.Journal);
    }

    private sealed class JournalingObserver : IInputObserver
    {
        public List<string> Journal { get; } = [];

        public void FingerPressed(Vector2 pixel) => Journal.Add($"press {pixel.X},{pixel.Y}");

        public void FingerMoved(Vector2 pixel) => Journal.Add($"move {pixel.X},{pixel.Y}");

        public void FingerReleased(Vector2 pixel) => Journal.Add($"release {pixel.X},{pixel.Y}");

        public void KeyQueued(Key key) => Journal.Add($"key {key}");

        public void ButtonQueued(GamepadButton button) => Journal.Add($"button {button}");

        public void ScreenResized(int width, int height) => Journal.Add($"resize {width}x{height}");

        public void VisibilityChanged(bool shown) => Journal.Add($"shown {shown}");
    }
}
