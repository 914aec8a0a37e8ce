/*
 * Checks that furniture blocks the navigation floor only while it stands still on it. `Court`
 * builds a scene with a floor and one table, loads it and runs two frames, so each test starts
 * with the table already blocking. The tests then turn, lift, carry, drop or destroy the table and
 * ask `floor.World` which points are walkable. Each test disposes the fixture it was handed.
 */
using System.Numerics;
using FoodCourt.Runtime.Navigation;
using FoodCourt.Runtime.Scenes;
using FoodCourt.Runtime.Tests.Scenes;

namespace FoodCourt.Runtime.Tests.Navigation;

public class NavObstacleTests
{
    private const float Lift = 1.8f;

    /// <summary>
    /// The footprint is 3 by 1 and centred at (4, 3): the stand's position plus the offset, whose
    /// second part runs along z. The scene callback fills the two locals, so the tuple is complete
    /// only once it has run.
    /// </summary>
    private static (RuntimeFixture Fixture, NavigationFloor Floor, NavObstacle Table) Court()
    {
        NavigationFloor? floor = null;
        NavObstacle? table = null;
        var fixture = new RuntimeFixture(scenes =>
        {
            floor = new GameObject("Floor", scenes).AddComponent<NavigationFloor>();
            floor.AddWalkableArea(new Vector2(-12f, -8f), new Vector2(12f, 16f));
            var stand = new GameObject("Stand", scenes);
            stand.Transform.Position = new Vector3(4f, 0f, 2f);
            table = stand.AddComponent<NavObstacle>();
            table.HalfExtents = new Vector2(1.5f, 0.5f);
            table.Centre = new Vector2(0f, 1f);
        });
        fixture.Scenes.LoadSceneNow(0);
        fixture.Frames(2);
        return (fixture, floor!, table!);
    }

    [Theory]
    [InlineData(0f, 5.2f, 3f, 5f, 0.8f)] // facing +z: the footprint lies one unit ahead, long across x
    [InlineData(90f, 5f, 0.8f, 5.2f, 4f)] // facing +x: it turns with the object, one unit to its +x, long along z
    public void Footprint_follows_the_objects_turn_and_offset(float yawDegrees, float coveredX, float coveredZ, float freeX, float freeZ)
    {
        var (fixture, floor, table) = Court();
        using var _ = fixture;

        // At 90 degrees the footprint spans x 4.5 to 5.5 and z 0.5 to 3.5, so (5, 0.8) is covered,
        // though it was free before the turn.
        table.Transform.SetLocalEulerDegrees(0f, yawDegrees, 0f);
        fixture.Frames(2);

        Assert.True(table.IsBlocking);
        Assert.False(floor.World.IsWalkable(new Vector3(coveredX, 0f, coveredZ)));
        Assert.True(floor.World.IsWalkable(new Vector3(freeX, 0f, freeZ)));
    }

    [Fact]
    public void A_piece_lifted_off_the_floor_frees_it_at_once_and_blocks_again_only_once_put_down_and_at_rest()
    {
        var (fixture, floor, table) = Court();
        using var _ = fixture;
        var underTable = new Vector3(4f, 0f, 3f);
        Assert.False(floor.World.IsWalkable(underTable));

        table.Transform.Position = new Vector3(4f, Lift, 2f);
        fixture.Frames();
        Assert.False(table.IsBlocking);
        Assert.True(floor.World.IsWalkable(underTable));

        // Carried across the court: the floor is not touched frame by frame.
        var version = floor.World.Version;
        for (var i = 0; i < 30; i++)
        {
            table.Transform.Position = new Vector3(4f - i * 0.2f, Lift, 2f + i * 0.1f);
            fixture.Frames();
        }
        Assert.Equal(version, floor.World.Version);

        var dropped = new Vector3(-6f, 0f, 8f);
        table.Transform.Position = dropped;
        // One frame after the move is not enough to count as at rest; the second, without
        // movement, is.
        fixture.Frames();
        Assert.False(table.IsBlocking);
        fixture.Frames();
        Assert.True(table.IsBlocking);
        Assert.False(floor.World.IsWalkable(dropped + new Vector3(0f, 0f, 1f)));
        Assert.True(floor.World.IsWalkable(underTable));
    }

    [Fact]
    public void A_destroyed_piece_no_longer_blocks()
    {
        var (fixture, floor, table) = Court();
        using var _ = fixture;

        // No frame runs before the check, so the destruction itself has to free the cells.
        fixture.Scenes.Destroy(table.GameObject);

        Assert.True(floor.World.IsWalkable(new Vector3(4f, 0f, 3f)));
    }
}
