/*
 * Checks how keys, gamepad buttons and fingers move, show and use the focus among interface
 * buttons. A nested panel builds a fixed layout under a focus scope and journals the clicks; tests
 * send it presses, one frame each, and read back the focused button, whether the focus is shown,
 * and the journal. Focus and its showing are separate states: a button can hold the focus while no
 * highlight is drawn. The runtime is stepped for real, so input, focus and highlight are tested
 * together.
 */
using System.Numerics;
using FoodCourt.Runtime.Input;
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Runtime.Tests.Interface;

public class FocusNavigationTests
{
    private static readonly Vector2 ButtonSize = new(200f, 100f);
    /// <summary>
    /// From "a" the round visits b, d, c, e, d and b. From "b" the first Right finds nothing
    /// further and stays, and the rest is the same, so the round can be repeated without drifting.
    /// </summary>
    private static readonly Key[] RoundKeys = [Key.Right, Key.Down, Key.Left, Key.Down, Key.Up, Key.Up];

    /// <summary>
    /// A panel of buttons laid out, in canvas units from the screen's centre, as
    /// <code>
    ///   a   (off)   b
    ///   c           d
    ///         e
    /// </code>
    /// where "off" cannot be used, and a hidden button sits where a move would find it first; "a" is the primary.
    /// </summary>
    private sealed class Panel : IDisposable
    {
        /// <summary>
        /// The order matters: Add parents buttons to Root, so Root comes first, and the primary
        /// button is looked up in Buttons, so "a" must have been added before the scope is set up.
        /// </summary>
        public Panel()
        {
            Scene = new InterfaceScene();
            Root = InterfaceScene.AddRect("panel", Scene.Canvas.Rect, Vector2.Zero, new Vector2(1080f, 1920f));
            Add("a", -300f, 200f);
            Add("off", 0f, 200f).Interactable = false;
            Add("b", 300f, 200f);
            Add("c", -300f, -200f);
            Add("d", 300f, -200f);
            Add("e", 100f, -500f);
            Add("hidden", -300f, 0f).GameObject.SetActive(false);
            Scope = Root.GameObject.AddComponent<UiFocusScope>();
            Scope.PrimaryButton = Buttons["a"];
            // The general click event is journaled beside each button's own listener. It is raised
            // first, so one click on "c" reads "feedback c".
            Scene.Runtime.Interface.ButtonClicked += () => Journal.Add("feedback");
        }

        public InterfaceScene Scene { get; }

        public UiRect Root { get; }

        public UiFocusScope Scope { get; }

        public Dictionary<string, UiButton> Buttons { get; } = new();

        public List<string> Journal { get; } = new();

        public InterfaceInput Input => Scene.Runtime.Interface;

        public string? Focused => Input.FocusedButton?.GameObject.Name;

        public UiButton Add(string name, float x, float y)
        {
            var button = InterfaceScene.AddButton(name, Root, new Vector2(x, y), ButtonSize);
            button.Click.AddListener(() => Journal.Add(name));
            Buttons[name] = button;
            return button;
        }

        /// <summary>Each word is a key, or "pad." and a gamepad button, pressed in a frame of its own.</summary>
        public void Press(string presses)
        {
            // An empty string gives no words, so no key is queued and no frame runs.
            foreach (var press in presses.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (press.StartsWith("pad.", StringComparison.Ordinal)) Scene.Runtime.Input.QueueButtonPress(Enum.Parse<GamepadButton>(press[4..]));
                else Scene.Runtime.Input.QueueKeyPress(Enum.Parse<Key>(press));
                Frame();
            }
        }

        public void Frame() => Scene.Runtime.Step(1f / 60f);

        public void Dispose() => Scene.Dispose();
    }

    /// <summary>
    /// "off" lies between a and b, and "hidden" between a and c, so Right to b and Down to c show
    /// that both are passed over. A move with no usable button that way leaves the focus where it
    /// is, as the second Right does. The last case presses keys and buttons that neither move the
    /// focus nor click.
    /// </summary>
    [Theory]
    [InlineData("", "a", "")]
    [InlineData("Right", "b", "")]
    [InlineData("Right Right", "b", "")]
    [InlineData("Down", "c", "")]
    [InlineData("Up Left", "a", "")]
    [InlineData("Right Down", "d", "")]
    [InlineData("Down Down", "e", "")]
    [InlineData("Right Down Down Up", "d", "")]
    [InlineData("Down Right Left Up Right", "b", "")]
    [InlineData("pad.DPadRight pad.DPadDown pad.DPadLeft", "c", "")]
    [InlineData("Down Enter", "c", "feedback c")]
    [InlineData("Right Space", "b", "feedback b")]
    [InlineData("Down Down pad.A pad.A", "e", "feedback e feedback e")]
    [InlineData("Escape B pad.B pad.X", "a", "")]
    public void ArrowsMoveTheFocusToTheNearestUsableButtonThatWayAndEnterClicksIt(string presses, string focused, string clicks)
    {
        using var panel = new Panel();
        // Shows the focus without moving it. Otherwise the first arrow of the case would be spent
        // on showing it, and "Right" would end on a instead of b.
        panel.Press("Escape");

        panel.Press(presses);

        Assert.Equal(focused, panel.Focused);
        Assert.True(panel.Input.IsFocusShown);
        Assert.Equal(clicks, string.Join(' ', panel.Journal));
    }

