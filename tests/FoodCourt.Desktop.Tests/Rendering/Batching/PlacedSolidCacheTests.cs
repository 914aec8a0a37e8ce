/*
 * Checks which placed vertices PlacedSolidCache keeps, recomputes and hands on. A caller finds the
 * entry for a shape and solid, places it with a world matrix, and ends each frame with EndFrame.
 * Entries not asked for over many frames leave Count and become spares, which a newcomer with a
 * solid of the same size can take over. Spares that nobody takes are let go in turn. The Place and
 * EndFrames helpers below run these steps for the tests.
 */
using System.Numerics;
using FoodCourt.Desktop.Rendering.Batching;
using FoodCourt.Desktop.Rendering.Meshes;
using FoodCourt.Runtime.Rendering;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Desktop.Tests.Rendering.Batching;

public sealed class PlacedSolidCacheTests
{
    private static readonly SolidMesh Cube = Solid(PrimitiveKind.Cube);
    private static readonly SolidMesh Sphere = Solid(PrimitiveKind.Sphere);

    [Fact]
    public void AShapeIsPlacedAfreshOnlyWhenItMovesOrChangesSolid()
    {
        var cache = new PlacedSolidCache();
        var shape = Shape("stool");
        var here = Matrix4x4.CreateTranslation(1f, 0f, 2f);
        var placed = Place(cache, shape, Cube, here);
        Assert.Equal(Vector3.Transform(Cube.Positions[0], here), placed.Positions[0]);

        // A mark the cache would overwrite if it placed the vertices again.
        placed.Positions[0] = new Vector3(99f);
        Assert.Equal(new Vector3(99f), Place(cache, shape, Cube, here).Positions[0]);

        var there = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(-3f, 1f, 0f);
        Assert.Equal(Vector3.Transform(Cube.Positions[0], there), Place(cache, shape, Cube, there).Positions[0]);
        // The matrix is unchanged here, so only the change of solid can cause the new placing. The
        // last vertex is checked because a placing that stopped at the cube's smaller vertex count
        // would miss it.
        var round = Place(cache, shape, Sphere, there);
        Assert.Same(Sphere, round.Solid);
        Assert.Equal(Vector3.Transform(Sphere.Positions[^1], there), round.Positions[Sphere.Positions.Length - 1]);
    }

    [Fact]
    public void ShapesNotDrawnForAWhileAreLetGoAndTheirRoomReused()
    {
        var cache = new PlacedSolidCache();
        var kept = Shape("kept");
        var gone = Shape("gone");
        var goneSolid = Place(cache, gone, Cube, Matrix4x4.Identity);
        // One shape is asked for in every frame and the other only before the loop, so after 200
        // frames a single entry is left.
        for (var frame = 0; frame < 200; frame++)
        {
            Place(cache, kept, Cube, Matrix4x4.Identity);
            cache.EndFrame();
        }
        Assert.Equal(1, cache.Count);

        var newcomer = Place(cache, Shape("newcomer"), Cube, Matrix4x4.CreateTranslation(5f, 0f, 0f));
        Assert.Same(goneSolid, newcomer);
        // The reused object still held the old shape's vertices at the identity, so the newcomer
        // must not be taken as already placed.
        Assert.Equal(Vector3.Transform(Cube.Positions[0], Matrix4x4.CreateTranslation(5f, 0f, 0f)), newcomer.Positions[0]);
    }

    [Fact]
    public void AGivenBackSolidIsReusedOnlyAtItsOwnSizeAndLetGoWhenNoNewcomerTakesIt()
    {
        var cache = new PlacedSolidCache();
        var round = Place(cache, Shape("ball"), Sphere, Matrix4x4.Identity);
        Place(cache, Shape("crate"), Cube, Matrix4x4.Identity);
        // Neither shape is asked for during these frames, so both entries turn into spares, one of
        // each size.
        EndFrames(cache, 100);
        Assert.Equal((0, 2), (cache.Count, cache.SpareCount));

        // A cube's newcomer does not take the sphere's larger room, which would stay that large for good.
        var small = Place(cache, Shape("stool"), Cube, Matrix4x4.Identity);
        Assert.Equal(Cube.Positions.Length, small.Positions.Length);
        Assert.Same(round, Place(cache, Shape("melon"), Sphere, Matrix4x4.Identity));

        // A shape that is drawn coarser from now on gives its larger room back.
        var shrinking = Shape("ball far away");
        Place(cache, shrinking, Sphere, Matrix4x4.Identity);
        Assert.Equal(Cube.Positions.Length, Place(cache, shrinking, Cube, Matrix4x4.Identity).Positions.Length);

        // Three shapes are still held at this point. The extra 100 frames let them turn into
        // spares first, and SpareFrames more let those spares run out.
        EndFrames(cache, PlacedSolidCache.SpareFrames + 100);
        Assert.Equal((0, 0), (cache.Count, cache.SpareCount));
    }

    private static void EndFrames(PlacedSolidCache cache, int frames)
    {
        for (var frame = 0; frame < frames; frame++) cache.EndFrame();
    }

    /// <summary>
    /// Find only picks the entry; its vertices are right for this matrix only after the call to
    /// Place, which leaves them alone when solid and matrix are unchanged.
    /// </summary>
    private static PlacedSolid Place(PlacedSolidCache cache, MeshShape shape, SolidMesh solid, Matrix4x4 world)
    {
        var placed = cache.Find(shape, solid);
        placed.Place(solid, world);
        return placed;
    }

    /// <summary>
    /// Every call creates a new shape, so a test that wants the same entry again must hold on to
    /// the returned one.
    /// </summary>
    private static MeshShape Shape(string name) => GameObject.CreateTemplate(name).AddComponent<MeshShape>();

    private static SolidMesh Solid(PrimitiveKind kind)
    {
        var mesh = PrimitiveGeometry.Build(kind, MeshDetail.Coarse);
        return new SolidMesh([.. mesh.Positions], [.. mesh.Normals], [.. mesh.Indices]);
    }
}
