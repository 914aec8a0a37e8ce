/*
 * Checks how finger touches and direct presses reach buttons: which element takes them, what a
 * disabled, hidden or covered button does, and in which order listeners run. Each test builds its
 * own InterfaceScene, places buttons on its canvas and hooks up listeners that count, journal or
 * name the button that was hit. Touches enter through the scene's Tap and Drag or the raw Touch
 * calls, with a frame run after the press and again after the release before anything is judged.
 * Interface.Press skips the finger altogether, so its results are read without a further frame.
 */
using System.Numerics;
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Runtime.Tests.Interface;

public class InterfaceInputTests
{
    /// <summary>
    /// Works out to pixel (540, 960), which is the middle of the screen only while the scene keeps
    /// its starting size of 1080×1920. A 200×100 button at Vector2.Zero then covers pixels 440 to
    /// 640 across and 910 to 1010 down.
    /// </summary>
    private static readonly Vector2 Centre = InterfaceScene.PixelAt(Vector2.Zero);

    [Fact]
    public void AButtonThatCannotBeUsedDeliversNoClickButRaisesTheDisabledHook()
    {
        using var scene = new InterfaceScene();
        var button = InterfaceScene.AddButton("buy", scene.Canvas.Rect, Vector2.Zero, new Vector2(200f, 100f));
        var clicks = 0;
        var refused = 0;
        button.Click.AddListener(() => clicks++);
        button.OnPressedWhileDisabled.AddListener(() => refused++);
        button.Interactable = false;

        scene.Runtime.Touch.Press(Centre);
        scene.Frames();
        // A disabled button still takes hold of the finger; being unusable only changes what the
        // release leads to.
        Assert.True(button.IsPressed);
        scene.Runtime.Touch.Release(Centre);
        scene.Frames();
        Assert.False(button.IsPressed);
        Assert.Equal((0, 1), (clicks, refused));

        // Lifting the finger away from the button is no press at all.
        scene.Drag(Centre, InterfaceScene.PixelAt(new Vector2(300f, 0f)));
        // The finger lifts at pixel (840, 960), well past the button's right edge at 640, so
        // neither count moves, not even the refused one.
        Assert.Equal((0, 1), (clicks, refused));

        button.Interactable = true;
        scene.Tap(Centre);
        // The refused count staying at 1 shows that an enabled button raises Click alone.
        Assert.Equal((1, 1), (clicks, refused));
    }

    /// <summary>
    /// The first row also fixes the order: the interface-wide ButtonClicked is heard before the
    /// button's own Click. The second shows that a refused press raises no ButtonClicked, so no
    /// feedback is given for it.
    /// </summary>
    [Theory]
    [InlineData(true, true, "feedback click")]
    [InlineData(false, true, "refused")]
    [InlineData(true, false, "")]
    public void APressFromAKeyActsAsAFingersPressAndLiftOnTheButton(bool usable, bool shown, string expected)
    {
        using var scene = new InterfaceScene();
        var button = InterfaceScene.AddButton("buy", scene.Canvas.Rect, Vector2.Zero, new Vector2(200f, 100f));
        var journal = new List<string>();
        scene.Runtime.Interface.ButtonClicked += () => journal.Add("feedback");
        button.Click.AddListener(() => journal.Add("click"));
        button.OnPressedWhileDisabled.AddListener(() => journal.Add("refused"));
        button.Interactable = usable;
        button.GameObject.SetActive(shown);
        scene.Runtime.Step(1f / 60f);

        scene.Runtime.Interface.Press(button);

        // Joining the journal checks order and number at once: a listener that ran twice would
        // fail the test just as a missing one would.
        Assert.Equal(expected, string.Join(' ', journal));
    }

    [Fact]
    public void EveryClickHandlerRunsAndTheInterfaceHearsTheFingerBeforeTheGame()
    {
        using var scene = new InterfaceScene();
        var button = InterfaceScene.AddButton("play", scene.Canvas.Rect, Vector2.Zero, new Vector2(200f, 100f));
        var journal = new List<string>();
        Action removed = () => journal.Add("removed");
        // The variable needs a value before the lambda is built, because the lambda captures it in
        // order to remove itself; the compiler rejects a lambda that reads its own unassigned
        // local.
        Action selfRemoving = null!;
        selfRemoving = () =>
        {
            journal.Add("once");
            // The listener list changes while the click is still being delivered. Handlers after
            // this one must not be skipped, which is why "last" is registered behind it.
            button.Click.RemoveListener(selfRemoving);
        };
        button.Click.AddListener(() => journal.Add("first"));
        button.Click.AddListener(removed);
        button.Click.AddListener(selfRemoving);
        button.Click.AddListener(() => journal.Add("last"));
        button.Click.RemoveListener(removed);
        // This listens to the touch source directly, as game code would, so its place in the
        // journal shows whether the click came first.
        scene.Runtime.Touch.FingerUp += _ => journal.Add("game up");

        scene.Tap(Centre);
        scene.Tap(Centre);

        // "once" is missing from the second tap because it removed itself during the first, and
        // "removed" never appears because it was taken off before either tap.
        Assert.Equal(new[] { "first", "once", "last", "game up", "first", "last", "game up" }, journal);
    }

