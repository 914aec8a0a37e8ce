/*
 * Follows clients through a running court, from the street to the food stand, a chair and the
 * exit. The tests set up a small board, advance it with Court.Until, Frames or Seconds, and read
 * the client's state beside what it affects: money, haptics, wait point, chair and progress ring.
 * Spawning or eating is stopped where another client or a finished meal would disturb the
 * readings. The helpers at the end gather a client's objects and count the shapes drawn for them.
 */
using System.Numerics;
using FoodCourt.Game.Board;
using FoodCourt.Game.Clients;
using FoodCourt.Runtime.Rendering;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Tests.Clients;

public sealed class ClientRoadTests
{
    private static readonly Vector3 Exit = new(10f, 0.524f, -4f);

    [Fact]
    public void A_client_takes_its_food_pays_once_as_the_ring_empties_eats_on_its_chair_and_leaves_by_the_exit()
    {
        using var court = new Court(("SellingSlot_1", 1), ("TableSlot_3", 1));
        court.Until(() => court.Clients.Count == 1, what: "the first client");
        // No later client can spawn, so the money and haptic pulses counted below come from this
        // one alone.
        court.Director.TimeDuration = float.MaxValue;
        var client = court.Clients[0];
        Assert.Equal(ClientsAIDirector.EntrancePoint, client.Transform.Position);
        var stand = court.On<FoodSlotObject>("SellingSlot_1");
        // Kept now because the point and the chair are checked after the client has let go of
        // them.
        var point = client.SelectedWaitPoint!;
        var chair = client.SelectedChair!;
        var panel = client.ClientTimeProgress!.GetRadialProgressPanelComp()!;

        court.Until(() => client.State == ECharacterState.GRABBING_FOOD, what: "reaching the wait point");
        Assert.True(panel.GameObject.ActiveSelf);
        var money = court.Game.MoneyTotalIncome;
        var pulses = court.Runtime.Haptics.PulseCount;
        var ring = 1f;
        var frames = 0;
        // While the ring runs, no pulse may come and the fill may never rise. The last value read
        // here is still above zero, so the ring empties in the same frame that changes the state.
        while (client.State == ECharacterState.GRABBING_FOOD)
        {
            Assert.Equal(pulses, court.Runtime.Haptics.PulseCount);
            Assert.True(panel.ProgressBarImage.FillAmount <= ring);
            ring = panel.ProgressBarImage.FillAmount;
            court.Frames();
            frames++;
        }

        // Two seconds at 60 frames each, with one frame allowed for rounding.
        Assert.InRange(frames, 120, 121);
        Assert.True(ring > 0f);
        Assert.Equal(0f, panel.ProgressBarImage.FillAmount);
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Equal(ECharacterState.MOVING_TO_TABLE, client.State);
        Assert.Equal(pulses + 1, court.Runtime.Haptics.PulseCount);
        Assert.Equal(EWaitPointState.EMPTY, point.WaitPointState);
        Assert.Null(point.ClientChar);
        Assert.True(client.Plate!.ActiveSelf);
        Assert.True(client.ClientCharacterModelComp!.GetAnimController()!.GetBool("IsHoldingPlate"));
        // Waiting a second before comparing the exact total also catches a second payment.
        court.Seconds(1f);
        Assert.Equal(money + stand.IncomePerClient, court.Game.MoneyTotalIncome);

        court.Until(() => client.State == ECharacterState.EATING_FOOD, what: "reaching the chair");
        // One more frame lets the client be placed on the seat and turned the way the chair faces.
        court.Frames();
        Assert.Equal(chair.SitOffet!.Position, client.Transform.Position);
        Assert.True(Vector3.Distance(chair.GetForwardVector(), client.Transform.Forward) < 1e-3f);
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.True(client.Plate.ActiveSelf);

        court.Until(() => client.State == ECharacterState.LEAVING, what: "the end of the meal");
        Assert.True(chair.IsEmpty);
        Assert.Null(chair.ClientChar);
        // A leaving client is dropped from the director's list and frees its chair at once, though
        // its object goes on walking to the exit.
        Assert.DoesNotContain(client, court.Director.ClientsList);
        var emoji = client.ClientEmojiComp!.CreatedEmoji!;
        // The emoji is a copy, so it is matched to its template by name.
        Assert.Contains(client.ClientEmojiComp.HappyEmojisList, template => template.Name == emoji.Name);

        var leftAt = court.Runtime.Clock.TimeSinceSceneLoad;
        var lastPosition = client.Transform.Position;
        // The position is stored on every check while the client exists, because it is needed
        // after the removal.
        court.Until(() =>
        {
            if (client.Exists()) lastPosition = client.Transform.Position;
            return !client.Exists();
        }, what: "the removal at the exit");
        // Removal needs both: at least TimeWait since leaving and a place near the exit.
        Assert.True(court.Runtime.Clock.TimeSinceSceneLoad - leftAt >= client.TimeWait);
        Assert.True(Vector3.Distance(lastPosition, Exit) <= 1.05f);
        // The ring's panel has to go along with the client.
        Assert.False(panel.Exists());
    }

