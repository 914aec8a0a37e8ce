/*
 * Checks which mesh detail is chosen for a shape from its size, its distance and the graphics
 * quality. The constructor loads a one-camera scene into a headless-style runtime, and each test
 * asks a judge made for that camera about model matrices. The runtime is disposed after each case,
 * since xUnit builds a new instance of the class for every one.
 */
using System.Numerics;
using FoodCourt.Desktop.Rendering;
using FoodCourt.Desktop.Rendering.Meshes;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Rendering;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Desktop.Tests.Rendering.Meshes;

public sealed class MeshDetailJudgeTests : IDisposable
{
    private readonly GameRuntime _runtime = new(new RuntimeOptions { Seed = 1, LogToStandardError = false, ScreenWidth = 540, ScreenHeight = 960 });
    /// <summary>
    /// Filled in by the scene's callback, so it is usable only once the constructor has loaded the
    /// scene.
    /// </summary>
    private Camera _camera = null!;

    public MeshDetailJudgeTests()
    {
        _runtime.Scenes.SetSceneList([new SceneDefinition("Detail", scenes =>
        {
            var rig = new GameObject("Camera", scenes);
            rig.Transform.Position = new Vector3(0f, 0f, -10f);
            _camera = rig.AddComponent<Camera>();
            _camera.FieldOfView = 46f;
        })]);
        _runtime.Scenes.LoadSceneNow(0);
    }

    public void Dispose() => _runtime.Dispose();

    [Theory]
    // A head-sized sphere, a limb as long as a body but thin, a tabletop; each in full and light graphics.
    [InlineData(PrimitiveKind.Sphere, 0.15f, 0.15f, GraphicsQuality.Full, MeshDetail.Medium)]
    [InlineData(PrimitiveKind.Sphere, 0.15f, 0.15f, GraphicsQuality.Light, MeshDetail.Coarse)]
    [InlineData(PrimitiveKind.Capsule, 0.25f, 1.6f, GraphicsQuality.Full, MeshDetail.Medium)]
    [InlineData(PrimitiveKind.Capsule, 0.25f, 1.6f, GraphicsQuality.Light, MeshDetail.Coarse)]
    [InlineData(PrimitiveKind.Sphere, 0.05f, 0.05f, GraphicsQuality.Full, MeshDetail.Coarse)]
    [InlineData(PrimitiveKind.Cylinder, 3f, 0.2f, GraphicsQuality.Full, MeshDetail.Fine)]
    [InlineData(PrimitiveKind.Cylinder, 3f, 0.2f, GraphicsQuality.Light, MeshDetail.Fine)]
    public void RoundShapesAreCutByTheWidthTheirSegmentsGoRound(PrimitiveKind kind, float width, float height, GraphicsQuality quality, MeshDetail expected)
    {
        var judge = MeshDetailJudge.For(_camera, quality);
        // The shape sits at the origin, ten units from the camera. Height must not matter: a limb
        // 0.25 wide and 1.6 tall is judged by its 0.25.
        var model = Matrix4x4.CreateScale(width, height, width);

        Assert.Equal(expected, judge.Of(kind, model));
    }

    [Fact]
    public void TheSameShapeIsCutCoarserFartherAway()
    {
        var judge = MeshDetailJudge.For(_camera, GraphicsQuality.Full);
        var model = Matrix4x4.CreateScale(1f);

        Assert.Equal(MeshDetail.Fine, judge.Of(PrimitiveKind.Sphere, model));
        // The camera stands at z = -10, so these two shapes are 30 and 210 units away, against 10
        // for the first. Scale comes before translation, so the offset is not scaled.
        Assert.Equal(MeshDetail.Medium, judge.Of(PrimitiveKind.Sphere, model * Matrix4x4.CreateTranslation(0f, 0f, 20f)));
        Assert.Equal(MeshDetail.Coarse, judge.Of(PrimitiveKind.Sphere, model * Matrix4x4.CreateTranslation(0f, 0f, 200f)));
    }
}
