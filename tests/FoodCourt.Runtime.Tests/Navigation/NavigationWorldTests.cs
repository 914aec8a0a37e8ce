/*
 * Checks path finding on a floor of cells: detours, goals that cannot be reached, starts inside
 * furniture, blocked corners, the floor's shape, the version counter and repeated questions. Each
 * test builds its own world, adds obstacles and calls `FindPath`, which fills the caller's list
 * and returns whether the goal, or the walkable point nearest to it, was reached. The path is then
 * measured with the statically imported helpers against lengths and corners worked out by hand.
 */
using System.Numerics;
using FoodCourt.Runtime.Navigation;
using static FoodCourt.Runtime.Tests.Navigation.FloorGeometry;

namespace FoodCourt.Runtime.Tests.Navigation;

public class NavigationWorldTests
{
    // With centre-sampled cells an agent may graze the grown footprint by up to half a cell diagonal
    // (0.18 of the 0.25 radius), but its centre never comes nearer the furniture than this.
    private const float LeastClearance = 0.05f;

    [Theory]
    [InlineData(1f, 1.5f, 0f, 1f, 1.5f)]
    [InlineData(0.5f, 3f, 90f, 3f, 0.5f)]
    public void Path_walks_around_furniture_in_straight_lines_close_to_the_shortest_detour(
        float halfX, float halfZ, float yawDegrees, float worldHalfX, float worldHalfZ)
    {
        var world = Court();
        var centre = new Vector2(0f, 4f);
        var yaw = yawDegrees * MathF.PI / 180f;
        world.AddObstacle(centre, new Vector2(halfX, halfZ), yaw);
        var path = new List<Vector3>();

        Assert.True(world.FindPath(At(-5f, 4f), At(5f, 4f), path));

        // Around the grown footprint's near corners, then across to the far ones.
        var cornerX = worldHalfX + world.AgentRadius;
        var cornerZ = 4f - worldHalfZ - world.AgentRadius;
        // First row, with a radius of 0.25: the corners lie at x -1.25 and 1.25 and z 2.25, so the
        // way is twice 4.14 plus 2.5, about 10.78. A path may graze the grown footprint and come
        // out slightly shorter, hence a margin below as well as above.
        var shortest = 2f * Vector2.Distance(new Vector2(-5f, 4f), new Vector2(-cornerX, cornerZ)) + 2f * cornerX;
        Assert.InRange(Length(path), shortest * 0.97f, shortest * 1.03f);
        // Start, two corners and end make four points; up to two extra turns are tolerated.
        Assert.InRange(path.Count, 4, 6);
        Assert.True(Clearance(path, centre, new Vector2(halfX, halfZ), yaw) >= LeastClearance);
        Assert.Equal(At(-5f, 4f), path[0]);
        Assert.Equal(At(5f, 4f), path[^1]);
        Assert.All(path, point => Assert.Equal(Height, point.Y));
    }

    /// <summary>
    /// The wall spans z 9.9 to 10.1 and is wider than the court, so an agent of radius 0.25 stops
    /// at 9.65. The point (3, 13) is itself walkable but cut off, which gives false; the other two
    /// goals are replaced by a walkable point that can be reached, which gives true.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 4f, 1.25f, 4f, true)] // inside the table: out of its nearest side
    [InlineData(20f, 4f, 12f, 4f, true)] // off the floor: to its edge
    [InlineData(3f, 13f, 3f, 9.65f, false)] // behind a wall across the court: the near face of the wall
    public void Path_to_an_unwalkable_destination_ends_at_the_nearest_point_it_can_reach(
        float toX, float toZ, float endX, float endZ, bool reachesNearestWalkable)
    {
        var world = Court();
        world.AddObstacle(new Vector2(0f, 4f), new Vector2(1f, 1.5f), 0f);
        world.AddObstacle(new Vector2(0f, 10f), new Vector2(12.5f, 0.1f), 0f);
        var path = new List<Vector3>();

        Assert.Equal(reachesNearestWalkable, world.FindPath(At(-5f, 0f), At(toX, toZ), path));

        // No point of a cell is further from its centre than 0.71 of the cell size, so 0.8 allows
        // for an end that falls on a cell centre.
        Assert.InRange(Vector3.Distance(path[^1], At(endX, endZ)), 0f, world.CellSize * 0.8f);
        Assert.True(world.IsWalkable(path[^1]));
        if (reachesNearestWalkable)
        {
            Assert.Equal(world.NearestWalkable(At(toX, toZ)), path[^1]);
        }
    }

