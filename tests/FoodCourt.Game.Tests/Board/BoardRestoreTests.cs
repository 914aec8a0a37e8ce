/*
 * Checks what a level scene rebuilds from the settings store when it loads. Each test writes slot
 * entries before the load, through BoardLevel, and then looks at the objects standing on the slots
 * and at what the store holds afterwards. Table and selling slots are restored from a saved level
 * alone, while a preparing slot also needs the saved kind, since it can hold either. An unfinished
 * tutorial sets up its own board and overrides saved entries.
 */
using FoodCourt.Game.Board;
using FoodCourt.Game.Core;
using FoodCourt.Game.Levels;

namespace FoodCourt.Game.Tests.Board;

public class BoardRestoreTests
{
    /// <summary>
    /// The numbers are the level saved, the level restored (0 for no object) and the level left in
    /// the store. A table level of 5 and a selling level of 11 have no template, so nothing
    /// appears, yet the number stays in the store.
    /// </summary>
    [Theory]
    [InlineData("TableSlot_1", 3, 3, 3)]
    [InlineData("TableSlot_1", 0, 0, 0)]
    [InlineData("TableSlot_1", 5, 0, 5)]
    [InlineData("SellingSlot_2", 10, 10, 10)]
    [InlineData("SellingSlot_2", 11, 0, 11)]
    // Earlier versions wrote a level onto a preparing slot without the kind: nothing can be restored, and the level goes.
    [InlineData("PreparingSlot_1", 2, 0, 0)]
    public void SavedLevelsComeBackAsObjectsOnlyWhereATemplateAndKindAreKnown(string slotName, int saved, int restored, int kept)
    {
        // The entry is written before the scene loads, as restoring happens during the load.
        using var level = BoardLevel.AfterTutorial((slotName, saved));
        var slot = level.Slot(slotName);
        var standing = level.ObjectOn(slotName);

        if (restored == 0)
        {
            Assert.Null(standing);
            Assert.Equal(ESlotState.EMPTY, slot.SlotState);
        }
        else
        {
            Assert.NotNull(standing);
            Assert.Equal(restored, standing.Level);
            Assert.Equal(slot.Transform.Position, standing.Transform.Position);
            Assert.Equal(ESlotState.FULL, slot.SlotState);
        }
        // On the board a level with no template is kept as it was; nothing restored writes nothing.
        Assert.Equal(kept, level.SavedLevel(slotName));
        // Restoring must be silent: no vibration and no sound, unlike a purchase or merge made by
        // the player.
        Assert.Equal(0, level.Runtime.Haptics.PulseCount);
        Assert.Empty(level.Game.GetSoundPlayCounts());
    }

    [Fact]
    public void WhatWasBoughtOrParkedOnThePreparingSlotsComesBackAtTheNextStart()
    {
        // Carries the entries from one level to the next, since each level has a runtime and a
        // store of its own.
        var stored = new Dictionary<string, int>();
        using (var first = BoardLevel.AfterTutorial(("SellingSlot_2", 3)))
        {
            var game = first.Game;
            // The order matters, as a purchase takes a free preparing slot. Two chairs fill slots
            // 1 and 2, merging the second into the first leaves a level 2 chair on slot 1, the
            // level 3 stand then moves to slot 2, and the restaurant bought last can only go to
            // slot 3.
            game.BuyNewTable();
            game.BuyNewTable();
            game.DoMerge(first.ObjectOn("PreparingSlot_2")!, first.ObjectOn("PreparingSlot_1")!);
            first.ObjectOn("SellingSlot_2")!.MoveToNewSlot(first.Slot("PreparingSlot_2"));
            game.BuyNewRestaurent();
            // -1 stands for a key that is not in the store. Such keys are left out below, so the
            // next store lacks them too instead of holding a level of -1.
            foreach (var key in StoredBoardKeys()) stored[key] = first.Runtime.Settings.GetInt(key, -1);
        }

        using var next = BoardLevel.Start(settings =>
        {
            foreach (var (key, value) in stored) if (value >= 0) settings.SetInt(key, value);
        });
        Assert.Equal((ESlotType.CHAIR, 2), Describe(next.ObjectOn("PreparingSlot_1")));
        Assert.Equal((ESlotType.RESTAURANT, 3), Describe(next.ObjectOn("PreparingSlot_2")));
        Assert.Equal((ESlotType.RESTAURANT, 1), Describe(next.ObjectOn("PreparingSlot_3")));
        // The stand that moved must not also come back on the slot it left.
        Assert.Null(next.ObjectOn("SellingSlot_2"));
        foreach (var slot in new[] { "PreparingSlot_1", "PreparingSlot_2", "PreparingSlot_3" })
            Assert.Equal(ESlotState.FULL, next.Slot(slot).SlotState);
        // A purchase now lands on no restored object: with every preparing slot taken there is no room.
        Assert.False(next.Game.HasFreePreparingSlot());
    }

