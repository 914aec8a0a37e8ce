/*
 * Plays the tutorial from a first run with queued key presses and, at four moments while something
 * is carried, compares the caption's box with the window and the carried object. Keys moves the
 * tutorial on and AssertClear examines it, so each check depends on the key presses before it.
 */
using System.Numerics;
using FoodCourt.Game.Hud;
using FoodCourt.Game.Tutorial;
using FoodCourt.Runtime.Input;

namespace FoodCourt.Game.Tests.Tutorial;

public sealed class CaptionClearanceTests
{
    // Through the tutorial by keys at each window shape: while the cursor carries the table and then the stand, the
    // caption stays inside the window and off what is carried.
    [Theory]
    [InlineData(400, 960)]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(900, 900)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheCaptionStaysInsideTheWindowAndOffTheCarriedObject(int width, int height)
    {
        using var player = new FirstRunPlayer();
        // The size is set before any key, and two frames pass so the game can take it up.
        player.Runtime.Input.SetScreenSize(width, height);
        player.Frames(2);

        Keys(player, Key.Up, Key.T, Key.Space);
        AssertClear(player, ETutorialStep.MERGING, "the table");
        Keys(player, Key.Up);
        AssertClear(player, ETutorialStep.MERGING, "the table over its twin");
        Keys(player, Key.Space, Key.F, Key.Space);
        AssertClear(player, ETutorialStep.MOVE_STAND, "the stand");
        Keys(player, Key.Up, Key.Up);
        AssertClear(player, ETutorialStep.MOVE_STAND, "the stand over the counter");
    }

    private static void Keys(FirstRunPlayer player, params Key[] keys)
    {
        foreach (var key in keys)
        {
            player.Runtime.Input.QueueKeyPress(key);
            // Each key gets 20 frames before the next, so its effects can play out first.
            player.Frames(20);
        }
    }

    private static void AssertClear(FirstRunPlayer player, ETutorialStep step, string carried)
    {
        var tutorial = player.Tutorial;
        // A wrong step means the keys did not lead where expected, and the layout checks would
        // then describe another situation.
        Assert.Equal(step, tutorial.TutorialStep);
        var held = player.Game.SelectedSlotObject;
        Assert.True(player.Game.Cursor!.IsHolding && held is not null, "the cursor carries " + carried);

        var canvas = MainCanvas.Instance;
        var caption = CanvasBox.Around(tutorial.Caption.AnchoredPosition, tutorial.Caption.SizeDelta);
        // The window is measured in the canvas's own units, like the caption, not in screen
        // pixels.
        var window = new CanvasBox(Vector2.Zero, new Vector2(canvas.CanvasRect.Width, canvas.CanvasRect.Height));
        Assert.True(caption.Min.X >= window.Min.X && caption.Min.Y >= window.Min.Y && caption.Max.X <= window.Max.X && caption.Max.Y <= window.Max.Y,
            $"the caption {caption} lies inside the window {window} while the cursor carries {carried}");
        Assert.False(caption.Overlaps(CanvasBox.Of(held!, canvas)), $"the caption {caption} covers {carried} at {CanvasBox.Of(held!, canvas)}");
        // A hidden caption could pass both box checks, so it must also be active.
        Assert.True(tutorial.Caption.GameObject.ActiveInHierarchy);
    }
}
