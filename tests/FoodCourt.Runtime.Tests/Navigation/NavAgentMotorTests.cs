/*
 * Steps a NavAgentMotor by hand over the test court, without scenes or a runtime, and judges the
 * positions it passes through. Each test makes a fresh NavigationWorld, sets a destination and
 * calls Walk, which records the position after each step. The recorded trail is then measured with
 * FloorGeometry's Length and Clearance, which do not depend on the path planner. Obstacles are
 * changed through the world, and the agent has to take notice during its own steps.
 */
using System.Numerics;
using FoodCourt.Runtime.Navigation;
using static FoodCourt.Runtime.Tests.Navigation.FloorGeometry;

namespace FoodCourt.Runtime.Tests.Navigation;

public class NavAgentMotorTests
{
    private const float FrameTime = 1f / 60f;
    /// <summary>
    /// In floor units, from the trail to the obstacle's rectangle. Clearance gives 0 inside the
    /// rectangle, so this also rules out walking through it.
    /// </summary>
    private const float LeastClearance = 0.05f;
    private static readonly Vector2 TableCentre = new(0f, 4f);
    private static readonly Vector2 TableHalf = new(1f, 1.5f);

    [Theory]
    [InlineData(5f, 4f)] // behind the table
    [InlineData(0.8f, 4f)] // inside the table: as near as a body can get
    public void Agent_knows_its_remaining_distance_at_once_and_walks_it_around_the_table(float toX, float toZ)
    {
        var world = Court();
        world.AddObstacle(TableCentre, TableHalf, 0f);
        var agent = new NavAgentMotor(world, At(-5f, 4f));
        var expectedPath = new List<Vector3>();
        // The expected length comes from the same world's planner, so the test checks that the
        // agent follows the plan, not that the plan is the shortest.
        world.FindPath(At(-5f, 4f), At(toX, toZ), expectedPath);

        agent.SetDestination(At(toX, toZ));

        // No step has run yet, so the path must have been planned within SetDestination.
        Assert.True(agent.HasPath);
        Assert.Equal(Length(expectedPath), agent.RemainingDistance, 4);
        // Half a unit more than the straight line to the path's end shows that the distance is
        // measured along the detour.
        Assert.True(agent.RemainingDistance > Vector3.Distance(At(-5f, 4f), expectedPath[^1]) + 0.5f);
        var walked = Walk(world, agent, 20f);
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.Equal(world.NearestWalkable(At(toX, toZ)), agent.Position);
        // Frame-by-frame positions cut each corner by a little less than one frame's walk.
        Assert.InRange(Length(walked), Length(expectedPath) - 0.05f, Length(expectedPath));
        Assert.True(Clearance(walked, TableCentre, TableHalf, 0f) >= LeastClearance);
    }

    /// <summary>
    /// In the second row the wall's half-width of 12.5 exceeds the court's 12, leaving no gap at
    /// either end. Its near face is at z = 2 - 0.1 = 1.9, so the agent ends 0.25 short of it, at
    /// 1.65.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1.5f, 6f, 4f)] // a table dropped across the way: walk around it
    [InlineData(0f, 2f, 12.5f, 0.1f, 6f, 1.65f)] // a wall across the court: stop at its near face
    public void Furniture_moved_onto_the_path_makes_the_agent_plan_around_it(
        float centreX, float centreZ, float halfX, float halfZ, float endX, float endZ)
    {
        var world = Court();
        // Parked in a far corner, the obstacle leaves the way from (-6, -4) to (6, 4) clear until
        // it is moved.
        var moved = world.AddObstacle(new Vector2(-9f, 14f), new Vector2(0.5f, 0.5f), 0f);
        var agent = new NavAgentMotor(world, At(-6f, -4f));
        agent.SetDestination(At(6f, 4f));
        // The agent must already be under way on its old path when the obstacle lands, or
        // replanning would not be tested.
        var walked = Walk(world, agent, 0.5f);

        world.UpdateObstacle(moved, new Vector2(centreX, centreZ), new Vector2(halfX, halfZ), 0f);
        walked.AddRange(Walk(world, agent, 20f));

        Assert.False(agent.HasPath);
        Assert.InRange(Vector3.Distance(agent.Position, At(endX, endZ)), 0f, world.CellSize);
        Assert.True(Clearance(walked, new Vector2(centreX, centreZ), new Vector2(halfX, halfZ), 0f) >= LeastClearance);
    }

    [Fact]
    public void Stopped_agent_holds_still_and_keeps_its_path_until_it_resumes()
    {
        var world = Court();
        var agent = new NavAgentMotor(world, At(-6f, 0f));
        agent.SetDestination(At(6f, 0f));
        Walk(world, agent, 0.5f);
        var heldAt = agent.Position;
        var remaining = agent.RemainingDistance;

        agent.Stop();
        Walk(world, agent, 3f);

        Assert.Equal(heldAt, agent.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);
        // Stopping freezes the path and does not drop it, so Resume can finish the walk without a
        // new SetDestination.
        Assert.Equal(remaining, agent.RemainingDistance);

        agent.Resume();
        Walk(world, agent, 10f);

        Assert.Equal(At(6f, 0f), agent.Position);
        Assert.False(agent.HasPath);
    }

    /// <summary>
    /// At 45 degrees per second, half a second turns only 22.5 of the 180 degrees needed. The
    /// second row therefore passes only if the agent turns faster than AngularSpeed when it faces
    /// far from its way.
    /// </summary>
    [Theory]
    [InlineData(720f)]
    [InlineData(45f)]
    public void Agent_turns_smoothly_to_face_its_way_and_is_not_left_walking_sideways(float angularSpeed)
    {
        var world = Court();
        var agent = new NavAgentMotor(world, At(0f, 0f)) { AngularSpeed = angularSpeed, Forward = -Vector3.UnitX };
        agent.SetDestination(At(10f, 0f));

        agent.Step(FrameTime);
        Assert.True(AngleToWay(agent) > 150f, "one frame must not snap the agent round");

        // One frame has already been stepped above, so it is taken off to make half a second in
        // all.
        Walk(world, agent, 0.5f - FrameTime);
        Assert.True(AngleToWay(agent) < 45f, "half a second on the agent still walks sideways");
        Assert.Equal(0f, agent.Forward.Y);
        Assert.Equal(1f, agent.Forward.Length(), 4);
    }

    /// <summary>
    /// Gives degrees, 180 when facing straight back. Rounding can push the dot product just past 1,
    /// where Acos would return NaN, hence the clamp.
    /// </summary>
    private static float AngleToWay(NavAgentMotor agent) => MathF.Acos(Math.Clamp(Vector3.Dot(agent.Forward, Vector3.UnitX), -1f, 1f)) * 180f / MathF.PI;

    /// <summary>
    /// The list opens with the position before the first step, so trails from successive calls join
    /// without a gap.
    /// </summary>
    private static List<Vector3> Walk(NavigationWorld world, NavAgentMotor agent, float seconds)
    {
        var positions = new List<Vector3> { agent.Position };
        for (var time = 0f; time < seconds; time += FrameTime)
        {
            agent.Step(FrameTime);
            positions.Add(agent.Position);
        }

        return positions;
    }
}
