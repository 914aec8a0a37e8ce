/*
 * Drives the board by touch and checks what a drag does to it: moves, merges, refusals, hover
 * outlines, the tutorial's limits and a second finger. BoardLevel seeds the slots, finds the pixel
 * of a slot and presses, moves and releases there, so the game's own input handling decides the
 * outcome. The checks then compare the object on a slot, the slot's state, the saved level and the
 * sounds played. Play counts run on from the start of a level, so a later expected count includes
 * earlier drags.
 */
using System.Numerics;
using FoodCourt.Game.Board;
using FoodCourt.Game.Core;

namespace FoodCourt.Game.Tests.Board;

public class DragAndMergeTests
{
    private const string Wrong = nameof(GameController.SFX_WrongSlot);
    private const string Place = nameof(GameController.SFX_PlaceSlotObject);

    [Fact]
    public void MovesKeepSlotStatesAndSavedLevelsInStepAndARefusedDropChangesNothing()
    {
        using var level = BoardLevel.AfterTutorial();
        level.Game.BuyNewTable();
        var table = level.ObjectOn("PreparingSlot_1")!;

        level.Drag("PreparingSlot_1", "TableSlot_1");
        Assert.Same(table, level.ObjectOn("TableSlot_1"));
        Assert.Equal((ESlotState.EMPTY, 0), (level.Slot("PreparingSlot_1").SlotState, level.SavedLevel("PreparingSlot_1")));
        Assert.Equal((ESlotState.FULL, 1), (level.Slot("TableSlot_1").SlotState, level.SavedLevel("TableSlot_1")));
        // A table leaves no trail: its PrevSlot is empty after a move from a preparing slot and,
        // below, after one between table slots. Stands differ, as the next test shows.
        Assert.Null(table.PrevSlot);
        Assert.Equal(1, level.Plays(nameof(GameController.SFX_SelectObject)));
        Assert.Equal(1, level.Plays(Place));

        level.Drag("TableSlot_1", "TableSlot_5");
        Assert.Equal((ESlotState.EMPTY, 0), (level.Slot("TableSlot_1").SlotState, level.SavedLevel("TableSlot_1")));
        Assert.Equal((ESlotState.FULL, 1), (level.Slot("TableSlot_5").SlotState, level.SavedLevel("TableSlot_5")));
        Assert.Null(table.PrevSlot);

        // Let go over the slot it came from: that slot is full, so the table goes back and nothing is written.
        level.Drag("TableSlot_5", "TableSlot_5");
        Assert.Equal(1, level.Plays(Wrong));
        Assert.Same(table, level.ObjectOn("TableSlot_5"));
        Assert.Equal(level.Slot("TableSlot_5").Transform.Position, table.Transform.Position);
        Assert.False(table.IsDragged);
        Assert.Equal((ESlotState.FULL, 1), (level.Slot("TableSlot_5").SlotState, level.SavedLevel("TableSlot_5")));
    }

    [Fact]
    public void AStandRemembersTheSellingSlotItLeftWhileItWaitsOnAPreparingSlot()
    {
        using var level = BoardLevel.AfterTutorial(("SellingSlot_2", 1));
        var stand = level.ObjectOn("SellingSlot_2")!;

        level.Drag("SellingSlot_2", "PreparingSlot_2");
        // PrevSlot is set as the stand leaves its selling slot and outlives the next drop, so
        // after SellingSlot_2, PreparingSlot_2 and SellingSlot_3 it still names SellingSlot_2, not
        // the preparing slot.
        Assert.Same(level.Slot("SellingSlot_2"), stand.PrevSlot);
        Assert.Equal(-Vector3.UnitZ, stand.Transform.Forward);

        level.Drag("PreparingSlot_2", "SellingSlot_3");
        Assert.Same(stand, level.ObjectOn("SellingSlot_3"));
        Assert.Same(level.Slot("SellingSlot_2"), stand.PrevSlot);
        Assert.Same(stand, ((SellingSlot)level.Slot("SellingSlot_3")).FoodStand);
        Assert.Equal((0, 1), (level.SavedLevel("SellingSlot_2"), level.SavedLevel("SellingSlot_3")));
    }

