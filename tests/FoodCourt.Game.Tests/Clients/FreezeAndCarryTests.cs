/*
 * Checks what happens to customers while the player holds, moves or parks the table or stand they
 * depend on. The tests run the court until customers are in the wanted states, lift the object
 * with PickUp, let time pass, and put it down with Drop. Positions and food counters are noted
 * after the pick-up, so that later values show whether the customers froze and then resumed. Two
 * of the tests also stop new arrivals before the pick-up, which keeps the set of customers fixed.
 */
using System.Numerics;
using FoodCourt.Game.Board;
using FoodCourt.Game.Clients;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Tests.Clients;

public sealed class FreezeAndCarryTests
{
    /// <summary>
    /// Covers two customers of one table: one walking to its chair and one still at the stand. The
    /// second is frozen too, because a customer has its chair chosen before it is served.
    /// </summary>
    [Fact]
    public void A_picked_up_table_freezes_all_its_clients_and_a_drop_on_another_table_slot_sends_the_walkers_to_the_moved_chairs()
    {
        using var court = new Court(("SellingSlot_1", 1), ("TableSlot_3", 2));
        // The counter must lie strictly between 0 and 1, so the grabber has begun its wait and a
        // freeze that failed would show as a changed value.
        court.Until(() => court.Clients.Any(c => c.State == ECharacterState.MOVING_TO_TABLE)
                          && court.Clients.Any(c => c.State == ECharacterState.GRABBING_FOOD && c.TimeWaitCounter is > 0f and < 1f),
            seconds: 40f, what: "a walker to the table and a client taking its food");
        // Puts the next arrival out of reach, so the checks over all clients concern just those
        // who were there when the table was lifted.
        court.Director.TimeDuration = float.MaxValue;
        var table = court.On<TableSlotObject>("TableSlot_3");
        var walker = court.Clients.First(c => c.State == ECharacterState.MOVING_TO_TABLE);
        var grabber = court.Clients.First(c => c.State == ECharacterState.GRABBING_FOOD && c.TimeWaitCounter is > 0f and < 1f);

        court.PickUp(table);
        var stoppedAt = walker.Transform.Position;
        var grabbed = grabber.TimeWaitCounter;
        court.Seconds(0.5f);

        Assert.All(court.Clients, c => Assert.True(c.bIsTimerPaused));
        // Exact equality is meant: a frozen walker may not drift at all, and the counter below may
        // not gain a fraction.
        Assert.Equal(stoppedAt, walker.Transform.Position);
        Assert.Equal(grabbed, grabber.TimeWaitCounter);
        Assert.Equal(ECharacterState.GRABBING_FOOD, grabber.State);

        // This slot holds no table on this board, so the drop is a move and not a merge, and the
        // same table object is expected there.
        court.Drop("TableSlot_5");
        Assert.Same(court.Slot<TableSlot>("TableSlot_5"), table.CurrentSlot);
        Assert.All(court.Clients, c => Assert.False(c.bIsTimerPaused));
        Assert.False(walker.GetNavigationAgent()!.IsStopped);
        court.Seconds(0.3f);
        Assert.True(grabber.TimeWaitCounter > grabbed);
        // The table shrinks back to its size after the drop; the walker heads for where its chair ends up.
        var chair = walker.SelectedChair!.Transform.Position;
        var heading = walker.GetNavigationAgent()!.Destination;
        // Height is left out, since the chair's own height need not match that of the walking
        // destination.
        Assert.True(Vector2.Distance(new Vector2(chair.X, chair.Z), new Vector2(heading.X, heading.Z)) <= 0.02f);

        court.Until(() => walker.State == ECharacterState.EATING_FOOD, what: "the walker seated at the moved table");
        court.Frames();
        Assert.Equal(walker.SelectedChair.SitOffet!.Position, walker.Transform.Position);
    }