    [Fact]
    public void Path_from_inside_furniture_steps_out_by_the_nearest_side_then_goes_around()
    {
        var world = Court();
        var centre = new Vector2(0f, 4f);
        world.AddObstacle(centre, new Vector2(1f, 1.5f), 0f);
        var path = new List<Vector3>();

        Assert.True(world.FindPath(At(0.5f, 4f), At(-5f, 4f), path));

        Assert.Equal(At(0.5f, 4f), path[0]);
        Assert.InRange(Vector3.Distance(path[1], At(1.25f, 4f)), 0f, 0.01f);
        // The first leg is left out because it starts inside the table and would have no
        // clearance. That leg leads to x 1.25, the nearest side, although the goal lies the other
        // way.
        Assert.True(Clearance(path.GetRange(1, path.Count - 1), centre, new Vector2(1f, 1.5f), 0f) >= LeastClearance);
    }

    [Theory]
    [InlineData("touching corners")]
    // The way out of a nook passes a small block's corner on a diagonal, and turns there.
    [InlineData("corner on a diagonal")]
    public void Path_never_squeezes_between_furniture_whose_corners_touch_nor_cuts_a_blocked_corner(string layout)
    {
        var world = Court();
        // With any radius the grown footprints would overlap and close the touching corner by
        // themselves, so the corner rule would not be tested.
        world.AgentRadius = 0f;
        var touching = layout == "touching corners";
        (Vector2 Centre, Vector2 Half)[] blocks = touching
            ? [(new(-1f, 4f), new(1f, 1f)), (new(1f, 6f), new(1f, 1f))]
            : [(new(-1.5f, 2.5f), new(0.25f, 0.25f)), (new(-2.5f, 4f), new(0.75f, 0.5f)), (new(-2.5f, 1.5f), new(0.25f, 0.5f))];
        foreach (var (centre, half) in blocks) world.AddObstacle(centre, half, 0f);
        var path = new List<Vector3>();

        Assert.True(touching ? world.FindPath(At(-1f, 7f), At(1f, 3f), path) : world.FindPath(At(2.59f, 1.86f), At(-1.85f, 2.48f), path));

        // The straight line from start to goal runs exactly through (0, 5), where the two blocks
        // meet. Measuring against a block of no size there shows how far the path kept away.
        if (touching) Assert.True(Clearance(path, new Vector2(0f, 5f), Vector2.Zero, 0f) > 1f, "the path went through the touching corners");
        foreach (var (centre, half) in blocks)
            Assert.True(Clearance(path, centre, half, 0f) > 0f, $"the path touched the block at {centre}");
    }

    [Fact]
    public void Path_on_an_L_shaped_court_turns_the_inner_corner_and_never_leaves_the_floor()
    {
        var world = new NavigationWorld(new Vector2(-12f, -8f), new Vector2(12f, 0f), Height);
        world.AddWalkableArea(new Vector2(-12f, 0f), new Vector2(-4f, 16f));
        var path = new List<Vector3>();

        Assert.True(world.FindPath(At(8f, -4f), At(-8f, 12f), path));

        Assert.All(SamplePoints(path), point =>
            Assert.True(point.Z <= 0f || point.X <= -4f, $"({point.X}, {point.Z}) is off the floor"));
        // The straight line would cross the missing quarter, so the shortest way bends at (-4, 0):
        // 12.65 plus 12.65, about 25.3. Nothing on the floor can be shorter, so the lower bound
        // has no margin.
        var pastInnerCorner = Vector2.Distance(new(8f, -4f), new(-4f, 0f)) + Vector2.Distance(new(-4f, 0f), new(-8f, 12f));
        Assert.InRange(Length(path), pastInnerCorner, pastInnerCorner * 1.03f);
    }

