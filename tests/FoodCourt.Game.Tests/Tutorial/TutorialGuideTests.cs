/*
 * Checks what the tutorial tells the player beside the moving hand: the caption's words and place,
 * the guide's answer when a bought object is moved elsewhere, and the message that ends it. Each
 * test uses FirstRunPlayer.PlayUntil to reach its step by the moves the hand shows, then looks at
 * the live interface. The caption text and the hint flag are read from the JSON game dump, so the
 * tests also hold the dump to what is on screen. Boxes are in pixels and hand positions in canvas
 * units, so the canvas scale converts between them.
 */
using System.Numerics;
using System.Text.Json;
using FoodCourt.Game.Automation;
using FoodCourt.Game.Board;
using FoodCourt.Game.Clients;
using FoodCourt.Game.Hud;
using FoodCourt.Game.Tutorial;
using FoodCourt.Runtime.Interface;

namespace FoodCourt.Game.Tests.Tutorial;

public sealed class TutorialGuideTests
{
    // Near enough to the hand to be read with it, in canvas units.
    private const float NearTheHand = 400f;

    /// <summary>
    /// One row for each step of the tutorial, with the wording for a player who uses the pointer.
    /// </summary>
    [Theory]
    [InlineData(ETutorialStep.CREATING_TABLE, "Buy a table")]
    [InlineData(ETutorialStep.MERGING, "Merge the two tables")]
    [InlineData(ETutorialStep.CREATING_STAND, "Buy a food stand")]
    [InlineData(ETutorialStep.MOVE_STAND, "Put the stand on the counter")]
    public void EachStepSaysWhatToDoNearTheHandClearOfItsTargetAndThePrices(ETutorialStep step, string caption)
    {
        using var player = new FirstRunPlayer();
        player.PlayUntil(step);

        var tutorial = player.Tutorial;
        using (var dump = JsonDocument.Parse(GameDump.Write(player.Runtime)))
        {
            var reported = dump.RootElement.GetProperty("tutorial");
            Assert.Equal(caption, reported.GetProperty("caption").GetString());
            // At the merge two equal tables stand on the board, and still the caption alone speaks.
            Assert.False(reported.GetProperty("hint").GetBoolean());
        }

        var scale = MainCanvas.Instance.GameObject.GetComponent<Canvas>()!.ScaleFactor;
        var box = ScreenBox.Of(tutorial.Caption);
        var screen = new ScreenBox(Vector2.Zero, new Vector2(player.Runtime.Input.ScreenWidth, player.Runtime.Input.ScreenHeight));
        // Two opposite corners inside the screen put the whole box inside it.
        Assert.True(screen.Contains(box.Min) && screen.Contains(box.Max));
        // The buttons carry the prices; the hand's target is a button or the slot at the end of its slide.
        Assert.False(box.Overlaps(ScreenBox.Of(MainCanvas.Instance.PurchaseTableButton.GameObject.GetComponent<UiRect>()!)));
        Assert.False(box.Overlaps(ScreenBox.Of(MainCanvas.Instance.PurchaseRestaurantButton.GameObject.GetComponent<UiRect>()!)));
        // Only these two steps show a drag. In the purchase steps the hand stays on a button,
        // which the two checks above already cover.
        var sliding = step is ETutorialStep.MERGING or ETutorialStep.MOVE_STAND;
        if (sliding) Assert.False(box.Contains(tutorial.Pos2 * scale));
        // A sliding hand may be anywhere along its way, so the distance is taken from the start of
        // the slide.
        var fingertip = sliding ? tutorial.Pos1 : tutorial.HandImage.AnchoredPosition;
        // The box centre is divided by the scale because the fingertip and the limit are in canvas
        // units.
        Assert.InRange(Vector2.Distance(box.Centre / scale, fingertip), 0f, NearTheHand);
    }

    /// <summary>
    /// Moving the bought object to another preparing slot must not count as the step's goal: the
    /// step stays, the slide and the caption move with the object, and the end of the slide does
    /// not change.
    /// </summary>
    [Theory]
    [InlineData(ETutorialStep.MERGING, ETutorialStep.CREATING_STAND)]
    [InlineData(ETutorialStep.MOVE_STAND, ETutorialStep.NONE)]
    public void TheHandFollowsTheBoughtObjectToAnotherPreparingSlot(ETutorialStep step, ETutorialStep next)
    {
        using var player = new FirstRunPlayer();
        player.PlayUntil(step);
        var tutorial = player.Tutorial;
        SlotObject bought = step == ETutorialStep.MERGING ? player.BoughtTable() : tutorial.Stand!.GetComponent<FoodSlotObject>()!;
        // Kept from before the drag, to compare the guide with its own earlier state.
        var destination = tutorial.Pos2;
        var captionBefore = tutorial.Caption.AnchoredPosition;
        // An enabled slot other than the object's own, so the drop is accepted and really changes
        // its place.
        var other = player.Game.PreparingSlotsList.Find(slot => slot.IsEnabled && slot != bought.CurrentSlot)!;

        player.Drag(bought.Transform.Position, other.Transform.Position);
        player.Frames();

        Assert.Same(other, bought.CurrentSlot);
        Assert.Equal(step, tutorial.TutorialStep);
        Assert.True(Vector2.Distance(tutorial.Pos1, player.OnCanvas(other.Transform.Position)) < 1f);
        Assert.Equal(destination, tutorial.Pos2);
        Assert.NotEqual(captionBefore, tutorial.Caption.AnchoredPosition);

        // The drag the hand shows from there is the one that takes the tutorial on.
        player.PlayUntil(next);
    }

    /// <summary>
    /// Finishing the tutorial shows the opening message with customers already in the court, and
    /// the dump reports a null caption from then on.
    /// </summary>
    [Fact]
    public void TheLastStepOpensTheCourtWithItsMessageAsTheFirstCustomersComeIn()
    {
        using var player = new FirstRunPlayer();
        player.PlayUntil(ETutorialStep.NONE);

        var message = player.Runtime.Scenes.FindFirst<OpenForBusinessMessage>()!;
        Assert.True(message.IsShown);
        Assert.Equal("YOU'RE OPEN FOR BUSINESS!", message.GameObject.GetComponentInChildren<UiText>()!.Text);
        Assert.NotEmpty(player.All<ClientCharacter>());
        using (var dump = JsonDocument.Parse(GameDump.Write(player.Runtime)))
            Assert.Equal(JsonValueKind.Null, dump.RootElement.GetProperty("tutorial").GetProperty("caption").ValueKind);

        // The message goes away by itself, with no input, within these 240 frames.
        player.Frames(240);
        Assert.False(message.IsShown);
    }
}