    [Fact]
    public void A_tap_hurries_the_walkers_but_not_the_eaters_until_the_speed_up_runs_out_after_the_last_tap()
    {
        using var court = new Court(("SellingSlot_1", 1), ("TableSlot_3", 2));
        // Endless meals keep the eater seated for the whole test.
        court.Game.EatFoodWaitTime = float.MaxValue;
        ClientCharacter? Find(ECharacterState state) => court.Clients.FirstOrDefault(c => c.State == state);
        // Both states are needed at once, to compare a client that a tap affects with one that it
        // does not.
        court.Until(() => Find(ECharacterState.EATING_FOOD) is not null && Find(ECharacterState.MOVING_TO_FOOD_STAND) is not null,
            seconds: 40f, what: "an eater and a walker at once");
        var eater = Find(ECharacterState.EATING_FOOD)!;
        var walker = court.Clients.Where(c => c.State == ECharacterState.MOVING_TO_FOOD_STAND).MinBy(c => c.Transform.Position.Z)!;
        Assert.InRange(walker.InitialSpeed, 1.45f, 2f);
        Assert.Equal(walker.InitialSpeed, walker.GetNavigationAgent()!.Speed);

        court.Tap();
        Assert.Equal(3f, walker.GetNavigationAgent()!.Speed);
        Assert.True(walker.SmokeTrailEffect!.ActiveSelf);
        Assert.Equal(eater.InitialSpeed, eater.GetNavigationAgent()!.Speed);
        Assert.False(eater.SmokeTrailEffect!.ActiveSelf);

        var before = walker.Transform.Position;
        court.Frames();
        var moved = Vector3.Distance(before, walker.Transform.Position);
        // At speed 3 a sixtieth of a second covers 0.05, and the blend is that distance divided by
        // 0.02, so 2.5. It follows the real movement, which is why the seated eater has 0.
        Assert.Equal(3f / 60f, moved, 3);
        Assert.Equal(moved / 0.02f, SpeedBlend(walker), 4);
        Assert.Equal(0f, SpeedBlend(eater));

        // The second tap restarts the time. 1.1 seconds after it, over two since the first, the
        // walker is still fast; 0.2 seconds later it is back at its own speed.
        court.Seconds(1f);
        court.Tap();
        court.Seconds(1.1f);
        Assert.Equal(3f, walker.GetNavigationAgent()!.Speed);
        court.Seconds(0.2f);
        Assert.Equal(walker.InitialSpeed, walker.GetNavigationAgent()!.Speed);
        Assert.False(walker.SmokeTrailEffect.ActiveSelf);
    }

    [Fact]
    public void A_client_builds_only_the_figure_it_wears_poses_it_with_its_own_plate_and_leaves_none_of_it_behind()
    {
        using var court = new Court(("SellingSlot_1", 1), ("TableSlot_3", 1));
        court.Until(() => court.Clients.Count == 1, what: "the first client");
        court.Director.TimeDuration = float.MaxValue;
        var client = court.Clients[0];
        var picker = client.ClientCharacterModelComp!;
        var templatePlate = court.Director.ClientTemplate!.GetComponent<ClientCharacter>()!.Plate!.Transform;
        // The template's plate position is stored to show later that the animation moves the
        // client's plate and leaves the shared template alone.
        var templatePlateAt = templatePlate.LocalPosition;
        court.Frames(10);

        // The looks in the list remain templates; only the chosen one is built, as the picker's
        // single child.
        Assert.All(picker.CharactersModelsList, look => Assert.True(look.IsTemplate));
        Assert.Equal(1, picker.Transform.ChildCount);
        var figure = picker.Transform.GetChild(0).GameObject;
        var look = Assert.Single(picker.CharactersModelsList, candidate => candidate.Name == figure.Name);
        var lookShapes = new List<MeshShape>();
        look.GetComponentsInChildren(lookShapes, includeInactive: true);
        var own = new List<GameObject>();
        // Collected while the client exists, since the tree cannot be walked after its removal.
        // Equal shape counts mean that nothing but the one figure is drawn for it.
        Collect(client.GameObject, own);
        Assert.Equal(lookShapes.Count, RenderedShapesOf(court, own));
        var leg = own.Single(part => part.Name == "LegL" && part.Transform.Parent == figure.Transform);
        // A turned leg shows that the animator poses this copy.
        Assert.NotEqual(Quaternion.Identity, leg.Transform.LocalRotation);

        court.Until(() => client.State == ECharacterState.EATING_FOOD, what: "reaching the chair");
        court.Seconds(1f);
        Assert.NotEqual(templatePlateAt, client.Plate!.Transform.LocalPosition);
        Assert.Equal(templatePlateAt, templatePlate.LocalPosition);

        court.Until(() => !client.Exists(), what: "the removal at the exit");
        Assert.All(own, part => Assert.False(part.Exists()));
        Assert.Equal(0, RenderedShapesOf(court, own));
    }

    /// <summary>
    /// Adds the node itself, then its descendants depth first.
    /// </summary>
    private static void Collect(GameObject node, List<GameObject> found)
    {
        found.Add(node);
        for (var i = 0; i < node.Transform.ChildCount; i++) Collect(node.Transform.GetChild(i).GameObject, found);
    }

    /// <summary>
    /// Counts the renderer's shapes that belong to the given objects, so 0 after the removal means
    /// none stayed registered.
    /// </summary>
    private static int RenderedShapesOf(Court court, List<GameObject> objects)
    {
        var count = 0;
        foreach (var shape in court.Runtime.Rendering.Shapes)
            if (objects.Contains(shape.GameObject)) count++;
        return count;
    }

    private static float SpeedBlend(ClientCharacter client) => client.ClientCharacterModelComp!.GetAnimController()!.GetFloat("SpeedBlend");
}
