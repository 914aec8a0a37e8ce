/*
 * Follows the tutorial by finger from the first purchase to the open board, and along its side
 * paths: an interrupted run, no room for a table, and a second stand. BuyTableAndMerge and
 * BuyStandAndMoveIt each play half of it and check the guide on the way, so they must run in that
 * order. AssertStep checks the step together with both purchase buttons, and the slot helpers
 * check which slots are open and how the others look. A test calls Start again on the same player
 * to act as a later launch, because the settings outlive the scene.
 */
using System.Numerics;
using FoodCourt.Game.Board;
using FoodCourt.Game.Core;
using FoodCourt.Game.Hud;
using FoodCourt.Game.Tutorial;
using FoodCourt.Runtime.Interface;

namespace FoodCourt.Game.Tests.Tutorial;

public sealed class TutorialFlowTests
{
    /// <summary>
    /// Scene object names: Click looks them up on screen and AssertHandOver in the scene, so they
    /// must match the level's own.
    /// </summary>
    private const string TableButton = "PurchaseTableButton";
    private const string StandButton = "PurchaseRestaurantButton";

    /// <summary>
    /// Covers the whole first run and the launch after it. The stored flag makes the second launch
    /// skip the tutorial, and the merged table must come back at level 2 in the same slot.
    /// </summary>
    [Fact]
    public void AFirstRunFollowsTheHandToTheEndAndTheNextStartShowsTheOpenBoard()
    {
        using var player = new FirstRunPlayer();

        AssertStep(player, ETutorialStep.CREATING_TABLE, tableButton: true, standButton: false);
        AssertOnlyTutorialSlotsOpen(player.Game);
        AssertHandOver(player, TableButton);

        BuyTableAndMerge(player);

        AssertStep(player, ETutorialStep.CREATING_STAND, tableButton: false, standButton: true);
        AssertOnlyTutorialSlotsOpen(player.Game);
        AssertHandOver(player, StandButton);

        BuyStandAndMoveIt(player);

        Assert.False(player.Tutorial.GameObject.ActiveInHierarchy);
        // Read with a default of 0, so a flag that was never stored fails here.
        Assert.Equal(1, player.Runtime.Settings.GetInt(PersistentKeys.IsTutorialFinished, 0));
        AssertEverySlotOpen(player.Game);

        player.Start();
        // The extra frames would reveal a tutorial that only appears some time after loading.
        player.Frames(30);
        Assert.False(player.Tutorial.GameObject.ActiveInHierarchy);
        AssertEverySlotOpen(player.Game);
        var table = Assert.Single(player.All<TableSlotObject>());
        Assert.Equal(2, table.Level);
        Assert.Same(player.Game.TablesSlotList[2], table.CurrentSlot);
        Assert.True(TableButtonUsable());
        Assert.True(StandButtonUsable());
    }

    /// <summary>
    /// Until the last step is done nothing counts as finished: a restart after the merge goes back
    /// to the first step, and the table that had reached level 2 is level 1 again.
    /// </summary>
    [Fact]
    public void ARunInterruptedAfterTheMergeStartsTheTutorialOverAroundALevelOneTable()
    {
        using var player = new FirstRunPlayer();
        BuyTableAndMerge(player);
        Assert.Equal(ETutorialStep.CREATING_STAND, player.Tutorial.TutorialStep);

        player.Start();

        AssertStep(player, ETutorialStep.CREATING_TABLE, tableButton: true, standButton: false);
        AssertOnlyTutorialSlotsOpen(player.Game);
        var table = Assert.Single(player.All<TableSlotObject>());
        Assert.Equal(1, table.Level);
        Assert.Same(player.Game.TablesSlotList[2], table.CurrentSlot);

        // Playing on to the end shows that the reset board still works: the merge needs exactly
        // two tables, which a leftover one would upset.
        BuyTableAndMerge(player);
        BuyStandAndMoveIt(player);
        Assert.False(player.Tutorial.GameObject.ActiveInHierarchy);
        AssertEverySlotOpen(player.Game);
    }

    [Fact]
    public void WithNoFreePlaceForTheTableTheHandKeepsPointingAtTheTableButton()
    {
        using var player = new FirstRunPlayer();
        // Only the state is set and no object is placed, which is enough to leave the purchase
        // without a free slot.
        foreach (var slot in player.Game.PreparingSlotsList) slot.SlotState = ESlotState.FULL;

        player.Click(TableButton);
        player.Frames();

        // With no room the table button is unusable, so nothing is bought and the hand stays on it.
        AssertStep(player, ETutorialStep.CREATING_TABLE, tableButton: false, standButton: false);
        // The one table is the one the level starts with.
        Assert.Single(player.All<TableSlotObject>());
        AssertHandOver(player, TableButton);
    }

