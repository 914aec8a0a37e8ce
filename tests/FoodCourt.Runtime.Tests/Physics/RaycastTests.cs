/*
 * Checks what `PhysicsWorld.Raycast` hits and how far away, through boxes placed in a live scene.
 * The constructor loads an empty scene, and xUnit creates the class anew for every test case, so
 * each starts without colliders. `Box` adds a box to that scene, and the tests cast rays through
 * `World`, mostly along z from the origin. Together they cover layers, reach, turned and scaled
 * boxes, starts inside a box, switched-off colliders and allocation.
 */
using System.Numerics;
using FoodCourt.Runtime.Physics;
using FoodCourt.Runtime.Scenes;
using FoodCourt.Runtime.Tests.Scenes;

namespace FoodCourt.Runtime.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    private readonly RuntimeFixture _fixture = new(_ => { });

    public RaycastTests() => _fixture.Scenes.LoadSceneNow(0);

    public void Dispose() => _fixture.Dispose();

    private PhysicsWorld World => _fixture.Runtime.Physics;

    private BoxCollider Box(string name, Vector3 position, int layer = 0, Vector3? size = null)
    {
        var go = new GameObject(name, _fixture.Scenes) { Layer = layer };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size ?? Vector3.One;
        return box;
    }

    private static readonly Ray AlongZ = new(Vector3.Zero, Vector3.UnitZ);

    /// <summary>
    /// The boxes are one unit deep, so the distance is the centre's z less 0.5: 2 gives 1.5. In the
    /// last row the middle box begins at 3.5, just beyond the reach of 3.4, and the cast finds
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 3, 5 }, 100f, "near", 1.5f)]
    [InlineData(new[] { 3, 5 }, 100f, "middle", 3.5f)]
    [InlineData(new[] { 5 }, 100f, "far", 5.5f)]
    [InlineData(new[] { 7 }, 100f, null, 0f)]
    [InlineData(new[] { 3, 5 }, 3.4f, null, 0f)]
    public void CastFindsTheNearestBoxOnTheNamedLayersWithinReach(int[] layers, float maxDistance, string? expected, float distance)
    {
        // Enabled far to near, so the nearest hit cannot simply be the first collider looked at.
        Box("far", new Vector3(0, 0, 6), layer: 5);
        Box("middle", new Vector3(0, 0, 4), layer: 3);
        Box("near", new Vector3(0, 0, 2), layer: 0);
        // Nearer along z than the others and on layer 0, but three units off the ray, so it must
        // not be chosen.
        Box("aside", new Vector3(3, 0, 1), layer: 0);

        var found = World.Raycast(AlongZ, maxDistance, LayerMask.Of(layers), out var hit);

        Assert.Equal(expected is not null, found);
        if (expected is null) return;
        Assert.Equal(expected, hit.GameObject.Name);
        Assert.Equal(distance, hit.Distance, 5);
        Assert.Equal(new Vector3(0, 0, distance), hit.Point);
    }

    [Fact]
    public void CastNamingNoLayersSkipsTheIgnoreLayerThatNamedMasksStillReach()
    {
        // The ignored box stands in front, so finding the one behind it shows that it was skipped
        // and not merely further away.
        Box("ignored", new Vector3(0, 0, 2), layer: PhysicsWorld.IgnoreRaycastLayer);
        Box("seen", new Vector3(0, 0, 5), layer: 31);

        Assert.True(World.Raycast(AlongZ, 100f, out var byDefault));
        Assert.Equal("seen", byDefault.GameObject.Name);
        Assert.True(World.Raycast(AlongZ, 100f, LayerMask.All, out var byAll));
        Assert.Equal("ignored", byAll.GameObject.Name);
    }

    [Theory]
    // The box is 4 long on its local x, turned a quarter about y so that long side runs along world z,
    // and its centre sits 1 along its local x (0.25 before the scale), which the turn moves to world z = -1.
    [InlineData(0f, 0f, -10f, 0f, 0f, 1f, 7f)]
    [InlineData(0f, 0f, 10f, 0f, 0f, -1f, 9f)]
    [InlineData(-10f, 0f, 0.5f, 1f, 0f, 0f, 9.5f)]
    [InlineData(-10f, 0f, 1.5f, 1f, 0f, 0f, -1f)]
    [InlineData(-10f, 0.6f, -2f, 1f, 0f, 0f, -1f)]
    [InlineData(-10f, 0.4f, -2.9f, 1f, 0f, 0f, 9.5f)]
    public void TurnedAndScaledBoxIsHitWhereItsWorldBoxIs(float ox, float oy, float oz, float dx, float dy, float dz, float expected)
    {
        var box = Box("bench", Vector3.Zero);
        box.Transform.LocalScale = new Vector3(4, 1, 1);
        box.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        box.Center = new Vector3(0.25f, 0, 0);

        // The world box spans x and y from -0.5 to 0.5 and z from -3 to 1. From z -10 the ray
        // meets z -3 after 7, and from z 10 it meets z 1 after 9. An expected distance of -1
        // stands for a miss.
        var found = World.Raycast(new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz)), 100f, out var hit);

        Assert.Equal(expected >= 0f, found);
        if (found) Assert.Equal(expected, hit.Distance, 4);
    }

    [Fact]
    public void RayStartingInsideABoxHitsItAtItsOwnOrigin()
    {
        Box("floor", new Vector3(0, -3, 0), size: new Vector3(10, 1, 10));
        Box("slot", Vector3.Zero, size: new Vector3(2, 2, 2));
        var start = new Vector3(0.5f, 0.2f, -0.5f);

        Assert.True(World.Raycast(new Ray(start, -Vector3.UnitY), 100f, out var hit));

        Assert.Equal("slot", hit.GameObject.Name);
        // The ray leaves the slot after 1.2 units, so a distance of zero shows that the start
        // counts as the hit and not the far side.
        Assert.Equal(0f, hit.Distance);
        Assert.Equal(start, hit.Point);
    }

    [Fact]
    public void BoxBehindTheRayIsNotHit()
    {
        // The line through the ray does cross this box, but only at negative distances.
        Box("behind", new Vector3(0, 0, -3));
        Assert.False(World.Raycast(AlongZ, 100f, out _));
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate parent")]
    [InlineData("destroy")]
    public void OnlyActiveEnabledCollidersTakePart(string how)
    {
        var parent = new GameObject("stand", _fixture.Scenes);
        var box = Box("counter", new Vector3(0, 0, 3));
        box.Transform.SetParent(parent.Transform);
        Assert.True(World.Raycast(AlongZ, 100f, out _));

        switch (how)
        {
            case "disable": box.Enabled = false; break;
            case "deactivate parent": parent.SetActive(false); break;
            default: _fixture.Scenes.Destroy(parent); break;
        }
        Assert.False(World.Raycast(AlongZ, 100f, out _));
        // No frame has run since the switch, so the collider must leave the world at once, not
        // just be passed over by casts.
        Assert.Equal(0, World.ColliderCount);

        // A destroyed box cannot come back. For the other two cases both switches are set, since
        // only one of them was turned off.
        if (how == "destroy") return;
        box.Enabled = true;
        parent.SetActive(true);
        Assert.True(World.Raycast(AlongZ, 100f, out _));
    }

    [Fact]
    public void CastAllocatesNothing()
    {
        for (var i = 0; i < 20; i++) Box($"b{i}", new Vector3(i % 5, 0, 2 + i), layer: i % 4);
        var mask = LayerMask.Of(1, 3);
        // A first cast before measuring keeps one-time costs out of the count, and the mask is
        // built beforehand for the same reason.
        World.Raycast(AlongZ, 100f, mask, out _);

        // The counter covers this thread only, so tests running in parallel do not disturb it.
        // Both casts find something: the masked one the box at z 7, the other the box at z 2.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            World.Raycast(AlongZ, 100f, mask, out _);
            World.Raycast(AlongZ, 100f, out _);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
