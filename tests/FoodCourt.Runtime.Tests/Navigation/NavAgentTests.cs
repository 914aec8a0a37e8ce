/*
 * Runs a NavAgent as a component inside a full runtime and checks how it moves its Transform as
 * frames pass. Court builds a scene with a floor, optional furniture and a walker, loads it and
 * hands back the fixture with the agent; each test owns that fixture and disposes it. Tests then
 * set a destination, run frames and compare positions and remaining distance. The numbers follow
 * from a speed of 2 units per second: 30 frames are half a second, or one unit.
 */
using System.Numerics;
using FoodCourt.Runtime.Navigation;
using FoodCourt.Runtime.Scenes;
using FoodCourt.Runtime.Tests.Scenes;

namespace FoodCourt.Runtime.Tests.Navigation;

public class NavAgentTests
{
    private static readonly Vector3 Start = new(-5f, 0f, 0f);

    /// <summary>
    /// The furnish callback runs after the floor is laid and before the walker exists, so it can
    /// add obstacles but cannot reach the agent.
    /// </summary>
    private static (RuntimeFixture Fixture, NavAgent Agent) Court(Action<SceneManager>? furnish = null)
    {
        NavAgent? agent = null;
        var fixture = new RuntimeFixture(scenes =>
        {
            new GameObject("Floor", scenes).AddComponent<NavigationFloor>().AddWalkableArea(new Vector2(-12f, -8f), new Vector2(12f, 16f));
            furnish?.Invoke(scenes);
            var walker = new GameObject("Walker", scenes);
            walker.Transform.Position = Start;
            agent = walker.AddComponent<NavAgent>();
            agent.Speed = 2f;
        });
        // The agent variable is filled inside the scene callback, so it may be read only once the
        // scene has been loaded.
        fixture.Scenes.LoadSceneNow(0);
        return (fixture, agent!);
    }

    [Fact]
    public void Walker_knows_its_way_at_once_walks_it_facing_ahead_and_arrives()
    {
        var (fixture, agent) = Court();
        using var _ = fixture;

        agent.SetDestination(new Vector3(5f, 0f, 0f));

        // Read before any frame has run: the straight way from x = -5 to 5 is known as soon as the
        // destination is set.
        Assert.Equal(10f, agent.RemainingDistance, 3);
        fixture.Frames(30);
        Assert.Equal(new Vector3(-4f, 0f, 0f), agent.Transform.Position, new Vector3Tolerance(0.01f));
        Assert.Equal(Vector3.UnitX, agent.Transform.Forward, new Vector3Tolerance(0.01f));
        Assert.Equal(9f, agent.RemainingDistance, 2);
        // Five seconds cover 10 units, more than the 9 still to go, so the walker must also stay
        // put after arriving.
        fixture.Frames(300);
        Assert.Equal(new Vector3(5f, 0f, 0f), agent.Transform.Position, new Vector3Tolerance(0.001f));
        Assert.Equal(0f, agent.RemainingDistance);
    }

    [Fact]
    public void Walker_moves_with_scaled_time_holds_when_stopped_and_walks_on_when_resumed()
    {
        var (fixture, agent) = Court();
        using var _ = fixture;
        agent.SetDestination(new Vector3(5f, 0f, 0f));

        // A time scale of zero holds the walker without stopping it, so movement must follow the
        // scaled clock and not the frame count.
        fixture.Runtime.Clock.TimeScale = 0f;
        fixture.Frames(30);
        Assert.Equal(Start, agent.Transform.Position);

        fixture.Runtime.Clock.TimeScale = 1f;
        agent.Stop();
        fixture.Frames(30);
        Assert.True(agent.IsStopped);
        Assert.Equal(Start, agent.Transform.Position);
        // The full 10 units remain because Stop keeps the path; Resume then walks it without a new
        // destination.
        Assert.Equal(10f, agent.RemainingDistance, 3);

        agent.Resume();
        fixture.Frames(30);
        Assert.Equal(9f, agent.RemainingDistance, 2);
    }

    [Fact]
    public void Walker_put_elsewhere_from_outside_stands_there_without_its_old_path()
    {
        var (fixture, agent) = Court();
        using var _ = fixture;
        agent.SetDestination(new Vector3(5f, 0f, 0f));
        fixture.Frames(10);

        // Off the old path and 0.4 above the floor, so being pulled back to the path or down to
        // the floor would both show.
        var seat = new Vector3(2f, 0.4f, 3f);
        agent.Transform.Position = seat;
        fixture.Frames(10);

        Assert.Equal(seat, agent.Transform.Position);
        Assert.False(agent.HasPath);
        agent.SetDestination(new Vector3(2f, 0.4f, 6f));
        // Three units is the distance from the seat, which shows that the new path starts where
        // the walker was put.
        Assert.Equal(3f, agent.RemainingDistance, 3);
    }

    [Fact]
    public void Walker_goes_around_furniture_standing_in_its_way()
    {
        var (fixture, agent) = Court(scenes =>
        {
            var table = new GameObject("Table", scenes);
            // The table gets no position and stands at the origin, covering -1 to 1 on both axes,
            // squarely across the straight way.
            table.AddComponent<NavObstacle>().HalfExtents = new Vector2(1f, 1f);
        });
        using var _ = fixture;
        fixture.Frames(2);

        agent.SetDestination(new Vector3(5f, 0f, 0f));

        // The straight way is 10 units, so anything above 10.3 must include the detour.
        Assert.True(agent.RemainingDistance > 10.3f);
        var closest = float.MaxValue;
        for (var i = 0; i < 400; i++)
        {
            fixture.Frames();
            var p = agent.Transform.Position;
            // The larger of |x| and |z| is at most 1 exactly when the walker is inside the square
            // table, so the smallest value seen tells whether it ever cut through.
            closest = MathF.Min(closest, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)));
        }
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.True(closest > 1f, $"The walker came within {closest} of the table's centre lines.");
    }

    [Fact]
    public void Walker_whose_way_is_blocked_by_furniture_put_down_in_front_of_it_goes_around_and_arrives()
    {
        NavObstacle? table = null;
        var (fixture, agent) = Court(scenes =>
        {
            var lifted = new GameObject("Table", scenes);
            // The table starts 1.8 above the floor, over the middle of the way, and is set down
            // only after the walker has left.
            lifted.Transform.Position = new Vector3(0f, 1.8f, 0f);
            table = lifted.AddComponent<NavObstacle>();
            table.HalfExtents = new Vector2(1f, 3f);
        });
        using var _ = fixture;
        agent.SetDestination(new Vector3(5f, 0f, 0f));
        fixture.Frames(30);

        // After 30 frames the walker is about one unit along, near x = -4, with the table's near
        // face still ahead at x = -1.
        table!.Transform.Position = Vector3.Zero;
        var closest = float.MaxValue;
        for (var i = 0; i < 600; i++)
        {
            fixture.Frames();
            var p = agent.Transform.Position;
            // Only positions level with the long side count. Past its ends the walker has to cross
            // x = 0, which would otherwise bring the minimum down to nothing.
            if (MathF.Abs(p.Z) < 3f) closest = MathF.Min(closest, MathF.Abs(p.X));
        }

        Assert.True(table.IsBlocking);
        Assert.Equal(new Vector3(5f, 0f, 0f), agent.Transform.Position);
        Assert.True(closest > 1f, $"The walker came within {closest} of the table's long side.");
    }

    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values that compare equal must share a hash code, and with a tolerance no hash of the
        /// coordinates can promise that, so all share one.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