    /// <summary>
    /// The slide has to follow the newest stand even when the one for an earlier stand is already
    /// under way.
    /// </summary>
    [Fact]
    public void ASecondStandBoughtDuringTheLastStepRestartsTheSlideFromIt()
    {
        using var player = new FirstRunPlayer();
        BuyTableAndMerge(player);
        player.Click(StandButton);
        var first = Assert.Single(player.All<FoodSlotObject>());
        // Lets the first slide get going, so that a restart can be told from a hand that had not
        // moved yet.
        player.Frames(50);

        player.Click(StandButton);
        var tutorial = player.Tutorial;
        // The first stand is still on the board, so the new one is found by being a different
        // object.
        var newest = player.All<FoodSlotObject>().Find(stand => stand != first)!;
        Assert.Same(newest.GameObject, tutorial.Stand);
        Assert.True(Vector2.Distance(tutorial.Pos1, player.OnCanvas(newest.Transform.Position)) < 1f);

        // Only the new slide moves the hand: it waits at its start through the delay.
        player.Frames(15);
        Assert.Equal(ETutorialStep.MOVE_STAND, tutorial.TutorialStep);
        Assert.Equal(tutorial.Pos1, tutorial.HandImage.AnchoredPosition);
    }

    /// <summary>
    /// Needs the table step with one table on the board, and ends with the drag that merges the
    /// two. The caller checks the step that follows.
    /// </summary>
    private static void BuyTableAndMerge(FirstRunPlayer player)
    {
        player.Click(TableButton);
        var tutorial = player.Tutorial;
        AssertStep(player, ETutorialStep.MERGING, tableButton: false, standButton: false);
        var tables = player.All<TableSlotObject>();
        Assert.Equal(2, tables.Count);
        // The slot type tells the two apart: the placed table stands on a TableSlot and the bought
        // one waits on a PreparingSlot.
        var placed = tables.Find(t => t.CurrentSlot is TableSlot)!;
        var bought = tables.Find(t => t.CurrentSlot is PreparingSlot)!;

        // The slide starts over the table that can be picked up and ends over the one it merges into.
        Assert.Equal(tutorial.Pos1, tutorial.HandImage.AnchoredPosition);
        Assert.True(Vector2.Distance(tutorial.Pos1, player.OnCanvas(bought.Transform.Position)) < 1f);
        Assert.True(Vector2.Distance(tutorial.Pos2, player.OnCanvas(placed.Transform.Position)) < 1f);
        // After 60 frames the hand must have covered more than half of its way, which shows that
        // it moves and in which direction.
        player.Frames(60);
        Assert.True(Vector2.Distance(tutorial.HandImage.AnchoredPosition, tutorial.Pos2)
                    < Vector2.Distance(tutorial.Pos1, tutorial.Pos2) * 0.5f);
        // The hand's demonstration alone must not advance the step; only the player's own drag
        // does.
        AssertStep(player, ETutorialStep.MERGING, tableButton: false, standButton: false);

        player.Drag(bought.Transform.Position, placed.Transform.Position);
    }

    /// <summary>
    /// Needs the stand step with no stand bought yet, and ends with the stand in the first selling
    /// slot. The stand button stays usable meanwhile, so a second purchase is possible during this
    /// step.
    /// </summary>
    private static void BuyStandAndMoveIt(FirstRunPlayer player)
    {
        player.Click(StandButton);
        var tutorial = player.Tutorial;
        AssertStep(player, ETutorialStep.MOVE_STAND, tableButton: false, standButton: true);
        AssertOnlyTutorialSlotsOpen(player.Game);
        var stand = Assert.Single(player.All<FoodSlotObject>());
        var sellingSlot = player.Game.SellingSlotList[0];
        Assert.Same(stand.GameObject, tutorial.Stand);
        Assert.True(Vector2.Distance(tutorial.Pos1, player.OnCanvas(stand.Transform.Position)) < 1f);
        Assert.True(Vector2.Distance(tutorial.Pos2, player.OnCanvas(sellingSlot.Transform.Position)) < 1f);

        player.Drag(stand.Transform.Position, sellingSlot.Transform.Position);
        // The drag has to land the stand in the slot itself, not just near it.
        Assert.Same(sellingSlot, stand.CurrentSlot);
    }

    /// <summary>
    /// Runs one frame before it looks, so each call also moves the tutorial's animations on by a
    /// frame.
    /// </summary>
    private static void AssertStep(FirstRunPlayer player, ETutorialStep step, bool tableButton, bool standButton)
    {
        // The buttons follow the step from the next frame on.
        player.Frames();
        Assert.Equal(step, player.Tutorial.TutorialStep);
        Assert.True(player.Tutorial.GameObject.ActiveInHierarchy);
        Assert.Equal(tableButton, TableButtonUsable());
        Assert.Equal(standButton, StandButtonUsable());
    }

