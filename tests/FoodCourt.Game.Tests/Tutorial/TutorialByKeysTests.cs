/*
 * Plays the tutorial with keys or gamepad buttons and checks that the caption and the hand follow
 * the device in use. A FirstRunPlayer supplies the running level, and Press queues one input and
 * runs two frames, so the assertions after it see the result. Each move pairs a key with its
 * button, which lets one script serve both devices. The presses build on one another: where the
 * cursor stands and what it holds come from the earlier ones, so their order matters.
 */
using System.Numerics;
using FoodCourt.Game.Board;
using FoodCourt.Game.Core;
using FoodCourt.Game.Tutorial;
using FoodCourt.Runtime.Input;

namespace FoodCourt.Game.Tests.Tutorial;

public sealed class TutorialByKeysTests
{
    /// <summary>
    /// In canvas units: the hand is on a spot when it is closer than this, and has left one when it
    /// is farther.
    /// </summary>
    private const float OnTheTarget = 1f;

    // Each move: a key, and the pad's button for it.
    private static readonly (Key Key, GamepadButton Button) BuyTable = (Key.T, GamepadButton.X);
    private static readonly (Key Key, GamepadButton Button) BuyStand = (Key.F, GamepadButton.Y);
    private static readonly (Key Key, GamepadButton Button) Act = (Key.Space, GamepadButton.A);
    private static readonly (Key Key, GamepadButton Button) Up = (Key.Up, GamepadButton.DPadUp);
    private static readonly (Key Key, GamepadButton Button) Down = (Key.Down, GamepadButton.DPadDown);

    /// <summary>
    /// Each row gives the device and then its captions in the order the script meets them. The
    /// pick-up caption is met twice, before and after the refused attempt on the other table.
    /// </summary>
    [Theory]
    [InlineData(InputDevice.Keyboard, "Press T to buy a table", "Press Space to pick the table up", "Arrows to the new table, press Space",
        "Arrows to the other table, press Space", "Press F to buy a food stand", "Press Space to pick the stand up", "Arrows to the counter, press Space")]
    [InlineData(InputDevice.Gamepad, "Press X to buy a table", "Press A to pick the table up", "D-pad to the new table, press A",
        "D-pad to the other table, press A", "Press Y to buy a food stand", "Press A to pick the stand up", "D-pad to the counter, press A")]
    public void TheTutorialPlaysByKeysOrPadAndItsCaptionsAndHandFollowTheDevice(InputDevice device, string buyTable, string pickTable,
        string goToTable, string dropTable, string buyStand, string pickStand, string dropStand)
    {
        using var player = new FirstRunPlayer();
        var tutorial = player.Tutorial;
        // Before any key or button the caption names no input, as it does for the pointer.
        Assert.Equal("Buy a table", tutorial.ShownCaption);
        // Showing the cursor says which device plays.
        Press(player, device, Up);
        Assert.Equal(buyTable, tutorial.ShownCaption);

        Press(player, device, BuyTable);
        var bought = player.BoughtTable();
        var placed = player.Game.TablesSlotList[2];
        Assert.Equal(ETutorialStep.MERGING, tutorial.TutorialStep);
        Assert.Equal(pickTable, tutorial.ShownCaption);
        AssertHandOn(player, bought.Transform.Position);

        // The tutorial's own table stays put for the cursor as for the finger.
        Press(player, device, Up);
        Assert.Equal(goToTable, tutorial.ShownCaption);
        Press(player, device, Act);
        // The refusal shows in two ways: the cursor holds nothing and the wrong-slot sound has
        // played exactly once.
        Assert.False(player.Game.Cursor!.IsHolding);
        Assert.Equal(1, player.Game.GetSoundPlayCounts().GetValueOrDefault(nameof(GameController.SFX_WrongSlot)));
        // Going back to the bought table must bring the pick-up caption back, since nothing is
        // held yet.
        Press(player, device, Down);
        Assert.Equal(pickTable, tutorial.ShownCaption);

        Press(player, device, Act);
        Assert.Equal(dropTable, tutorial.ShownCaption);
        AssertHandOn(player, placed.Transform.Position);
        // With the bought table held, one Up reaches the placed table and Act drops it there. Two
        // level 1 tables become a single one of level 2.
        Press(player, device, Up);
        Press(player, device, Act);
        Assert.Equal(2, player.All<TableSlotObject>().Single().Level);

        Assert.Equal(buyStand, tutorial.ShownCaption);
        Press(player, device, BuyStand);
        Assert.Equal(pickStand, tutorial.ShownCaption);
        AssertHandOn(player, tutorial.Stand!.Transform.Position);
        Press(player, device, Act);
        Assert.Equal(dropStand, tutorial.ShownCaption);
        AssertHandOn(player, player.Game.SellingSlotList[0].Transform.Position);
        // The counter is two moves up from the stand, where the table slot took one.
        Press(player, device, Up);
        Press(player, device, Up);
        Press(player, device, Act);

        Assert.True(player.Game.GetIsTutorialFinished());
        Assert.False(tutorial.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void BackOnThePointerTheGuideSlidesAlongTheDragAgain()
    {
        using var player = new FirstRunPlayer();
        var tutorial = player.Tutorial;
        // No cursor move comes first here: the purchase key alone is enough to switch the captions
        // to the keyboard.
        player.Runtime.Input.QueueKeyPress(Key.T);
        player.Frames(2);
        Assert.Equal("Press Space to pick the table up", tutorial.ShownCaption);

        // Moving the pointer hands the guide back to it. The 40 frames give the slide time to
        // carry the hand away from Pos1, and the cursor loses its focused slot.
        player.Runtime.Input.PointerPosition += new Vector2(30f, 0f);
        player.Frames(40);
        Assert.Equal("Merge the two tables", tutorial.ShownCaption);
        Assert.True(Vector2.Distance(tutorial.HandImage.AnchoredPosition, tutorial.Pos1) > OnTheTarget);
        Assert.Null(player.Game.Cursor!.FocusedSlot);
    }

    /// <summary>
    /// Queues the half of the move that belongs to the device, then runs two frames so that callers
    /// can assert at once.
    /// </summary>
    private static void Press(FirstRunPlayer player, InputDevice device, (Key Key, GamepadButton Button) move)
    {
        if (device == InputDevice.Keyboard) player.Runtime.Input.QueueKeyPress(move.Key);
        else player.Runtime.Input.QueueButtonPress(move.Button);
        player.Frames(2);
    }

    /// <summary>
    /// Compares in canvas units with OnCanvas, which aims one world unit above the given position,
    /// so the hand is expected there and not on the position itself.
    /// </summary>
    private static void AssertHandOn(FirstRunPlayer player, Vector3 world)
    {
        var hand = player.Tutorial.HandImage.AnchoredPosition;
        Assert.True(Vector2.Distance(hand, player.OnCanvas(world)) < OnTheTarget, $"the hand is at {hand}, not on {player.OnCanvas(world)}");
    }
}