    [Fact]
    public void Version_follows_real_changes_of_blocked_cells_and_overlapping_furniture_keeps_its_cells()
    {
        var world = Court();
        var version = world.Version;
        var table = world.AddObstacle(new Vector2(0f, 4f), new Vector2(1f, 1f), 0f);
        // Arguments are evaluated left to right, so this compares the old version with the new one
        // and then keeps the new one for the next check.
        Assert.NotEqual(version, version = world.Version);

        world.UpdateObstacle(table, new Vector2(0f, 4f), new Vector2(1f, 1f), 0f);
        // A shift of a hundredth covers the same cells, so it must not count as a change.
        world.UpdateObstacle(table, new Vector2(0.01f, 4f), new Vector2(1f, 1f), 0f);
        Assert.Equal(version, world.Version);

        var stand = world.AddObstacle(new Vector2(1.5f, 4f), new Vector2(1f, 1f), 0f);
        world.RemoveObstacle(table);
        Assert.NotEqual(version, version = world.Version);
        // Both footprints covered x 0.7, so it stays blocked by the stand after the table goes; x
        // -0.5 was covered by the table alone and becomes free.
        Assert.False(world.IsWalkable(At(0.7f, 4f)));
        Assert.True(world.IsWalkable(At(-0.5f, 4f)));

        world.UpdateObstacle(stand, new Vector2(8f, 12f), new Vector2(1f, 1f), 0f);
        Assert.NotEqual(version, world.Version);
        Assert.True(world.IsWalkable(At(1.5f, 4f)));
        Assert.False(world.IsWalkable(At(8f, 12f)));
        Assert.Throws<ArgumentException>(() => world.RemoveObstacle(table));
    }

    // Ways asked again and again, as customers do: the first two start a few hundredths apart, inside one cell, and
    // the third from that cell elsewhere.
    private static readonly (Vector3 From, Vector3 To)[] Ways =
    [
        (At(-7.5f, -4f), At(3f, 8f)),
        (At(-7.49f, -3.98f), At(3f, 8f)),
        (At(-7.5f, -4f), At(8f, 4f)),
        (At(3f, 8f), At(-7.5f, -4f)),
        (At(-3f, 2f), At(6f, 4f)),
    ];

    [Theory]
    [InlineData(0)] // nothing moves between the questions
    [InlineData(1)] // a table is put down across the ways
    [InlineData(2)] // the table is moved aside
    [InlineData(3)] // the table is taken away again
    public void A_world_that_has_answered_before_answers_every_way_exactly_as_a_fresh_one(int changes)
    {
        var asked = Court();
        var table = -1;
        // Every round asks all ways before the next change, so the world has answers from each
        // earlier state behind it. With 2, for example, it asks, adds the table, asks, moves it,
        // asks and stops.
        for (var change = 0; change <= changes; change++)
        {
            foreach (var (from, to) in Ways)
            {
                asked.FindPath(from, to, new List<Vector3>());
            }

            if (change == changes)
            {
                break;
            }

            if (change == 0)
            {
                table = asked.AddObstacle(new Vector2(-2f, 1f), new Vector2(3f, 0.5f), 0f);
            }
            else if (change == 1)
            {
                asked.UpdateObstacle(table, new Vector2(2f, 6f), new Vector2(3f, 0.5f), 0f);
            }
            else
            {
                asked.RemoveObstacle(table);
            }
        }

        foreach (var (from, to) in Ways)
        {
            // A world of its own for each way, so that no answer is one it gave before.
            var fresh = Court();
            if (changes == 1)
            {
                fresh.AddObstacle(new Vector2(-2f, 1f), new Vector2(3f, 0.5f), 0f);
            }
            else if (changes == 2)
            {
                fresh.AddObstacle(new Vector2(2f, 6f), new Vector2(3f, 0.5f), 0f);
            }

            var expected = new List<Vector3>();
            var path = new List<Vector3>();
            Assert.Equal(fresh.FindPath(from, to, expected), asked.FindPath(from, to, path));
            // The points must match exactly, without a tolerance.
            Assert.Equal(expected, path);
        }
    }

    /// <summary>
    /// Yields 101 points for each leg, both ends included, so inner corners come twice. Checking
    /// only the corners would miss a leg that crosses off the floor between two good ends.
    /// </summary>
    private static IEnumerable<Vector3> SamplePoints(List<Vector3> path)
    {
        for (var i = 1; i < path.Count; i++)
        {
            for (var s = 0; s <= 100; s++)
            {
                yield return Vector3.Lerp(path[i - 1], path[i], s / 100f);
            }
        }
    }
}