    // The finger rests on the button's picture and the hand, at every size of its pulse, leaves the coin and the price
    // in sight.
    private static void AssertHandOver(FirstRunPlayer player, string buttonName)
    {
        var button = player.Runtime.Scenes.FindByName(buttonName)!.GetComponent<PurchaseButton>()!;
        var scale = MainCanvas.Instance.GameObject.GetComponent<Canvas>()!.ScaleFactor;
        var hand = player.Tutorial.HandImage;
        var picture = ScreenBox.Of(button.Picture);
        // The picture is measured in pixels and the hand in canvas units, so the centre is divided
        // by the canvas scale. They must agree to two decimals.
        Assert.Equal(picture.Centre.X / scale, hand.AnchoredPosition.X, 2);
        Assert.Equal(picture.Centre.Y / scale, hand.AnchoredPosition.Y, 2);

        // And it pulses there.
        var before = hand.LocalScale;
        // The coin and the price are measured once, while the hand is measured again on each frame
        // because its scale changes.
        var coin = ScreenBox.Of(ChildNamed(button, "Coin"));
        var price = ScreenBox.Of(button.PriceText.Rect);
        for (var frame = 0; frame < 30; frame++)
        {
            player.Frames();
            var handBox = ScreenBox.Of(hand);
            Assert.False(handBox.Overlaps(coin));
            Assert.False(handBox.Overlaps(price));
        }
        // The scale after the 30 frames must differ from the one before, so this count must not
        // end at the point of the pulse where it began.
        Assert.NotEqual(before, hand.LocalScale);
        Assert.InRange(hand.LocalScale.X, 1f, 1.2f);
    }

    /// <summary>
    /// Looks at direct children only, and throws with both names so that a renamed child does not
    /// surface as a null reference.
    /// </summary>
    private static UiRect ChildNamed(PurchaseButton button, string name)
    {
        var face = button.Transform;
        for (var i = 0; i < face.ChildCount; i++)
        {
            if (face.GetChild(i).GameObject.Name == name) return face.GetChild(i).GameObject.GetComponent<UiRect>()!;
        }
        throw new InvalidOperationException($"'{button.GameObject.Name}' has no '{name}'.");
    }

    // The slots the tutorial shuts look shut, with no level of the court's growth on them; the locked ones keep theirs.
    private static void AssertOnlyTutorialSlotsOpen(GameController game)
    {
        // Only the first selling slot and the third table slot are open: the places where the
        // stand goes and where the starting table stands.
        for (var i = 0; i < game.SellingSlotList.Count; i++) AssertOpenness(game.SellingSlotList[i], open: i == 0);
        for (var i = 0; i < game.TablesSlotList.Count; i++) AssertOpenness(game.TablesSlotList[i], open: i == 2);
        // The tutorial leaves the preparing slots alone: they are enabled unless locked.
        Assert.All(game.PreparingSlotsList, slot => Assert.Equal(!slot.IsLocked, slot.IsEnabled));
    }

    // Every slot the first level has opened; the ones the court grows to later stay locked.
    private static void AssertEverySlotOpen(GameController game)
    {
        Assert.All(game.SellingSlotList, slot => AssertOpenness(slot, open: !slot.IsLocked));
        Assert.All(game.TablesSlotList, slot => AssertOpenness(slot, open: !slot.IsLocked));
    }

    /// <summary>
    /// A slot shows at most one mark. Locked shows LockedMark, shut but not locked shows
    /// ClosedMark, and open shows neither. A slot shut by the tutorial has open false and IsLocked
    /// false, so ClosedMark must be active. LockedMark may be null, which counts as not shown and
    /// so fits only an unlocked slot.
    /// </summary>
    private static void AssertOpenness(Slot slot, bool open)
    {
        Assert.Equal(open, slot.IsEnabled);
        Assert.Equal(slot.IsLocked, slot.LockedMark is { ActiveSelf: true });
        Assert.Equal(!open && !slot.IsLocked, slot.ClosedMark!.ActiveSelf);
    }

    /// <summary>
    /// Reads the button component's own flag, which decides whether a press counts, and not how the
    /// button looks.
    /// </summary>
    private static bool TableButtonUsable() => MainCanvas.Instance.PurchaseTableButton.GetButtonsComp().Interactable;

    private static bool StandButtonUsable() => MainCanvas.Instance.PurchaseRestaurantButton.GetButtonsComp().Interactable;
}
