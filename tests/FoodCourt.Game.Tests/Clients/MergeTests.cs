/*
 * Checks who stays and who goes when two objects of the same level are merged by dragging one onto
 * the other. Tables and stands follow opposite rules: a table merge seats the dragged table's
 * clients first, while a stand merge keeps the target's queue and sends the dragged stand's queue
 * away. Both tests note the customers before the drag, since the old links are gone afterwards,
 * and then look up the merged object by its slot.
 */
using System.Numerics;
using FoodCourt.Game.Board;
using FoodCourt.Game.Clients;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Tests.Clients;

public sealed class MergeTests
{
    /// <summary>
    /// Where leaving customers vanish; compared with the last position seen, with a tolerance of
    /// 1.05.
    /// </summary>
    private static readonly Vector3 Exit = new(10f, 0.524f, -4f);

    [Fact]
    public void Merged_tables_seat_the_dragged_tables_clients_first_send_the_surplus_away_content_and_walkers_walk_on()
    {
        using var court = new Court(("SellingSlot_1", 1), ("SellingSlot_2", 1), ("SellingSlot_3", 1), ("TableSlot_3", 3), ("TableSlot_5", 3));
        // Nobody finishes eating, so taken chairs stay taken and the court can fill up completely.
        court.Game.EatFoodWaitTime = float.MaxValue;
        var dragged = court.On<TableSlotObject>("TableSlot_5");
        var target = court.On<TableSlotObject>("TableSlot_3");
        // With no chair empty, each chair of both tables has a client, which the list of expected
        // clients below relies on.
        court.Until(() => court.Director.GetTotalEmptyChairs() == 0
                          && dragged.ChairsList.Any(c => c.ClientChar?.State == ECharacterState.MOVING_TO_TABLE),
            seconds: 40f, what: "every chair taken while a client walks to the dragged table");
        var walker = dragged.ChairsList.First(c => c.ClientChar?.State == ECharacterState.MOVING_TO_TABLE).ClientChar!;
        // The order is the rule under test: the dragged table's clients in chair order, then the
        // target's. With eight merged chairs, entries 0 to 7 are seated and those from 8 on are
        // surplus.
        var expected = dragged.ChairsList.Concat(target.ChairsList).Select(c => c.ClientChar!).ToList();

        court.Drag(dragged, "TableSlot_3");

        // Looked up again by slot instead of reusing a reference from before the merge; the lookup
        // fails unless exactly one table is on the slot.
        var merged = court.On<TableSlotObject>("TableSlot_3");
        Assert.Equal(4, merged.Level);
        var chairs = merged.GetTableChairsList();
        Assert.Equal(8, chairs.Count);
        for (var i = 0; i < chairs.Count; i++)
        {
            Assert.Same(expected[i], chairs[i].ClientChar);
            Assert.Same(chairs[i], expected[i].SelectedChair);
            Assert.False(chairs[i].IsEmpty);
            Assert.False(expected[i].bIsTimerPaused);
        }
        foreach (var sent in expected.Skip(chairs.Count))
        {
            Assert.Equal(ECharacterState.LEAVING, sent.State);
            Assert.Null(sent.SelectedChair);
            // Emojis are matched by name, as the one shown need not be the same object as the list
            // entry.
            Assert.Contains(sent.ClientEmojiComp!.HappyEmojisList, e => e.Name == sent.ClientEmojiComp.CreatedEmoji!.Name);
        }

        Assert.False(walker.GetNavigationAgent()!.IsStopped);
        court.Until(() => walker.State == ECharacterState.EATING_FOOD, what: "the stopped walker seated at the merged table");
        court.Frames();
        Assert.Equal(walker.SelectedChair!.SitOffet!.Position, walker.Transform.Position);
    }

    [Fact]
    public void A_stand_merge_hands_the_targets_queue_to_the_new_stand_and_the_dragged_stands_queue_leaves_angry_through_the_exit()
    {
        using var court = new Court(("SellingSlot_1", 1), ("SellingSlot_2", 1), ("TableSlot_3", 3), ("TableSlot_5", 3));
        var targetPoints = court.Slot<SellingSlot>("SellingSlot_1").ClientWaitArea.WaitPointsList;
        var draggedPoints = court.Slot<SellingSlot>("SellingSlot_2").ClientWaitArea.WaitPointsList;
        // Early, while nobody has been served yet, so every payment from now on is one of the queue's.
        court.Until(() => targetPoints.Any(p => p.ClientChar is not null) && draggedPoints.Any(p => p.ClientChar is not null),
            what: "clients on their way to both stands");
        court.Director.TimeDuration = float.MaxValue;
        var stayers = targetPoints.Where(p => p.ClientChar is not null).Select(p => p.ClientChar!).ToList();
        var leavers = draggedPoints.Where(p => p.ClientChar is not null).Select(p => p.ClientChar!).ToList();
        // Noted now because leaving clears a client's chair, and the chairs must turn out to be
        // free again.
        var chairs = leavers.Select(c => c.SelectedChair!).ToList();
        var money = court.Game.MoneyTotalIncome;

        court.Drag(court.On<FoodSlotObject>("SellingSlot_2"), "SellingSlot_1");

        var merged = court.On<FoodSlotObject>("SellingSlot_1");
        Assert.Equal(2, merged.Level);
        Assert.All(draggedPoints, p => Assert.Equal(EWaitPointState.EMPTY, p.WaitPointState));
        Assert.All(chairs, c => Assert.True(c.IsEmpty));
        Assert.All(leavers, c => Assert.Contains(c.ClientEmojiComp!.AngryEmojisList, e => e.Name == c.ClientEmojiComp.CreatedEmoji!.Name));
        court.Frames();
        Assert.All(stayers, c => Assert.Same(merged, c.CurrentFoodStand));

        var lastSeen = leavers.ToDictionary(c => c, c => c.Transform.Position);
        // The condition runs before every frame, so it also checks that leavers stay in their
        // state and records where each was last seen before it disappeared.
        court.Until(() =>
        {
            foreach (var leaver in leavers.Where(c => c.Exists()))
            {
                Assert.Equal(ECharacterState.LEAVING, leaver.State);
                lastSeen[leaver] = leaver.Transform.Position;
            }
            Assert.All(court.Director.ClientsList, c => Assert.True(c.Exists()));
            // The comparison relies on the order of the states: one at or beyond walking to the
            // table means the client has been served.
            return leavers.All(c => !c.Exists()) && stayers.All(c => c.State >= ECharacterState.MOVING_TO_TABLE);
        }, seconds: 40f, what: "the leavers gone and the stayers served");
        Assert.All(lastSeen.Values, p => Assert.True(Vector3.Distance(p, Exit) <= 1.05f));
        court.Tap();

        court.Seconds(1f);
        // Stayers pay the merged stand's price. At level 2 that is 25, so two stayers add 50; a
        // payment from a leaver would break the sum.
        Assert.Equal(money + stayers.Count * merged.IncomePerClient, court.Game.MoneyTotalIncome);
    }
}
