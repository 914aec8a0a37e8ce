/*
 * Plays the grown court through a BoardLevel to show that its slots leave room to reach a top
 * stand and a top table, and checks how a locked slot behaves. The long play is a greedy loop: a
 * pass lists the objects afresh, then makes one move, preferring a merge, then seating a waiting
 * object, then a purchase. That order frees slots before a purchase needs one. The two helpers
 * make at most one drag and return whether they did, which tells the loop to start the next pass.
 */
using FoodCourt.Game.Board;
using FoodCourt.Game.Core;

namespace FoodCourt.Game.Tests.Board;

public class CourtGrowthTests
{
    private const int TopStandLevel = 10;
    private const int TopTableLevel = 4;

    [Fact]
    public void OnTheGrownCourtPurchasesAndMergesAloneMakeATopStandAndATopTable()
    {
        using var level = BoardLevel.Start(settings =>
        {
            settings.SetInt(PersistentKeys.IsTutorialFinished, 1);
            settings.SetInt(PersistentKeys.CurrentLevelIndex, 9);
        });
        var game = level.Game;
        // Two equal objects make one of the next level, so a level-4 table takes 2^3 = 8 purchases
        // and a level-10 stand 2^9 = 512, with 511 merges. The limit of 5000 leaves room for those
        // and the seatings, yet stops a loop that gets nowhere.
        for (var moves = 0; moves < 5000; moves++)
        {
            var stands = level.Objects<FoodSlotObject>();
            var tables = level.Objects<TableSlotObject>();
            var topTable = tables.Exists(table => table.Level == TopTableLevel);
            if (stands.Exists(stand => stand.Level == TopStandLevel) && topTable) return;
            // Prices grow by 15 % a purchase: the hundreds of stands a level-10 one is made of cost more than play earns,
            // so this test pays for them; what it shows is that the board has room for every step.
            game.MoneyTotalIncome = 1e36f;
            // A successful drag ends the pass, because the lists may still hold objects that a
            // merge has used up.
            if (MergeAPair(level, stands) || MergeAPair(level, tables)) continue;
            if (SeatAWaitingObject<FoodSlotObject, SellingSlot>(level, stands) || SeatAWaitingObject<TableSlotObject, TableSlot>(level, tables)) continue;
            // A purchase without room does nothing, so without this check a jammed board would
            // spin until the limit instead of naming the move.
            Assert.True(game.HasFreePreparingSlot(), $"no room left after {moves} moves");
            if (topTable) game.BuyNewRestaurent();
            else game.BuyNewTable();
            level.Run.Frames();
        }
        Assert.Fail("no level-10 stand and level-4 table after 5000 moves");
    }

    [Fact]
    public void ALockedSlotShowsItsLevelTakesNoDropAndNoPurchaseAndOpensWhenItHoldsASavedObject()
    {
        using var level = BoardLevel.Start(settings =>
        {
            settings.SetInt(PersistentKeys.IsTutorialFinished, 1);
            settings.SetInt(PersistentKeys.SavedSlotObjectLevelPrefix + "TableSlot_8", 2);
        });
        var locked = level.Slot("SellingSlot_4");
        Assert.True(locked.IsLocked);
        Assert.False(locked.IsEnabled);
        Assert.True(locked.LockedMark!.ActiveSelf);
        var restored = level.Slot("TableSlot_8");
        Assert.False(restored.IsLocked);
        Assert.Equal(2, level.ObjectOn("TableSlot_8")!.Level);

        level.Game.BuyNewRestaurent();
        level.Drag("PreparingSlot_1", "SellingSlot_4");
        Assert.NotNull(level.ObjectOn("PreparingSlot_1"));
        Assert.Null(level.ObjectOn("SellingSlot_4"));

        // The first level opens three preparing slots: the fourth purchase has nowhere to land.
        level.Game.BuyNewTable();
        level.Game.BuyNewTable();
        Assert.False(level.Game.HasFreePreparingSlot());
        Assert.Null(level.ObjectOn("PreparingSlot_4"));
    }

    private static bool MergeAPair<T>(BoardLevel level, List<T> objects) where T : SlotObject
    {
        for (var i = 0; i < objects.Count; i++)
            for (var j = 0; j < objects.Count; j++)
            {
                var from = objects[i];
                var onto = objects[j];
                // Pairs are tried in both orders, so one that is skipped below because its target
                // waits in front comes round again reversed.
                if (i == j || !GameController.CanMerge(from, onto)) continue;
                // The one waiting in front goes onto the one on the board, so the merged object stays where it works.
                if (onto.CurrentSlot is PreparingSlot && from.CurrentSlot is not PreparingSlot) continue;
                level.Drag(from.CurrentSlot!.GameObject.Name, onto.CurrentSlot!.GameObject.Name);
                return true;
            }
        return false;
    }

    private static bool SeatAWaitingObject<T, TSlot>(BoardLevel level, List<T> objects) where T : SlotObject where TSlot : Slot
    {
        foreach (var waiting in objects)
        {
            if (waiting.CurrentSlot is not PreparingSlot) continue;
            var free = level.Slots<TSlot>().Find(slot => slot.IsEnabled && slot.SlotState == ESlotState.EMPTY);
            // Objects of one type share one kind of slot, so if this one finds none free, the
            // later ones would not either.
            if (free is null) return false;
            level.Drag(waiting.CurrentSlot.GameObject.Name, free.GameObject.Name);
            return true;
        }
        return false;
    }
}
