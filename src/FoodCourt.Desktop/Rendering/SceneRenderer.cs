using System.Numerics;
using FoodCourt.Desktop.Rendering.Batching;
using FoodCourt.Desktop.Rendering.Calls;
using FoodCourt.Desktop.Rendering.Fonts;
using FoodCourt.Desktop.Rendering.Frames;
using FoodCourt.Desktop.Rendering.Interface;
using FoodCourt.Desktop.Rendering.Lighting;
using FoodCourt.Desktop.Rendering.Meshes;
using FoodCourt.Desktop.Rendering.Text;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Rendering;
using Raylib_cs;
using RuntimeColor = FoodCourt.Runtime.Rendering.Color;

namespace FoodCourt.Desktop.Rendering;

/// <summary>
/// Draws one frame from the runtime's state: the shadow map, the lit 3D scene through the runtime camera's own
/// matrices (so a point the game projects lands on the pixel where it is drawn), the sky behind it, the world labels,
/// then every interface canvas on top, and the <see cref="Meter"/> over all of it. <see cref="GraphicsQuality"/> says how
/// much it spends on that.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    // How bright a surface in full sun is against its own colour; how much the ambient light is lifted against the
    // sun, so faces turned from it keep their colour; and how much of it reaches surfaces facing the ground.
    private const float SunlitLevel = 1.04f;
    private const float AmbientLift = 1.5f;
    private const float GroundAmbientShare = 0.7f;

    private static readonly Vector2 HazeRange = new(45f, 110f);

    private const int SeeThroughChunkVertices = 8192;

    // Just short of the far plane, where the sky lies behind everything drawn.
    private const float SkyDepth = 0.9999f;

    private readonly GameRuntime _runtime;
    private readonly GraphicsQuality _quality;
    private readonly DrawCalls _calls = new();
    private readonly ShapeBatch _solid;
    private readonly ShapeBatch _resting;
    private readonly RestingShapes _restingShapes = new();
    private readonly ShapeBatch _seeThrough;
    private readonly LitShader _lit;
    private readonly ShadowMap? _shadows;
    private readonly LoadedFonts _fonts;
    private readonly SdfFont _bold;
    private readonly SdfFont _regular;
    private readonly FieldShader _fields;
    private readonly FieldBatch _worldLabels;
    private readonly FieldBatch _screen;
    private readonly TextPainter _screenText;
    private readonly ShapePainter _screenShapes;
    private readonly TextLayoutCache _layouts = new();
    private readonly WorldTextRenderer _labels;
    private readonly InterfaceRenderer _interface;
    private readonly FrameGrabber _grabber = new();
    private Matrix4x4[] _models = new Matrix4x4[256];
    private MeshDetail[] _details = new MeshDetail[256];
    private bool _keepsResting = true;
    private int _ground = -1;
    private bool _sparesHidden = true;
    private DrawOrder _solidOrder = DrawOrder.Make(256);
    private DrawOrder _seeThroughOrder = DrawOrder.Make(64);

    /// <summary>Prepares the GPU resources at <paramref name="quality"/> and sends <paramref name="fonts"/> to the GPU; needs an open window.</summary>
    public SceneRenderer(GameRuntime runtime, GraphicsQuality quality, FontSet fonts)
    {
        _runtime = runtime;
        _quality = quality;
        _solid = new ShapeBatch(_calls, BatchChunk.MostVertices);
        _resting = new ShapeBatch(_calls, BatchChunk.MostVertices);
        // A few see-through shapes (slot fills, glass, ghosts of dragged things): a small chunk keeps the memory down.
        _seeThrough = new ShapeBatch(_calls, SeeThroughChunkVertices);
        _lit = new LitShader(_calls, perPixel: quality == GraphicsQuality.Full);
        if (quality == GraphicsQuality.Full)
        {
            _shadows = ShadowMap.TryCreate(_calls, ShadowMap.DefaultSize, out var error);
            if (_shadows is null) runtime.Log.Warning($"renderer: shadows are off ({error}).");
        }
        _fonts = LoadedFonts.Load(fonts, runtime.Log);
        _bold = _fonts.Bold;
        _regular = _fonts.Regular;
        _fields = new FieldShader(_fonts);
        _worldLabels = new FieldBatch(_calls, _fields);
        _screen = new FieldBatch(_calls, _fields);
        _screenText = new TextPainter(_screen);
        _screenShapes = new ShapePainter(_screen);
        _labels = new WorldTextRenderer(new TextPainter(_worldLabels), _screenText, _bold, _layouts);
        _interface = new InterfaceRenderer(runtime, _screenText, _screenShapes, _bold, _regular, _layouts);
    }

    /// <summary>The frame meter, hidden until the player asks for it.</summary>
    public FrameMeter Meter { get; } = new();

    /// <summary>
    /// Whether the solid shapes that rest are kept in buffers of their own, uploaded when they change, instead of sent
    /// with the rest every frame; on by default, and what is drawn is the same either way.
    /// </summary>
    public bool KeepsRestingShapes
    {
        get => _keepsResting;
        set
        {
            if (value == _keepsResting) return;
            _keepsResting = value;
            _restingShapes.Reset();
            _resting.Clear();
        }
    }

    /// <summary>
    /// Whether the interface's plain shapes are drawn by a plain colour program instead of the text's distance-field
    /// one; on by default, and what is drawn is the same either way.
    /// </summary>
    public bool DrawsPlainShapesApart
    {
        get => _screen.DrawsPlainShapesApart;
        set => _screen.DrawsPlainShapesApart = value;
    }

    /// <summary>
    /// Whether what is certainly painted over is left out: the screen rows that an opaque panel of the interface covers
    /// from edge to edge out of the 3D scene, the rows below the ground's far edge out of the sky, a button's lip where
    /// its face rests on it, and the blending of large opaque interface shapes with what lies beneath them; on by
    /// default, and what is drawn is the same either way.
    /// </summary>
    public bool SparesHiddenPixels
    {
        get => _sparesHidden;
        set
        {
            _sparesHidden = value;
            _interface.SparesHiddenLips = value;
            _screen.WritesOpaqueShapesUnblended = value;
        }
    }

    /// <summary>How many rows at the bottom of the screen the last frame left out of the 3D scene.</summary>
    public int SparedRows { get; private set; }

    /// <summary>How many rows from the top of the screen the last frame drew the sky in.</summary>
    public int SkyRows { get; private set; }

    /// <summary>How many solid shapes the last frame drew from the resting shapes' batch.</summary>
    public int RestingShapeCount => _keepsResting ? _restingShapes.MemberCount : 0;

    /// <summary>How many solid shapes the last frame streamed.</summary>
    public int StreamedShapeCount { get; private set; }

    /// <summary>How many times the resting shapes' batch has been built since the renderer was made.</summary>
    public int RestingBuilds { get; private set; }

    /// <summary>Writes every call the renderer makes into <paramref name="recording"/> until the scope ends.</summary>
    public RecordingScope Record(DrawRecording recording) => _calls.Record(recording);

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
        var image = _grabber.Grab();
        Raylib.EndDrawing();
        return image;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _grabber.Dispose();
        _screen.Dispose();
        _worldLabels.Dispose();
        _fields.Dispose();
        _fonts.Dispose();
        _shadows?.Dispose();
        _lit.Dispose();
        _seeThrough.Dispose();
        _resting.Dispose();
        _solid.Dispose();
    }

    private void DrawScene()
    {
        var world = _runtime.Rendering;
        var camera = world.MainCamera;
        var settings = world.Settings;
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var lights = world.Lights;
        if (camera is not null)
        {
            Batch(world.Shapes, camera);
            if (_shadows is not null && lights.Length > 0) _shadows.Render(world.Shapes, _models, lights[0].Direction, _solid, _resting);
        }

        var background = camera?.BackgroundColor ?? RuntimeColor.Black;
        _calls.ClearBackground(background.ToRaylib());
        // Everything on the screen after the 3D scene (facing labels, the interface, the meter) is drawn in one call.
        _screen.Clear();
        SparedRows = 0;
        SkyRows = 0;
        if (camera is not null && width > 0 && height > 0)
        {
            // Rows the interface paints over with an opaque panel are left out of the 3D scene and its sky.
            var aspect = (float)width / height;
            var shown = _sparesHidden ? _interface.CoveredFrom(width, height) : height;
            var skyRows = Math.Min(shown, _sparesHidden && _ground >= 0
                ? SkyReach.Rows(_models[_ground], camera.ViewMatrix, camera.GetProjectionMatrix(aspect), width, height, SkyDepth)
                : height);
            SkyRows = settings is null ? 0 : skyRows;
            using (shown < height ? _calls.Scissor(0, 0, width, shown) : default)
                DrawWorld(camera, aspect, settings, background, skyRows);
            SparedRows = height - shown;
            _labels.DrawOnScreen(world.Texts, camera);
        }
        else if (settings is not null)
        {
            _calls.GradientRectangle(0, 0, width, height, settings.SkyTopColor.ToRaylib(), settings.SkyBottomColor.ToRaylib());
        }
        _interface.Draw();
        Meter.Draw(_screenText, _screenShapes, _regular, width, height);
        _screen.Draw();
        _layouts.EndFrame();
    }

    private void DrawWorld(Camera camera, float aspect, RenderSettings? settings, RuntimeColor background, int skyRows)
    {
        var ambient = settings?.AmbientColor ?? RenderSettings.DefaultAmbientColor;
        var haze = settings?.SkyBottomColor ?? background;
        var world = _runtime.Rendering;
        using var mode3D = _calls.Mode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective));
        SetCameraMatrices(camera, aspect);
        // Seen through a left-handed view every outward face winds clockwise, which OpenGL calls the back.
        using var culling = _calls.Culling(CulledFaces.Front);

        var lights = world.Lights;
        var lightCount = Math.Min(lights.Length, LitShader.MaxLights);
        var skyAmbient = ambient.ToRgb() * AmbientLift;
        var exposure = Exposure(skyAmbient, lights);
        for (var i = 0; i < lightCount; i++)
        {
            var light = lights[i];
            _lit.SetLight(i, light.Direction, light.Color.ToRgb() * (light.Intensity * exposure));
        }
        _lit.Apply(lightCount, skyAmbient * exposure, skyAmbient * (GroundAmbientShare * exposure), camera.Transform.Position, haze.ToRgb(), HazeRange);
        _lit.ApplyShadows(lightCount > 0 ? _shadows : null);

        _solid.Draw(_lit.Material);
        _resting.Draw(_lit.Material);
        if (settings is not null && skyRows > 0)
        {
            var cut = skyRows < (_calls.States.Scissor?.Height ?? Raylib.GetScreenHeight());
            using (cut ? _calls.Scissor(0, 0, Raylib.GetScreenWidth(), skyRows) : default) DrawSky(camera, aspect, settings);
        }
        // See-through shapes and lying labels last, without hiding what lies behind them.
        using var depthWrites = _calls.DepthWritesOff();
        _seeThrough.Draw(_lit.Material);
        _worldLabels.Clear();
        _labels.DrawInWorld(world.Texts);
        _worldLabels.Draw();
    }

    /// <summary>
    /// The sky's gradient, drawn after the solid shapes just short of the far plane, so only the pixels they left
    /// empty are filled: the camera mostly looks down at the court, and a software renderer pays for every pixel it
    /// tests, so the sky is cut to the rows above the ground's far edge (<see cref="SkyReach"/>).
    /// </summary>
    private void DrawSky(Camera camera, float aspect, RenderSettings settings)
    {
        _calls.FlushBatch();
        // Straight into clip space: the corners of the screen.
        _calls.SetMatrixProjection(Matrix4x4.Identity);
        _calls.SetMatrixModelView(Matrix4x4.Identity);
        using (_calls.BackfaceCullingOff())
        using (_calls.DepthWritesOff())
        {
            var top = settings.SkyTopColor;
            var bottom = settings.SkyBottomColor;
            _calls.Begin(DrawMode.Quads);
            _calls.Color(top.R, top.G, top.B, top.A);
            _calls.Vertex(-1f, 1f, SkyDepth);
            _calls.Color(bottom.R, bottom.G, bottom.B, bottom.A);
            _calls.Vertex(-1f, -1f, SkyDepth);
            _calls.Vertex(1f, -1f, SkyDepth);
            _calls.Color(top.R, top.G, top.B, top.A);
            _calls.Vertex(1f, 1f, SkyDepth);
            _calls.End();
            _calls.FlushBatch();
        }
        SetCameraMatrices(camera, aspect);
    }

    /// <summary>The runtime camera's matrices for what Raylib draws next.</summary>
    private void SetCameraMatrices(Camera camera, float aspect)
    {
        // The runtime's matrices are for row vectors, Raylib's for column vectors: the same matrices, transposed.
        _calls.SetMatrixProjection(Matrix4x4.Transpose(camera.GetProjectionMatrix(aspect)));
        _calls.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
    }

    /// <summary>
    /// The scale of all light that shows a surface facing the main light at its own colour: the scene's colours are
    /// picked as they should look in the sun, and shade gives the depth, whatever the light and ambient levels add up to.
    /// </summary>
    private static float Exposure(Vector3 ambient, ReadOnlySpan<DirectionalLight> lights)
    {
        var total = Luminance(ambient);
        if (lights.Length > 0) total += Luminance(lights[0].Color.ToRgb()) * lights[0].Intensity;
        return total > 0f ? SunlitLevel / total : 1f;
    }

    private static float Luminance(Vector3 color) => Vector3.Dot(color, new Vector3(0.2126f, 0.7152f, 0.0722f));

    /// <summary>
    /// Fills the batches in drawing order. Solid shapes go nearest first, so hidden surfaces fail the depth test before
    /// they are shaded; reaching to a shape's far side puts the big floors, which lie under everything, after what
    /// stands on them. Shadow casters go before the rest, as the batch needs. See-through shapes go farthest first.
    /// Solid shapes at rest go into their own batch, built again only when one of them changes (see
    /// <see cref="RestingShapes"/>); the moving ones are streamed, and drawn first, as they mostly stand in front.
    /// </summary>
    private void Batch(ReadOnlySpan<MeshShape> shapes, Camera camera)
    {
        if (_models.Length < shapes.Length)
        {
            _models = new Matrix4x4[Math.Max(shapes.Length, _models.Length * 2)];
            _details = new MeshDetail[_models.Length];
        }
        var eye = camera.Transform.Position;
        var detail = MeshDetailJudge.For(camera, _quality);
        var solid = 0;
        var seeThrough = 0;
        var groundArea = 0f;
        _ground = -1;
        for (var i = 0; i < shapes.Length; i++)
        {
            var shape = shapes[i];
            var model = _models[i] = shape.WorldMatrix;
            _details[i] = detail.Of(shape.Primitive, model);
            var distance = Vector3.Distance(eye, model.Translation);
            if (shape.Color.A < 255)
            {
                Add(ref _seeThroughOrder, ref seeThrough, i, -distance);
                continue;
            }
            Add(ref _solidOrder, ref solid, i, distance + BoundingRadius(model));
            // The solid box with the widest top is the ground, which hides the sky below its far edge.
            if (shape.Primitive != PrimitiveKind.Cube) continue;
            var area = new Vector3(model.M11, model.M12, model.M13).Length() * new Vector3(model.M31, model.M32, model.M33).Length();
            if (area <= groundArea) continue;
            groundArea = area;
            _ground = i;
        }
        Array.Sort(_solidOrder.Keys, _solidOrder.Indices, 0, solid);
        Array.Sort(_seeThroughOrder.Keys, _seeThroughOrder.Indices, 0, seeThrough);

        // Without a shadow map nothing but the camera looks at the batches, and a software renderer is spared the
        // triangles turned away from it; the shadow pass needs the far sides.
        Vector3? viewpoint = _shadows is null ? eye : null;
        if (_keepsResting) BatchResting(shapes, solid, viewpoint);
        _solid.Clear();
        var streamed = 0;
        for (var pass = 0; pass < 2; pass++)
        {
            var casters = pass == 0;
            for (var i = 0; i < solid; i++)
            {
                var index = _solidOrder.Indices[i];
                var shape = shapes[index];
                if (ShadowMap.CastsShadow(shape) != casters || (_keepsResting && _restingShapes.Holds(shape))) continue;
                _solid.Add(shape, _models[index], casters, _details[index], viewpoint);
                streamed++;
            }
        }
        _solid.Upload();
        StreamedShapeCount = streamed;
        _seeThrough.Clear();
        for (var i = 0; i < seeThrough; i++)
        {
            var index = _seeThroughOrder.Indices[i];
            _seeThrough.Add(shapes[index], _models[index], castsShadow: false, _details[index], viewpoint);
        }
        _seeThrough.Upload();
    }

    /// <summary>Notes how the solid shapes stand this frame, and builds the resting batch again when it must.</summary>
    private void BatchResting(ReadOnlySpan<MeshShape> shapes, int solid, Vector3? viewpoint)
    {
        _restingShapes.BeginFrame(viewpoint);
        for (var i = 0; i < solid; i++)
        {
            var index = _solidOrder.Indices[i];
            _restingShapes.Observe(shapes[index], _models[index], _details[index]);
        }
        if (!_restingShapes.Settle()) return;
        RestingBuilds++;
        _resting.Clear();
        for (var pass = 0; pass < 2; pass++)
        {
            var casters = pass == 0;
            for (var i = 0; i < solid; i++)
            {
                var index = _solidOrder.Indices[i];
                var shape = shapes[index];
                if (ShadowMap.CastsShadow(shape) == casters && _restingShapes.Join(shape)) _resting.Add(shape, _models[index], casters, _details[index], viewpoint);
            }
        }
        _resting.Upload();
    }

    /// <summary>Half the diagonal of the unit cube as the matrix maps it: a sphere round everything the shape draws.</summary>
    private static float BoundingRadius(in Matrix4x4 model) => 0.5f * MathF.Sqrt(
        model.M11 * model.M11 + model.M12 * model.M12 + model.M13 * model.M13 +
        model.M21 * model.M21 + model.M22 * model.M22 + model.M23 * model.M23 +
        model.M31 * model.M31 + model.M32 * model.M32 + model.M33 * model.M33);

    private static void Add(ref DrawOrder order, ref int count, int index, float key)
    {
        if (count == order.Indices.Length) order = order.Grown();
        order.Indices[count] = index;
        order.Keys[count] = key;
        count++;
    }
}
