using System.Numerics;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Rendering;
using Raylib_cs;
using RuntimeColor = FoodCourt.Runtime.Rendering.Color;

namespace FoodCourt.Desktop.Rendering;

/// <summary>
/// Draws one frame from the runtime's state: the shadow map, the sky, the lit 3D scene through the runtime camera's
/// own matrices, the world labels, then every interface canvas on top.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    // Raylib's face-culling modes.
    private const int CullFront = 0;
    private const int CullBack = 1;

    // How bright a surface in full sun is against its own colour; how much the ambient light is lifted against the
    // sun, so faces turned from it keep their colour; and how much of it reaches surfaces facing the ground.
    private const float SunlitLevel = 1.04f;
    private const float AmbientLift = 1.5f;
    private const float GroundAmbientShare = 0.7f;

    private static readonly Vector2 HazeRange = new(45f, 110f);

    private readonly GameRuntime _runtime;
    private readonly PrimitiveMeshes _meshes = new();
    private readonly LitShader _lit = new();
    private readonly ShadowMap? _shadows;
    private float[] _transparentDistances = new float[64];
    private int[] _transparentIndices = new int[64];

    /// <summary>Prepares the GPU resources; needs an open window.</summary>
    public SceneRenderer(GameRuntime runtime)
    {
        _runtime = runtime;
        _shadows = ShadowMap.TryCreate(ShadowMap.DefaultSize, out var error);
        if (_shadows is null) runtime.Log.Warning($"renderer: shadows are off ({error}).");
    }

    /// <summary>Draws the frame and shows it.</summary>
    public void DrawFrame()
    {
        Raylib.BeginDrawing();
        DrawScene();
        Raylib.EndDrawing();
    }

    /// <summary>Draws the frame and returns a copy of it before it is shown; the caller unloads the image.</summary>
    public Image CaptureFrame()
    {
        Raylib.BeginDrawing();
        DrawScene();
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        return image;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _shadows?.Dispose();
        _lit.Dispose();
        _meshes.Dispose();
    }

    private void DrawScene()
    {
        var world = _runtime.Rendering;
        var camera = world.MainCamera;
        var settings = world.Settings;
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var lights = world.Lights;
        if (camera is not null && _shadows is not null && lights.Length > 0) _shadows.Render(world.Shapes, lights[0].Direction, _meshes);

        var background = camera?.BackgroundColor ?? RuntimeColor.Black;
        Raylib.ClearBackground(ToRaylib(background));
        if (settings is not null)
            Raylib.DrawRectangleGradientV(0, 0, width, height, ToRaylib(settings.SkyTopColor), ToRaylib(settings.SkyBottomColor));
        if (camera is null || width <= 0 || height <= 0) return;

        var haze = settings?.SkyBottomColor ?? background;
        DrawWorld(camera, (float)width / height, settings?.AmbientColor ?? RenderSettings.DefaultAmbientColor, haze);
    }

    private void DrawWorld(Camera camera, float aspect, RuntimeColor ambient, RuntimeColor haze)
    {
        var world = _runtime.Rendering;
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective));
        // The runtime's matrices are for row vectors, Raylib's for column vectors: the same matrices, transposed.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.GetProjectionMatrix(aspect)));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
        // Seen through a left-handed view every outward face winds clockwise, which OpenGL calls the back.
        Rlgl.SetCullFace(CullFront);

        var lights = world.Lights;
        var lightCount = Math.Min(lights.Length, LitShader.MaxLights);
        var skyAmbient = ToVector(ambient) * AmbientLift;
        var exposure = Exposure(skyAmbient, lights);
        for (var i = 0; i < lightCount; i++)
        {
            var light = lights[i];
            _lit.SetLight(i, light.Direction, ToVector(light.Color) * (light.Intensity * exposure));
        }
        _lit.Apply(lightCount, skyAmbient * exposure, skyAmbient * (GroundAmbientShare * exposure), camera.Transform.Position, ToVector(haze), HazeRange);
        _lit.ApplyShadows(lightCount > 0 ? _shadows : null);

        var shapes = world.Shapes;
        var transparent = 0;
        var eye = camera.Transform.Position;
        for (var i = 0; i < shapes.Length; i++)
        {
            var shape = shapes[i];
            if (shape.Color.A < 255)
            {
                AddTransparent(ref transparent, i, Vector3.DistanceSquared(eye, shape.WorldMatrix.Translation));
                continue;
            }
            DrawShape(shape);
        }

        // See-through shapes last, farthest first, without hiding one another.
        Array.Sort(_transparentDistances, _transparentIndices, 0, transparent);
        Rlgl.DisableDepthMask();
        for (var i = transparent - 1; i >= 0; i--) DrawShape(shapes[_transparentIndices[i]]);
        Rlgl.EnableDepthMask();

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
    }

    /// <summary>
    /// The scale of all light that shows a surface facing the main light at its own colour: the scene's colours are
    /// picked as they should look in the sun, and shade gives the depth, whatever the light and ambient levels add up to.
    /// </summary>
    private static float Exposure(Vector3 ambient, ReadOnlySpan<DirectionalLight> lights)
    {
        var total = Luminance(ambient);
        if (lights.Length > 0) total += Luminance(ToVector(lights[0].Color)) * lights[0].Intensity;
        return total > 0f ? SunlitLevel / total : 1f;
    }

    private static float Luminance(Vector3 color) => Vector3.Dot(color, new Vector3(0.2126f, 0.7152f, 0.0722f));

    private void DrawShape(MeshShape shape)
    {
        _lit.SetSurface(ToRaylib(shape.Color), shape.Emissive);
        Raylib.DrawMesh(_meshes.Mesh(shape.Primitive), _lit.Material, Matrix4x4.Transpose(shape.WorldMatrix));
    }

    private void AddTransparent(ref int count, int index, float distanceSquared)
    {
        if (count == _transparentIndices.Length)
        {
            Array.Resize(ref _transparentIndices, count * 2);
            Array.Resize(ref _transparentDistances, count * 2);
        }
        _transparentIndices[count] = index;
        _transparentDistances[count] = distanceSquared;
        count++;
    }

    private static Vector3 ToVector(RuntimeColor color) => new(color.R / 255f, color.G / 255f, color.B / 255f);

    private static Raylib_cs.Color ToRaylib(RuntimeColor c) => new(c.R, c.G, c.B, c.A);
}