    [Fact]
    public void TwoEqualTablesMergeIntoTheNextLevelOnTheTargetsSlot()
    {
        using var level = BoardLevel.AfterTutorial(("TableSlot_1", 2), ("TableSlot_6", 2));
        // Read before the drag, so a pulse from setting up the level cannot upset the count.
        var pulses = level.Runtime.Haptics.PulseCount;

        level.Drag("TableSlot_1", "TableSlot_6");

        Assert.Null(level.ObjectOn("TableSlot_1"));
        Assert.Equal((ESlotState.EMPTY, 0), (level.Slot("TableSlot_1").SlotState, level.SavedLevel("TableSlot_1")));
        var merged = Assert.IsType<TableSlotObject>(level.ObjectOn("TableSlot_6"));
        Assert.Equal(3, merged.Level);
        Assert.Equal((ESlotState.FULL, 3), (level.Slot("TableSlot_6").SlotState, level.SavedLevel("TableSlot_6")));
        var tables = new List<TableSlotObject>();
        level.Runtime.Scenes.FindAll(tables);
        // The slots alone would not reveal a leftover, so the scene is searched: two tables went
        // in and one may remain.
        Assert.Single(tables);
        var effect = level.Runtime.Scenes.FindByName("MergeTableEffect");
        Assert.NotNull(effect);
        Assert.Equal(merged.Transform.Position + Vector3.UnitY, effect.Transform.Position);
        Assert.Equal(1, level.Plays(nameof(GameController.SFX_Merge)));
        Assert.Equal(0, level.Plays(Wrong) + level.Plays(Place));
        Assert.Equal(pulses + 1, level.Runtime.Haptics.PulseCount);
        Assert.Contains("[info] Total characters = 0", level.Runtime.Log.Recent);

        level.Seconds(1f);
        Assert.Null(level.Runtime.Scenes.FindByName("MergeTableEffect"));
    }

    /// <summary>
    /// A mergedLevel of 0 stands for a refusal. The rows sit on both sides of the limits: tables
    /// merge from 3 to 4 but not from 4, stands from 9 to 10 but not from 10. Unequal levels are
    /// refused, and so are a table and a stand of equal level, whichever is dragged.
    /// </summary>
    [Theory]
    [InlineData("TableSlot_1", 3, "TableSlot_2", 3, 4)]
    [InlineData("TableSlot_1", 4, "TableSlot_2", 4, 0)]
    [InlineData("TableSlot_1", 2, "TableSlot_2", 3, 0)]
    [InlineData("SellingSlot_2", 9, "SellingSlot_3", 9, 10)]
    [InlineData("SellingSlot_2", 10, "SellingSlot_3", 10, 0)]
    [InlineData("SellingSlot_2", 2, "TableSlot_4", 2, 0)]
    [InlineData("TableSlot_4", 2, "SellingSlot_2", 2, 0)]
    public void OnlyEqualObjectsBelowTheirTopLevelMerge(string from, int fromLevel, string onto, int ontoLevel, int mergedLevel)
    {
        using var level = BoardLevel.AfterTutorial((from, fromLevel), (onto, ontoLevel));
        var dragged = level.ObjectOn(from)!;
        var target = level.ObjectOn(onto)!;

        level.Drag(from, onto);

        if (mergedLevel == 0)
        {
            // A refused drop must undo the drag wholly: both objects keep their slots and saved
            // levels, and the dragged one returns to its place.
            Assert.Same(dragged, level.ObjectOn(from));
            Assert.Same(target, level.ObjectOn(onto));
            Assert.Equal(level.Slot(from).Transform.Position, dragged.Transform.Position);
            Assert.Equal(1, level.Plays(Wrong));
            Assert.Equal((fromLevel, ontoLevel), (level.SavedLevel(from), level.SavedLevel(onto)));
        }
        else
        {
            Assert.Null(level.ObjectOn(from));
            Assert.Equal(mergedLevel, level.ObjectOn(onto)!.Level);
            Assert.Equal((0, mergedLevel), (level.SavedLevel(from), level.SavedLevel(onto)));
        }
    }

    [Fact]
    public void TheHoverOutlineShowsOnlyOverAFittingSlot()
    {
        using var level = BoardLevel.AfterTutorial(("TableSlot_1", 1));
        var preparing = level.Slot("PreparingSlot_2");
        var selling = level.Slot("SellingSlot_2");
        Assert.False(preparing.SelectedOuline!.ActiveSelf);

        level.Press(level.PixelOf("TableSlot_1"));
        level.MoveTo(level.PixelOf("PreparingSlot_2"));
        Assert.True(preparing.SelectedOuline.ActiveSelf);
        Assert.Same(preparing, level.Game.LastHoveredSlot);

        level.MoveTo(level.PixelOf("SellingSlot_2"));
        Assert.False(preparing.SelectedOuline.ActiveSelf);
        Assert.False(selling.SelectedOuline!.ActiveSelf);
        // An unfitting slot counts as no slot: it gets no outline and clears the hovered one,
        // rather than leaving the last fitting slot behind.
        Assert.Null(level.Game.LastHoveredSlot);

        level.MoveTo(level.PixelOf("TableSlot_1"));
        // The table's own slot is outlined as fitting while it hangs there, although a drop on it
        // is refused.
        Assert.True(level.Slot("TableSlot_1").SelectedOuline!.ActiveSelf);
        level.Release(level.PixelOf("TableSlot_1"));
        Assert.False(level.Slot("TableSlot_1").SelectedOuline!.ActiveSelf);
        Assert.Null(level.Game.LastHoveredSlot);
    }