    /// <summary>
    /// Checks that a queue keeps its order when its stand changes slots: the client of old point 1
    /// must end up linked with new point 1, and so on.
    /// </summary>
    [Fact]
    public void A_stand_moved_to_another_selling_slot_takes_its_queue_along_point_for_point()
    {
        using var court = new Court(("SellingSlot_1", 1), ("TableSlot_3", 2), ("TableSlot_5", 2));
        court.Until(() => court.Clients.Any(c => c.State == ECharacterState.GRABBING_FOOD && c.TimeWaitCounter is > 0f and < 1f)
                          && court.Clients.Any(c => c.State == ECharacterState.MOVING_TO_FOOD_STAND),
            seconds: 40f, what: "a client taking its food and one on its way");
        court.Director.TimeDuration = float.MaxValue;
        var stand = court.On<FoodSlotObject>("SellingSlot_1");
        var oldPoints = court.Slot<SellingSlot>("SellingSlot_1").ClientWaitArea.WaitPointsList;
        var newPoints = court.Slot<SellingSlot>("SellingSlot_3").ClientWaitArea.WaitPointsList;
        // The indexes are noted before the pick-up, because the drop empties the old points and
        // the order could not be read from them afterwards.
        var queue = oldPoints.Where(p => p.ClientChar is not null).Select(p => (Client: p.ClientChar!, Index: oldPoints.IndexOf(p))).ToList();
        var grabber = queue.First(q => q.Client.State == ECharacterState.GRABBING_FOOD && q.Client.TimeWaitCounter is > 0f and < 1f).Client;
        var walker = queue.First(q => q.Client.State == ECharacterState.MOVING_TO_FOOD_STAND).Client;

        court.PickUp(stand);
        var walkerAt = walker.Transform.Position;
        var grabbed = grabber.TimeWaitCounter;
        court.Seconds(0.5f);
        Assert.Equal(walkerAt, walker.Transform.Position);
        Assert.Equal(grabbed, grabber.TimeWaitCounter);
        Assert.All(queue, q => Assert.True(q.Client.bIsTimerPaused));

        court.Drop("SellingSlot_3");

        // Checked without running further frames, so the handover has to be complete by the time
        // Drop returns.
        Assert.All(oldPoints, p => Assert.Equal(EWaitPointState.EMPTY, p.WaitPointState));
        foreach (var (client, index) in queue)
        {
            Assert.Same(newPoints[index], client.SelectedWaitPoint);
            Assert.Same(client, newPoints[index].ClientChar);
            Assert.False(client.bIsTimerPaused);
        }
        var spot = newPoints[queue.Single(q => q.Client == grabber).Index].Transform.Position;
        // A client already at the stand is placed on its new point at once and keeps its own
        // height, while the one still walking has to get there on foot.
        Assert.Equal(new Vector3(spot.X, grabber.Transform.Position.Y, spot.Z), grabber.Transform.Position);
        Assert.False(walker.GetNavigationAgent()!.IsStopped);
        court.Frames();
        // Greater than the noted value, so the wait goes on from where it stopped and does not
        // start again from zero.
        Assert.True(grabber.TimeWaitCounter > grabbed);
        court.Until(() => walker.State == ECharacterState.GRABBING_FOOD, what: "the walker at its new point");
        court.Frames();
        var target = walker.SelectedWaitPoint!.Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(target.X, target.Z), new Vector2(walker.Transform.Position.X, walker.Transform.Position.Z)) < 0.01f);
    }
    /// <summary>
    /// Covers customers who were sent while the stand was already lifted, and so were not in its
    /// queue when the hold began.
    /// </summary>
    [Fact]
    public void Customers_sent_to_a_stand_in_the_air_wait_frozen_while_it_is_parked_and_pay_only_once_it_sells_again()
    {
        // Two tables: chairs to spare, so the director keeps sending customers while the stand is held.
        using var court = new Court(("SellingSlot_1", 1), ("TableSlot_3", 2), ("TableSlot_5", 2));
        court.Game.SetIsTutorialFinished(true);
        var stand = court.On<FoodSlotObject>("SellingSlot_1");
        var points = court.Slot<SellingSlot>("SellingSlot_1").ClientWaitArea.WaitPointsList;
        // A short spawn interval fills the whole waiting area within the ten seconds allowed
        // below.
        court.Director.TimeDuration = 0.2f;
        court.PickUp(stand);
        court.Until(() => points.Count(p => p.ClientChar is not null) == points.Count, seconds: 10f, what: "every point of the held stand taken");
        var sent = points.Select(p => p.ClientChar!).ToList();
        court.Drop("PreparingSlot_1");
        Assert.IsType<PreparingSlot>(stand.CurrentSlot);

        // Noted after parking, so any payment made during the next 15 seconds would show as a
        // difference.
        var money = court.Game.MoneyTotalIncome;
        court.Seconds(15f);
        Assert.Equal(money, court.Game.MoneyTotalIncome);
        Assert.All(sent, client =>
        {
            // The customers must outlast the wait: frozen, still in one of the two states before
            // being served, and not sent away.
            Assert.True(client.Exists());
            Assert.True(client.bIsTimerPaused);
            Assert.Contains(client.State, new[] { ECharacterState.MOVING_TO_FOOD_STAND, ECharacterState.GRABBING_FOOD });
        });

        court.Drag(stand, "SellingSlot_1");
        // Any increase will do, since how many of the queue have been served at that moment is not
        // fixed.
        court.Until(() => court.Game.MoneyTotalIncome > money, seconds: 20f, what: "a payment once the stand sells again");
    }
}