    [Fact]
    public void AFingerHidesTheFocusAMoveKeyFirstShowsItAndAFingerClickBringsItAlong()
    {
        using var panel = new Panel();
        panel.Frame();
        Assert.Equal("a", panel.Focused);
        Assert.False(panel.Input.IsFocusShown);

        panel.Press("Down");
        Assert.Equal(("a", true), (panel.Focused, panel.Input.IsFocusShown));
        panel.Press("Down");
        Assert.Equal("c", panel.Focused);

        // The tap lands on d while the focus is on c. The click takes the focus along to d but
        // hides it again, since a finger made it.
        panel.Scene.Tap(InterfaceScene.PixelAt(new Vector2(300f, -200f)));
        Assert.Equal(("d", false), (panel.Focused, panel.Input.IsFocusShown));
        // Enter needs no showing: it clicks the button the focus rests on.
        panel.Press("Enter");
        Assert.Equal("feedback d feedback d", string.Join(' ', panel.Journal));
        Assert.True(panel.Input.IsFocusShown);
    }

    [Fact]
    public void TheFocusLeavesAButtonThatCannotBeUsedAndTheLastPanelOpenedTakesTheKeysUntilItCloses()
    {
        using var panel = new Panel();
        panel.Press("Escape Right");
        panel.Buttons["b"].Interactable = false;
        panel.Frame();
        Assert.Equal("a", panel.Focused);
        panel.Buttons["a"].GameObject.SetActive(false);
        // The focused button went inactive just before this frame. The focus must move on to c
        // before Enter is handled, so the same press already clicks c.
        panel.Press("Enter");
        Assert.Equal("c", panel.Focused);
        Assert.Equal("feedback c", string.Join(' ', panel.Journal));

        var dialog = InterfaceScene.AddRect("dialog", panel.Scene.Canvas.Rect, new Vector2(0f, 600f), new Vector2(600f, 300f));
        var yes = InterfaceScene.AddButton("yes", dialog, Vector2.Zero, ButtonSize);
        dialog.GameObject.AddComponent<UiFocusScope>().PrimaryButton = yes;
        // No frame has run since the dialog's scope was added, so the focus must follow a newly
        // opened scope as soon as it is read. The same holds when the dialog closes below.
        Assert.Equal("yes", panel.Focused);
        // The panel's buttons lie below the dialog, yet Down must not reach them: moves stay
        // within the scope that has the keys.
        panel.Press("Down");
        Assert.Equal("yes", panel.Focused);

        dialog.GameObject.SetActive(false);
        Assert.Equal("c", panel.Focused);
        // With no scope left there is no button to focus, so Enter adds nothing to the journal and
        // the focus is no longer shown.
        panel.Root.GameObject.SetActive(false);
        panel.Press("Enter");
        Assert.Null(panel.Focused);
        Assert.False(panel.Input.IsFocusShown);
        Assert.Equal("feedback c", string.Join(' ', panel.Journal));
    }

    [Fact]
    public void TheHighlightRingsTheFocusedButtonInItsOwnParentsSpaceOnlyWhileTheFocusIsShown()
    {
        using var panel = new Panel();
        // A highlight under a scaled, shifted holder: it must still land on the button as drawn.
        var holder = InterfaceScene.AddRect("holder", panel.Root, new Vector2(40f, -30f), new Vector2(500f, 500f));
        holder.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var highlight = InterfaceScene.AddRect("ring", holder, Vector2.Zero, Vector2.One);
        panel.Scope.Highlight = highlight;
        panel.Scope.HighlightMargin = 10f;
        panel.Frame();
        Assert.False(highlight.GameObject.ActiveSelf);

        panel.Press("Escape Right Down");
        var ring = highlight.ScreenRect;
        var button = panel.Buttons["d"].Rect.ScreenRect;
        Assert.True(highlight.GameObject.ActiveSelf);
        Assert.Equal(button.Centre.X, ring.Centre.X, 3);
        Assert.Equal(button.Centre.Y, ring.Centre.Y, 3);
        // A margin of 10 on both sides adds 20 units in the holder's space, which the holder's
        // scale of 0.5 turns into 10 on screen. The button itself is not under the holder, so its
        // screen size is taken as it is.
        Assert.Equal(button.Size.X + 20f * 0.5f, ring.Size.X, 3);
        Assert.Equal(button.Size.Y + 20f * 0.5f, ring.Size.Y, 3);

        // This spot holds no button; the touch alone is enough to hide the focus, and the ring
        // with it.
        panel.Scene.Tap(InterfaceScene.PixelAt(new Vector2(0f, 900f)));
        Assert.False(highlight.GameObject.ActiveSelf);
    }

    [Fact]
    public void MovingTheFocusAndRingingItAllocatesNothing()
    {
        using var panel = new Panel();
        panel.Scope.Highlight = InterfaceScene.AddRect("ring", panel.Root, Vector2.Zero, Vector2.One);
        // A pulse is switched on so that the work of animating the ring falls within the measured
        // frames too.
        panel.Scope.HighlightPulse = 6f;
        panel.Press("Escape");
        // An unmeasured round comes first, so one-time allocations are over before counting
        // starts. It also brings the focus from a to b, where the measured rounds begin.
        MoveRound(panel.Scene.Runtime);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++) MoveRound(panel.Scene.Runtime);

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // The round ends where it began, one step up from d.
        Assert.Equal("b", panel.Focused);
        Assert.True(panel.Scope.Highlight.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Gives each key a whole runtime step of its own, so the moves happen one after another and
    /// the measurement covers the full frame, not just the focus code.
    /// </summary>
    private static void MoveRound(FoodCourt.Runtime.Hosting.GameRuntime runtime)
    {
        foreach (var key in RoundKeys)
        {
            runtime.Input.QueueKeyPress(key);
            runtime.Step(1f / 60f);
        }
    }
}
