/*
 * Plays random moves on a crowded court and checks that chairs, waiting points and customers still
 * agree while it runs. Every round makes one move drawn from a seeded generator, then runs 40
 * frames and calls CheckLinks and CheckProgress after each. CheckLinks judges one moment on its
 * own, while CheckProgress compares the moment with a dictionary that lives for the whole run.
 * IsHeld tells CheckProgress which customers have a reason to stand still.
 */
using System.Numerics;
using FoodCourt.Game.Board;
using FoodCourt.Game.Clients;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Tests.Clients;

public sealed class CourtSoakTests
{
    /// <summary>
    /// Measured in game time: a client whose last progress was at 40 s fails the run from 65 s on.
    /// </summary>
    private const float StuckSeconds = 25f;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Under_busy_traffic_and_a_restless_player_every_place_has_one_client_linked_both_ways_and_nobody_is_stuck(int seed)
    {
        using var court = new Court(
            ("SellingSlot_1", 1), ("SellingSlot_2", 1), ("SellingSlot_3", 2),
            ("TableSlot_1", 1), ("TableSlot_2", 1), ("TableSlot_3", 2), ("TableSlot_4", 2), ("TableSlot_5", 3));
        court.Game.MoneyTotalIncome = 1_000_000f;
        // The moves have a generator of their own, so a failing seed replays the same draws, while
        // the court's runtime keeps its fixed seed.
        var player = new Random(seed);
        var slots = court.All<Slot>();
        var progress = new Dictionary<ClientCharacter, (ECharacterState State, Vector3 Position, double Since)>();

        for (var second = 0; second < 180; second++)
        {
            // Of six equally likely draws, 0 to 2 tap or buy and 3 to 5 drag, so about half of the
            // moves are drags.
            switch (player.Next(6))
            {
                case 0:
                    court.Tap();
                    break;
                case 1:
                    court.Game.BuyNewTable();
                    break;
                case 2:
                    court.Game.BuyNewRestaurent();
                    break;
                default:
                    // Fetched anew for each drag because merges and purchases change which objects
                    // exist. The target is drawn from slots of every kind, the object's own
                    // included.
                    var objects = court.All<SlotObject>();
                    court.Drag(objects[player.Next(objects.Count)], slots[player.Next(slots.Count)].GameObject.Name);
                    break;
            }
            for (var frame = 0; frame < 40; frame++)
            {
                court.Frames();
                CheckLinks(court);
                CheckProgress(court, progress);
            }
        }
    }

    private static void CheckLinks(Court court)
    {
        foreach (var chair in court.All<Chair>())
        {
            // Fails both ways: for a chair marked taken whose client is gone, and for one marked
            // empty that still has a client.
            Assert.Equal(chair.IsEmpty, !chair.ClientChar.Exists());
            if (chair.ClientChar.Exists()) Assert.Same(chair, chair.ClientChar.SelectedChair);
        }
        foreach (var point in court.All<ClientWaitPoint>())
        {
            Assert.Equal(point.WaitPointState == EWaitPointState.EMPTY, !point.ClientChar.Exists());
            if (point.ClientChar.Exists()) Assert.Same(point, point.ClientChar.SelectedWaitPoint);
        }
        foreach (var client in court.Clients)
        {
            if (client.SelectedChair.Exists()) Assert.Same(client, client.SelectedChair.ClientChar);
            if (client.SelectedWaitPoint.Exists()) Assert.Same(client, client.SelectedWaitPoint.ClientChar);
        }
        Assert.All(court.Director.ClientsList, c => Assert.True(c.Exists()));
    }

    // A client that neither moves nor changes its state for long, though nothing holds it, is stuck.
    private static void CheckProgress(Court court, Dictionary<ClientCharacter, (ECharacterState State, Vector3 Position, double Since)> progress)
    {
        var now = court.Runtime.Clock.TimeSinceSceneLoad;
        foreach (var client in court.Clients)
        {
            var here = (client.State, client.Transform.Position);
            // Distance is taken from the stored position, not from the previous frame, so a slow
            // walker still counts as moving once its small steps add up to 0.05. A held client
            // restarts its count every frame and has the full time again after its release.
            if (!progress.TryGetValue(client, out var seen) || seen.State != here.State || Vector3.Distance(seen.Position, here.Position) > 0.05f || IsHeld(client))
            {
                progress[client] = (here.State, here.Position, now);
                continue;
            }
            Assert.True(now - seen.Since < StuckSeconds, $"a client {client.State} has stood at {here.Position} since {seen.Since} s");
        }
    }

    private static bool IsHeld(ClientCharacter client)
    {
        if (client.bIsTimerPaused || client.State is ECharacterState.EATING_FOOD or ECharacterState.GRABBING_FOOD) return true;
        // Walkers wait, stopped, while their stand or table is off its place; the flag may have been cleared by the other one.
        var stand = client.CurrentFoodStand;
        // The type test also holds for null, so a stand without a slot counts as off its place.
        if (client.State == ECharacterState.MOVING_TO_FOOD_STAND && stand.Exists() && (stand.IsDragged || stand.CurrentSlot is not SellingSlot)) return true;
        var table = client.SelectedChair.Exists() ? client.SelectedChair.GetTableParent() : null;
        return client.State == ECharacterState.MOVING_TO_TABLE && table.Exists() && (table.IsDragged || table.CurrentSlot is not TableSlot);
    }
}