    [Fact]
    public void AnUnfinishedTutorialRebuildsItsBoardWithoutWhatItsPurchasesLeftOnThePreparingSlots()
    {
        using var level = BoardLevel.Start(settings =>
        {
            // Level and kind are both present, so this entry would be restored after the tutorial;
            // only the missing tutorial flag makes the difference.
            settings.SetInt(PersistentKeys.SavedSlotObjectLevelPrefix + "PreparingSlot_1", 1);
            settings.SetInt(PersistentKeys.SavedSlotObjectKindPrefix + "PreparingSlot_1", (int)ESlotType.CHAIR);
        });
        Assert.Null(level.ObjectOn("PreparingSlot_1"));
        Assert.Equal(0, level.SavedLevel("PreparingSlot_1"));
    }

    /// <summary>
    /// The tutorial flag belongs to the list: without it the next start would count as an
    /// unfinished tutorial and drop what is on the preparing slots.
    /// </summary>
    private static IEnumerable<string> StoredBoardKeys()
    {
        yield return PersistentKeys.IsTutorialFinished;
        foreach (var slot in new[] { "PreparingSlot_1", "PreparingSlot_2", "PreparingSlot_3", "SellingSlot_2" })
        {
            yield return PersistentKeys.SavedSlotObjectLevelPrefix + slot;
            yield return PersistentKeys.SavedSlotObjectKindPrefix + slot;
        }
    }

    /// <summary>
    /// Gives null for an empty slot, so one comparison covers presence, kind and level.
    /// </summary>
    private static (ESlotType, int)? Describe(SlotObject? standing) => standing is null ? null : (standing.SlotType, standing.Level);

    [Fact]
    public void EveryStartOfAnUnfinishedTutorialPutsALevelOneTableOnTheThirdTableSlot()
    {
        // The saved 3 must give way to 1 both on the board and in the store.
        using var level = BoardLevel.Start(settings => settings.SetInt(PersistentKeys.SavedSlotObjectLevelPrefix + "TableSlot_3", 3));
        Assert.Same(level.Slot("TableSlot_3"), level.Game.TablesSlotList[2]);
        Assert.Equal(1, level.ObjectOn("TableSlot_3")!.Level);
        Assert.Equal(1, level.SavedLevel("TableSlot_3"));
    }

    [Fact]
    public void AStandRestoredOnASellingSlotFacesItsFirstWaitPointAndIsItsStand()
    {
        using var level = BoardLevel.AfterTutorial(("SellingSlot_3", 4));
        var slot = (SellingSlot)level.Slot("SellingSlot_3");
        var stand = Assert.IsType<FoodSlotObject>(level.ObjectOn("SellingSlot_3"));
        Assert.Same(stand, slot.FoodStand);
        // The income table counts from zero, so level 4 is at index 3.
        Assert.Equal(StandTemplates.IncomeByLevel[3], stand.IncomePerClient);
        var heading = slot.ClientWaitArea.WaitPointsList[0].Transform.Forward;
        // Compares the two directions by the length of their difference, with a small allowance
        // for rounding in the rotation.
        Assert.True((stand.Transform.Forward - heading).Length() < 1e-4f);
    }
}