    [Fact]
    public void ADraggedObjectHangsAboveTheGroundUnderTheFingerInTheSameFrame()
    {
        using var level = BoardLevel.AfterTutorial(("TableSlot_1", 1));
        var table = level.ObjectOn("TableSlot_1")!;
        level.Press(level.PixelOf("TableSlot_1"));
        var aisle = new Vector3(1.7f, 0f, 5.3f);

        // The finger's move and the check are one Frames call apart, so an object that trailed
        // behind the finger would fail the distance check.
        level.Runtime.Touch.Move(level.Pixel(aisle));
        level.Run.Frames();

        Assert.True(table.IsDragged);
        // The object hangs 1.8 above the ground point under the finger; the tolerance absorbs
        // rounding on the way from ground to pixel and back.
        Assert.True(Vector3.Distance(aisle + new Vector3(0f, 1.8f, 0f), table.Transform.Position) < 1e-3f);
        // The slot stays full until the drop, so a refused drag has no slot state to restore.
        Assert.Equal(ESlotState.FULL, level.Slot("TableSlot_1").SlotState);
    }

    [Fact]
    public void DuringTheTutorialOnlyItsSlotsTakeDropsTablesOnTableSlotsStayPutAndTheFirstSoldStandEndsIt()
    {
        using var level = BoardLevel.Start();
        var enabled = new List<string>();
        foreach (var slot in level.Game.SellingSlotList) if (slot.IsEnabled) enabled.Add(slot.GameObject.Name);
        foreach (var slot in level.Game.TablesSlotList) if (slot.IsEnabled) enabled.Add(slot.GameObject.Name);
        Assert.Equal(new[] { "SellingSlot_1", "TableSlot_3" }, enabled);

        var placed = level.ObjectOn("TableSlot_3")!;
        level.Drag("TableSlot_3", "TableSlot_1");
        Assert.Same(placed, level.ObjectOn("TableSlot_3"));
        // No select sound means the table was not picked up at all, which sets this apart from a
        // drag refused on dropping.
        Assert.Equal(0, level.Plays(nameof(GameController.SFX_SelectObject)));

        level.Game.BuyNewTable();
        level.Drag("PreparingSlot_1", "TableSlot_1");
        Assert.NotNull(level.ObjectOn("PreparingSlot_1"));
        // Two refusals so far: the pick-up denied above and this drop on a slot the tutorial keeps
        // closed.
        Assert.Equal(2, level.Plays(Wrong));

        level.Drag("PreparingSlot_1", "TableSlot_3");
        // Merging is open during the tutorial: the bought level-1 table joins the one already
        // standing to make level 2, and no refusal is added.
        Assert.Equal(2, level.ObjectOn("TableSlot_3")!.Level);
        Assert.Equal(2, level.Plays(Wrong));

        level.Game.BuyNewRestaurent();
        // Dropping the stand on the tutorial's selling slot finishes the tutorial and enables the
        // other unlocked slots, which the checks below rely on.
        level.Drag("PreparingSlot_1", "SellingSlot_1");
        Assert.True(level.Game.GetIsTutorialFinished());
        // The tutorial's restrictions end; what the court has not grown to yet stays locked.
        Assert.All(level.Game.SellingSlotList, slot => Assert.Equal(!slot.IsLocked, slot.IsEnabled));
        Assert.All(level.Game.TablesSlotList, slot => Assert.Equal(!slot.IsLocked, slot.IsEnabled));
        Assert.Equal(2, level.SavedLevel("TableSlot_3"));
    }

    [Fact]
    public void ADropRayThatMeetsNothingSendsTheObjectBack()
    {
        using var level = BoardLevel.AfterTutorial(("TableSlot_1", 1));
        var table = level.ObjectOn("TableSlot_1")!;
        var aisle = level.Pixel(new Vector3(1.7f, 0f, 5.3f));
        level.Press(level.PixelOf("TableSlot_1"));
        level.MoveTo(aisle);

        // The ground goes after the press and the move, so the drag is well under way and just the
        // drop's ray misses.
        level.Runtime.Scenes.FindByName("Ground")!.SetActive(false);
        level.Release(aisle);

        Assert.False(table.IsDragged);
        Assert.Equal(level.Slot("TableSlot_1").Transform.Position, table.Transform.Position);
        Assert.Equal(1, level.Plays(Wrong));
    }

    [Fact]
    public void ASecondFingerDuringADragPicksNothing()
    {
        using var level = BoardLevel.AfterTutorial(("TableSlot_1", 1), ("TableSlot_2", 1));
        var first = level.ObjectOn("TableSlot_1")!;
        var second = level.ObjectOn("TableSlot_2")!;
        level.Press(level.PixelOf("TableSlot_1"));
        // The first finger is still down here; this press must neither replace the selected object
        // nor lift the second table.
        level.Press(level.PixelOf("TableSlot_2"));

        Assert.Same(first, level.Game.SelectedSlotObject);
        Assert.False(second.IsDragged);
        level.MoveTo(level.PixelOf("TableSlot_4"));
        level.Release(level.PixelOf("TableSlot_4"));
        Assert.Same(first, level.ObjectOn("TableSlot_4"));
        Assert.Same(second, level.ObjectOn("TableSlot_2"));
    }
}