    [Theory]
    [InlineData("plain", "upper")]
    [InlineData("lower moved last", "lower")]
    [InlineData("upper inactive", "lower")]
    [InlineData("upper in a see-through group", "lower")]
    [InlineData("upper in a group letting touches through", "lower")]
    [InlineData("overlay image above both", "none")]
    [InlineData("overlay image that is no raycast target", "upper")]
    [InlineData("upper on a lower-sorted canvas made later", "lower")]
    [InlineData("upper's label image catches for it", "upper")]
    public void TheTopMostElementUnderTheFingerTakesTheTouch(string situation, string expected)
    {
        using var scene = new InterfaceScene();
        var size = new Vector2(200f, 100f);
        var lower = InterfaceScene.AddButton("lower", scene.Canvas.Rect, Vector2.Zero, size);
        var upperParent = scene.Canvas.Rect;
        // Sort order outranks creation order: this canvas is made after the main one, but its -1
        // puts it below the main canvas's 0.
        if (situation == "upper on a lower-sorted canvas made later") upperParent = scene.AddCanvas("back", sortOrder: -1).Rect;
        var upper = InterfaceScene.AddButton("upper", upperParent, Vector2.Zero, size);
        switch (situation)
        {
            case "lower moved last":
                lower.Transform.SetAsLastSibling();
                break;
            case "upper inactive":
                upper.GameObject.SetActive(false);
                break;
            case "upper in a see-through group":
                // Full transparency alone takes the button out of the running for touches;
                // BlocksInput is left untouched here.
                upper.GameObject.AddComponent<UiOpacityGroup>().Alpha = 0f;
                break;
            case "upper in a group letting touches through":
                upper.GameObject.AddComponent<UiOpacityGroup>().BlocksInput = false;
                break;
            // Both situations build the same overlay and differ only in RaycastTarget. As a target
            // it swallows the tap, and having no button of its own it leaves the result at "none".
            case "overlay image above both":
            case "overlay image that is no raycast target":
                var overlay = new GameObject("overlay", scene.Canvas.Transform).AddComponent<UiImage>();
                // Anchors at opposite corners with a zero size delta stretch the overlay over the
                // whole canvas.
                overlay.Rect.AnchorMin = Vector2.Zero;
                overlay.Rect.AnchorMax = Vector2.One;
                overlay.Rect.SizeDelta = Vector2.Zero;
                overlay.RaycastTarget = situation == "overlay image above both";
                break;
            case "upper's label image catches for it":
                // The button itself is off to the side; only its label reaches under the finger.
                upper.Rect.AnchoredPosition = new Vector2(300f, 0f);
                // The label's offset of -300 from a button at +300 brings it back to the canvas
                // centre. The touch lands on the child image and has to be passed up to the button
                // that holds it.
                InterfaceScene.AddRect("label", upper.Rect, new Vector2(-300f, 0f), size).GameObject.AddComponent<UiImage>();
                break;
        }
        var clicked = "none";
        lower.Click.AddListener(() => clicked = "lower");
        upper.Click.AddListener(() => clicked = "upper");

        scene.Tap(Centre);

        Assert.Equal(expected, clicked);
    }

    [Fact]
    public void ScreenCentreOfANamedObjectLeadsATapToIt()
    {
        using var scene = new InterfaceScene();
        // At half the reference size a canvas unit is half a pixel, so PixelAt and Centre no
        // longer give the right pixels in this test.
        scene.Runtime.Input.SetScreenSize(540, 960);
        var bar = new GameObject("bar", scene.Canvas.Transform).AddComponent<UiRect>();
        // The bar stands on the screen's bottom edge and is 300 units tall, so its centre, where
        // the button is anchored, lies 150 units up.
        bar.AnchorMin = bar.AnchorMax = new Vector2(0.5f, 0f);
        bar.Pivot = new Vector2(0.5f, 0f);
        bar.SizeDelta = new Vector2(1080f, 300f);
        var button = InterfaceScene.AddButton("shop", bar, new Vector2(300f, 0f), new Vector2(200f, 100f));
        var clicks = 0;
        button.Click.AddListener(() => clicks++);

        Assert.True(scene.Runtime.Interface.TryGetScreenCentre("shop", out var pixel));
        // Half a pixel per unit: 150 px right of the middle, 75 px above the bottom edge.
        Assert.Equal(new Vector2(420f, 885f), pixel);
        Assert.True(scene.Runtime.Interface.IsOverInterface(pixel));
        // Pixel y 800 is 160 px above the bottom edge, beyond the button's top at 100 px and the
        // bar's at 150 px.
        Assert.False(scene.Runtime.Interface.IsOverInterface(new Vector2(420f, 800f)));
        scene.Tap(pixel);
        Assert.Equal(1, clicks);

        button.GameObject.SetActive(false);
        // The lookup by name passes over an inactive object, so a caller gets false and not a
        // stale position.
        Assert.False(scene.Runtime.Interface.TryGetScreenCentre("shop", out _));
    }
}
