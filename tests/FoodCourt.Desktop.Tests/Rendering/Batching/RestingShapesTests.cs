using System.Numerics;
using FoodCourt.Desktop.Rendering.Batching;
using FoodCourt.Desktop.Rendering.Meshes;
using FoodCourt.Runtime.Rendering;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Desktop.Tests.Rendering.Batching;

public sealed class RestingShapesTests
{
    // A stand that bounces whenever it sells: each time it leaves the batch by moving, it must stand still twice as
    // long as before to join again, up to the longest wait; a shape that never moves joins after the first rest.
    [Fact]
    public void AShapeThatKeepsLeavingTheBatchWaitsTwiceAsLongEachTimeUpToTheLongest()
    {
        var resting = new RestingShapes();
        var stand = GameObject.CreateTemplate("stand").AddComponent<MeshShape>();
        var here = Matrix4x4.CreateTranslation(1f, 0f, 2f);
        var bounced = Matrix4x4.CreateTranslation(1f, 0.2f, 2f);
        var expected = RestingShapes.RestFrames;
        for (var leaves = 0; leaves < 8; leaves++)
        {
            // The frame it comes to stand there, then its rest.
            Assert.Equal(1 + expected, FramesToJoin(resting, stand, here));
            Frame(resting, stand, bounced);
            Assert.False(resting.Holds(stand), "a shape that moved was kept in the batch");
            // Back where it stands, it starts its rest again.
            expected = Math.Min(expected * 2, RestingShapes.MostRestFrames);
        }
        Assert.Equal(RestingShapes.MostRestFrames, expected);
    }

    private static int FramesToJoin(RestingShapes resting, MeshShape shape, Matrix4x4 model)
    {
        for (var frame = 1; frame <= 10 * RestingShapes.MostRestFrames; frame++)
        {
            Frame(resting, shape, model);
            if (resting.Holds(shape)) return frame;
        }
        return -1;
    }

    private static void Frame(RestingShapes resting, MeshShape shape, Matrix4x4 model)
    {
        resting.BeginFrame(viewpoint: null);
        resting.Observe(shape, model, MeshDetail.Coarse);
        if (resting.Settle()) resting.Join(shape);
    }
}
