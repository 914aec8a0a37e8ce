/*
 * Covers customers whose stand or table is parked on a preparing slot and then merged, moved
 * elsewhere or put back. Such customers are frozen in their places, and the tests check that the
 * next move either releases them or sends them away. Each test stops new arrivals once it has the
 * customers it needs, and the order of the drags creates the situation under test.
 */
using FoodCourt.Game.Board;
using FoodCourt.Game.Clients;

namespace FoodCourt.Game.Tests.Clients;

public sealed class StrandedClientTests
{
    /// <summary>
    /// The stand goes from selling slot to preparing slot to a merge, so its queue is left at a
    /// slot where its stand will not return.
    /// </summary>
    [Fact]
    public void A_queue_left_frozen_by_a_stand_merged_away_from_a_preparing_slot_gives_up_and_frees_its_places()
    {
        using var court = new Court(("SellingSlot_1", 1), ("SellingSlot_2", 1), ("TableSlot_3", 3));
        var points = court.Slot<SellingSlot>("SellingSlot_1").ClientWaitArea.WaitPointsList;
        court.Until(() => points.Any(p => p.ClientChar is not null), what: "a client queueing at the first stand");
        court.Director.TimeDuration = float.MaxValue;
        var queue = points.Where(p => p.ClientChar is not null).Select(p => p.ClientChar!).ToList();
        var chairs = queue.Select(c => c.SelectedChair!).ToList();
        var stand = court.On<FoodSlotObject>("SellingSlot_1");

        court.Drag(stand, "PreparingSlot_1");
        // Lets the freeze settle, so that both the paused timer and the stopped walking can be
        // checked before the merge.
        court.Seconds(1f);
        Assert.All(queue, c => Assert.True(c.bIsTimerPaused));
        Assert.All(queue, c => Assert.True(c.GetNavigationAgent()!.IsStopped));

        // Both stands are level 1, so the drop merges them into one of level 2 and the parked
        // stand's customers lose their stand.
        court.Drag(stand, "SellingSlot_2");
        Assert.Equal(2, court.On<FoodSlotObject>("SellingSlot_2").Level);
        court.Frames();

        foreach (var client in queue)
        {
            Assert.Equal(ECharacterState.LEAVING, client.State);
            Assert.False(client.GetNavigationAgent()!.IsStopped);
            Assert.Null(client.SelectedWaitPoint);
            Assert.Contains(client.ClientEmojiComp!.AngryEmojisList, e => e.Name == client.ClientEmojiComp.CreatedEmoji!.Name);
        }
        // Places must be freed on both sides, or the abandoned points and chairs would stay taken
        // for later customers.
        Assert.All(points, p => Assert.Equal(EWaitPointState.EMPTY, p.WaitPointState));
        Assert.All(chairs, c => Assert.True(c.IsEmpty));
    }

    /// <summary>
    /// Two stands have customers at the points of one selling slot here: the parked one and the one
    /// put in its place. Moving the first must take along its own customers and leave the others
    /// where they are.
    /// </summary>
    [Fact]
    public void A_stand_parked_and_then_put_on_another_selling_slot_takes_only_its_own_queue_and_leaves_its_successors_customers_served()
    {
        using var court = new Court(("SellingSlot_1", 1), ("TableSlot_3", 3), ("TableSlot_5", 3));
        var first = court.Slot<SellingSlot>("SellingSlot_1");
        var points = first.ClientWaitArea.WaitPointsList;
        court.Until(() => points.Any(p => p.ClientChar is not null), what: "a client queueing at the first stand");
        var a = court.On<FoodSlotObject>("SellingSlot_1");
        court.Game.BuyNewRestaurent();
        var b = court.On<FoodSlotObject>("PreparingSlot_1");

        court.Drag(a, "PreparingSlot_2");
        // Read after the first stand is parked and before the second arrives, so the points hold
        // customers of the first stand alone.
        var queueOfA = points.Where(p => p.ClientChar is not null).Select(p => p.ClientChar!).ToList();
        court.Drag(b, "SellingSlot_1");
        court.Until(() => court.Clients.Any(c => c.CurrentFoodStand == b), what: "a client sent to the stand put in its place");
        court.Director.TimeDuration = float.MaxValue;
        var sentToB = court.Clients.First(c => c.CurrentFoodStand == b);

        court.Drag(a, "SellingSlot_2");
        court.Frames();
        // The successor's customer keeps a point of the first slot, while the parked stand's queue
        // must now belong to the second.
        Assert.Same(first, sentToB.SelectedWaitPoint!.ParentSellingSlot);
        Assert.False(sentToB.bIsTimerPaused);
        Assert.All(queueOfA, c => Assert.Same(court.Slot<SellingSlot>("SellingSlot_2"), c.SelectedWaitPoint!.ParentSellingSlot));
        Assert.All(queueOfA, c => Assert.False(c.bIsTimerPaused));
        court.Until(() => sentToB.State == ECharacterState.MOVING_TO_TABLE && queueOfA.All(c => c.State == ECharacterState.MOVING_TO_TABLE),
            what: "every customer served by its own stand");
    }

    /// <summary>
    /// Covers a stop that is ordered with a delay: if the client is released in the meantime, the
    /// late stop must not halt it.
    /// </summary>
    [Fact]
    public void A_client_released_before_its_delayed_stop_fires_keeps_walking_to_its_chair()
    {
        using var court = new Court(("SellingSlot_1", 1), ("TableSlot_3", 1));
        court.Until(() => court.Clients.Any(c => c.State == ECharacterState.GRABBING_FOOD), what: "a client taking its food");
        court.Director.TimeDuration = float.MaxValue;
        var client = court.Clients.First(c => c.State == ECharacterState.GRABBING_FOOD);
        var table = court.On<TableSlotObject>("TableSlot_3");
        var stand = court.On<FoodSlotObject>("SellingSlot_1");

        // The table waits on a preparing slot; the stand, picked up and put back, lets the client finish its food.
        court.Drag(table, "PreparingSlot_1");
        court.PickUp(stand);
        court.Drop("SellingSlot_1");
        // Putting the stand back clears the pause although the table is still parked, which is how
        // the client can finish its food and set off.
        Assert.False(client.bIsTimerPaused);
        court.Until(() => client.State == ECharacterState.MOVING_TO_TABLE, what: "the end of the food");

        // Follows directly on the change of state, with no waiting in between, so the table is
        // back before a delayed stop can take effect.
        court.Drag(table, "TableSlot_3");
        // Leaves time for the delayed stop to fire; checking at once would pass even if it still
        // halted the client later.
        court.Seconds(1f);
        Assert.False(client.GetNavigationAgent()!.IsStopped);
        court.Until(() => client.State == ECharacterState.EATING_FOOD, what: "the client seated");
    }
}
