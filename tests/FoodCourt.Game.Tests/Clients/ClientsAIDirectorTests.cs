/*
 * Checks when and where the clients' director lets customers in. A client needs a free wait point
 * at a selling stand and an empty chair, and takes both as it spawns; attempts come about once a
 * second and only during play. Most tests set up a small Court, set or read the director's
 * TimeCounter and count clients after a measured time. The first instead plays random boards and
 * compares two ways of finding free places, and the last covers the customers already present when
 * a level opens.
 */
using System.Numerics;
using FoodCourt.Game.Board;
using FoodCourt.Game.Clients;
using FoodCourt.Game.Core;
using FoodCourt.Game.Levels;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Testing;

namespace FoodCourt.Game.Tests.Clients;

public sealed class ClientsAIDirectorTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_places_the_spawn_attempts_draw_from_are_those_the_full_search_finds_on_a_random_court_in_play(int seed)
    {
        // Seeded like the run itself, so a failing board can be repeated. The upper bound of Next
        // is exclusive: levels run from 1 to 9, and a saved 0 leaves a slot empty.
        var board = new Random(seed);
        using var run = new MonkeyRun(seed, fullBoard: false, prepare: settings =>
        {
            settings.SetInt(PersistentKeys.IsTutorialFinished, 1);
            settings.SetInt(PersistentKeys.CurrentLevelIndex, board.Next(1, 10));
            foreach (var (name, _, _, _) in BoardLayout.TableSlots)
                settings.SetInt(PersistentKeys.SavedSlotObjectLevelPrefix + name, board.Next(0, SavedBoard.TopTableLevel + 1));
            foreach (var (name, _, _) in BoardLayout.SellingSlots)
                settings.SetInt(PersistentKeys.SavedSlotObjectLevelPrefix + name, board.Next(0, 4));
            foreach (var (name, _, _, _) in BoardLayout.PreparingSlots)
            {
                settings.SetInt(PersistentKeys.SavedSlotObjectLevelPrefix + name, board.Next(0, 3));
                settings.SetInt(PersistentKeys.SavedSlotObjectKindPrefix + name, board.Next(0, 2));
            }
        });
        // A monkey's random drags and a greedy player's merges, purchases and seatings, by turns.
        var greedy = new GreedyPlayer(run.Host);
        var drawnPoints = new List<ClientWaitPoint>();
        var drawnChairs = new List<Chair>();
        for (var check = 0; check < 80; check++)
        {
            // Play returns null when nothing went wrong. Thirty random frames alternate with
            // thirty greedy ones, so the comparison meets boards in many states.
            if (check % 2 == 0) Assert.Null(run.Play(30));
            else for (var frame = 0; frame < 30; frame++) greedy.Step();
            var director = ClientsAIDirector.Instance!;
            // The lists are reused, so they are emptied before each collection.
            drawnPoints.Clear();
            drawnChairs.Clear();
            director.CollectFreePlaces(drawnPoints, drawnChairs);
            // Called for its effect, as the result is dropped: the search runs here, before its
            // list is read.
            director.GetTotalFreeWaitingPoints();
            var searchedPoints = director.GetEmptyWaitPointsList();
            // A total of zero counts as no chairs, whatever ChairsList holds.
            var searchedChairs = director.GetTotalEmptyChairs() > 0 ? director.ChairsList : [];
            // Compared as sets, so the order of the places does not matter.
            Assert.True(searchedPoints.ToHashSet().SetEquals(drawnPoints), $"{run.Where()}: {drawnPoints.Count} wait points on offer, the search finds {searchedPoints.Count}");
            Assert.True(searchedChairs.ToHashSet().SetEquals(drawnChairs), $"{run.Where()}: {drawnChairs.Count} chairs on offer, the search finds {searchedChairs.Count}");
        }
    }

    [Fact]
    public void Three_wait_points_and_two_chairs_let_in_two_clients_and_then_none()
    {
        using var court = new Court(("SellingSlot_1", 1), ("TableSlot_3", 1));

        // Attempts fall at about 1, 2 and 3 seconds. The third finds a free wait point but no
        // chair, so the count stays at two.
        court.Seconds(1.1f);
        Assert.Single(court.Clients);
        court.Seconds(1f);
        Assert.Equal(2, court.Clients.Count);
        court.Seconds(1f);

        Assert.Equal(2, court.Clients.Count);
        Assert.Equal(1, court.Director.GetTotalFreeWaitingPoints());
        Assert.Equal(0, court.Director.GetTotalEmptyChairs());
        foreach (var client in court.Clients)
        {
            // The links run both ways: the client knows its chair and point, and each of them
            // names the client.
            Assert.Same(client, client.SelectedChair!.ClientChar);
            Assert.Same(client, client.SelectedWaitPoint!.ClientChar);
            Assert.Equal(EWaitPointState.FULL, client.SelectedWaitPoint.WaitPointState);
            Assert.Same(court.On<FoodSlotObject>("SellingSlot_1"), client.CurrentFoodStand);
        }
    }

    [Fact]
    public void At_a_steady_quarter_second_frame_an_attempt_comes_every_fifth_frame()
    {
        using var court = new Court(("SellingSlot_1", 1), ("TableSlot_3", 2));
        court.Director.TimeCounter = 0f;

        // A second host drives the same runtime with longer frames.
        var quarterSeconds = new HeadlessHost(court.Runtime, frameSeconds: 0.25f);
        var counts = new List<int>();
        for (var frame = 0; frame < 10; frame++)
        {
            quarterSeconds.RunFrames(1);
            counts.Add(court.Clients.Count);
        }

        // Four quarters make exactly one second and let nobody in; the fifth frame does. Counting
        // then starts again from zero, so the next client comes at frame 10; a carried remainder
        // would bring it sooner.
        Assert.Equal(new[] { 0, 0, 0, 0, 1, 1, 1, 1, 1, 2 }, counts);
    }

    [Theory]
    [InlineData(EGameStates.MENU)]
    [InlineData(EGameStates.GAMEOVER)]
    [InlineData(EGameStates.GAMEWIN)]
    [InlineData(EGameStates.PAUSE)]
    public void Out_of_play_nobody_comes_and_the_spawn_counter_stands_still(EGameStates state)
    {
        using var court = new Court(("SellingSlot_1", 1), ("TableSlot_3", 2));
        // Three quarters of the way to an attempt. After resuming, 0.2 seconds bring 0.95 and
        // nobody, and 0.1 more passes 1.
        court.Director.TimeCounter = 0.75f;

        GameStates.Instance.CurrentGameStates = state;
        court.Seconds(3f);
        Assert.Empty(court.Clients);
        Assert.Equal(0.75f, court.Director.TimeCounter);

        GameStates.Instance.CurrentGameStates = EGameStates.GAMEPlAY;
        court.Seconds(0.2f);
        Assert.Empty(court.Clients);
        court.Seconds(0.1f);
        Assert.Single(court.Clients);
    }

    [Theory]
    [InlineData("SellingSlot_1")] // a stand waiting on a preparing slot sells to nobody, though its old points are free
    [InlineData("TableSlot_3")] // a table waiting on a preparing slot offers no chair
    public void Nothing_on_a_preparing_slot_serves_new_clients(string movedFrom)
    {
        using var court = new Court(("SellingSlot_1", 1), ("TableSlot_3", 2));
        court.Director.TimeCounter = 0f;

        var moved = court.On<SlotObject>(movedFrom);
        court.Drag(moved, "PreparingSlot_1");
        // Makes sure the drag was accepted; a refused one would leave the court serving as before.
        Assert.Same(court.Slot<PreparingSlot>("PreparingSlot_1"), moved.CurrentSlot);
        court.Seconds(3f);

        Assert.Empty(court.Clients);
    }

    [Fact]
    public void A_level_opens_with_a_customer_a_step_in_front_of_every_selling_stand_and_earns_within_five_seconds()
    {
        using var court = Court.Opening(("SellingSlot_1", 1), ("SellingSlot_2", 2), ("TableSlot_3", 1), ("TableSlot_1", 3));
        var money = court.Game.MoneyTotalIncome;
        Assert.Equal(2, court.Clients.Count);
        foreach (var client in court.Clients)
        {
            var point = client.SelectedWaitPoint!;
            var slot = point.ParentSellingSlot!;
            // The opening customer takes the first wait point of its stand.
            Assert.Same(slot.ClientWaitArea.WaitPointsList[0], point);
            Assert.Same(slot.FoodStand, client.CurrentFoodStand);
            // Heights are left out, and 0.2 allows for a little walking already done.
            Assert.True(Vector2.Distance(Flat(point.Transform.Position + ClientsAIDirector.OpeningStep), Flat(client.Transform.Position)) < 0.2f);
        }
        // Only the opening: the spawn interval brings the rest from the street.
        court.Until(() => court.Clients.Count == 3, seconds: 1.2f, what: "the next customer");
        // One decimal of tolerance, as the newcomer may have taken its first step.
        Assert.Equal(ClientsAIDirector.EntrancePoint.X, court.Clients.Last().Transform.Position.X, 1);
        // The five seconds count from the scene load, so the time already used is subtracted.
        court.Until(() => court.Game.MoneyTotalIncome > money, seconds: 5f - (float)court.Runtime.Clock.TimeSinceSceneLoad, what: "the first payment");
    }

    private static Vector2 Flat(Vector3 point) => new(point.X, point.Z);
}
