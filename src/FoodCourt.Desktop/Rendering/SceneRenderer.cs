using System.Numerics;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Rendering;
using Raylib_cs;
using RuntimeColor = FoodCourt.Runtime.Rendering.Color;

namespace FoodCourt.Desktop.Rendering;

/// <summary>
/// Draws one frame from the runtime's state: the sky, the 3D scene through the runtime's own camera matrices,
/// then the labels over it.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly GameRuntime _runtime;
    private readonly PrimitiveMeshes _meshes = new();
    private Material _material = Raylib.LoadMaterialDefault();

    /// <summary>Prepares the GPU resources; needs an open window.</summary>
    public SceneRenderer(GameRuntime runtime) => _runtime = runtime;

    /// <summary>Draws the frame.</summary>
    public void DrawFrame()
    {
        Raylib.BeginDrawing();
        var settings = _runtime.Rendering.Settings;
        var camera = _runtime.Rendering.MainCamera;
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        Raylib.ClearBackground(ToRaylib(camera?.BackgroundColor ?? RuntimeColor.Black));
        if (settings is not null)
            Raylib.DrawRectangleGradientV(0, 0, width, height, ToRaylib(settings.SkyTopColor), ToRaylib(settings.SkyBottomColor));
        if (camera is not null) DrawWorld(camera, width, height);
        Raylib.EndDrawing();
    }

    /// <inheritdoc />
    public void Dispose() => _meshes.Dispose();

    private void DrawWorld(Camera camera, int width, int height)
    {
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective));
        // The runtime's matrices are row-vector; Raylib's are column-vector: hand them over transposed.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.GetProjectionMatrix((float)width / height)));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
        // A left-handed world seen through these matrices turns every triangle's winding around.
        Rlgl.DisableBackfaceCulling();
        foreach (var shape in _runtime.Rendering.Shapes)
        {
            unsafe { _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(shape.Color); }
            var model = _meshes.Fit(shape.Primitive) * shape.WorldMatrix;
            Raylib.DrawMesh(_meshes.Mesh(shape.Primitive), _material, Matrix4x4.Transpose(model));
        }
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    private static Raylib_cs.Color ToRaylib(RuntimeColor c) => new(c.R, c.G, c.B, c.A);
}
