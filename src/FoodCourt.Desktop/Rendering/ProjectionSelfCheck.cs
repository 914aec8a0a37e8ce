using System.Numerics;
using FoodCourt.Desktop.Rendering.Fonts;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Rendering;
using FoodCourt.Runtime.Scenes;
using Raylib_cs;
using RuntimeColor = FoodCourt.Runtime.Rendering.Color;

namespace FoodCourt.Desktop.Rendering;

/// <summary>
/// Proves in a real window that the renderer draws with the game's projection: for several window sizes it draws
/// small glowing cubes at known world points, reads the frame back and finds each cube's centre on the screen, which
/// must lie within <see cref="TolerancePixels"/> of where <see cref="Camera.WorldToScreenPoint"/> puts the point.
/// </summary>
public static class ProjectionSelfCheck
{
    /// <summary>The furthest a drawn marker may lie from its projected pixel.</summary>
    public const float TolerancePixels = 1f;

    private const float MarkerSize = 0.12f;
    private const int SearchRadius = 30;
    private const int ColourTolerance = 40;

    /// <summary>The window sizes checked, portrait, landscape, square and odd.</summary>
    public static readonly (int Width, int Height)[] Sizes = [(540, 960), (960, 540), (1280, 720), (801, 601), (333, 777), (700, 700)];

    // Where the markers stand, as viewport points (0 to 1 from the lower-left) and distances ahead of the camera.
    private static readonly (Vector2 Viewport, float Distance)[] Markers =
    [
        (new(0.5f, 0.5f), 12f), (new(0.08f, 0.1f), 9f), (new(0.93f, 0.12f), 15f), (new(0.1f, 0.9f), 20f),
        (new(0.88f, 0.91f), 7f), (new(0.3f, 0.65f), 30f),
    ];

    private static readonly RuntimeColor[] Colours =
    [
        new(255, 40, 40), new(40, 255, 40), new(60, 60, 255), new(255, 255, 40), new(255, 40, 255), new(40, 255, 255),
    ];

    /// <summary>Runs the check in the open window at <paramref name="quality"/> and writes one line per size; true when every marker is in place.</summary>
    public static bool Run(TextWriter output, GraphicsQuality quality, FontSet fonts)
    {
        using var runtime = new GameRuntime(new RuntimeOptions { Seed = 1, LogToStandardError = false });
        var markers = new GameObject[Markers.Length];
        Camera camera = null!;
        runtime.Scenes.SetSceneList([new SceneDefinition("ProjectionCheck", scenes => camera = BuildScene(scenes, markers))]);
        runtime.Scenes.LoadSceneNow(0);
        new HeadlessHost(runtime).RunFrames(1);

        using var renderer = new SceneRenderer(runtime, quality, fonts);
        var passed = true;
        foreach (var (width, height) in Sizes)
        {
            if (!TryResize(width, height))
            {
                output.WriteLine($"{width}x{height}: the window could not take this size");
                passed = false;
                continue;
            }
            runtime.Input.SetScreenSize(width, height);
            for (var i = 0; i < markers.Length; i++)
            {
                var ray = camera.ViewportPointToRay(Markers[i].Viewport);
                markers[i].Transform.Position = ray.Origin + ray.Direction * Markers[i].Distance;
            }
            var image = renderer.CaptureFrame();
            try
            {
                var worst = 0f;
                var missing = 0;
                for (var i = 0; i < markers.Length; i++)
                {
                    var expected = camera.WorldToScreenPoint(markers[i].Transform.Position);
                    if (TryFindCentre(image, Colours[i], new Vector2(expected.X, expected.Y), out var found))
                        worst = MathF.Max(worst, Vector2.Distance(found, new Vector2(expected.X, expected.Y)));
                    else missing++;
                }
                var ok = missing == 0 && worst <= TolerancePixels;
                passed &= ok;
                output.WriteLine(missing > 0
                    ? $"{width}x{height}: FAILED, {missing} of {markers.Length} markers are not drawn near their projected pixels"
                    : $"{width}x{height}: {(ok ? "ok" : "FAILED")}, largest offset {worst:F2} px over {markers.Length} markers");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        return passed;
    }

    private static Camera BuildScene(SceneManager scenes, GameObject[] markers)
    {
        var rig = new GameObject("CheckCamera", scenes);
        rig.Transform.Position = new Vector3(2.5f, 9f, -11f);
        rig.Transform.Forward = Vector3.Normalize(new Vector3(0.5f, 0f, 3f) - rig.Transform.Position);
        var camera = rig.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.BackgroundColor = RuntimeColor.Black;
        for (var i = 0; i < markers.Length; i++)
        {
            markers[i] = new GameObject($"Marker{i}", scenes);
            var shape = markers[i].AddComponent<MeshShape>();
            shape.Primitive = PrimitiveKind.Cube;
            shape.Scale = new Vector3(MarkerSize);
            shape.Color = Colours[i];
            shape.Emissive = true;
            shape.CastsShadow = false;
        }
        return camera;
    }

    private static bool TryResize(int width, int height)
    {
        if (Raylib.GetScreenWidth() == width && Raylib.GetScreenHeight() == height) return true;
        Raylib.SetWindowSize(width, height);
        // The window system applies the size a few frames later.
        for (var frame = 0; frame < 120; frame++)
        {
            Raylib.BeginDrawing();
            Raylib.EndDrawing();
            if (Raylib.GetScreenWidth() == width && Raylib.GetScreenHeight() == height) return true;
        }
        return false;
    }

    /// <summary>The centre of the pixels of <paramref name="colour"/> near <paramref name="around"/>, in pixel-centre coordinates.</summary>
    private static unsafe bool TryFindCentre(Image image, RuntimeColor colour, Vector2 around, out Vector2 centre)
    {
        var pixels = (byte*)image.Data;
        var sum = Vector2.Zero;
        var count = 0;
        for (var y = (int)around.Y - SearchRadius; y <= (int)around.Y + SearchRadius; y++)
            for (var x = (int)around.X - SearchRadius; x <= (int)around.X + SearchRadius; x++)
            {
                if (x < 0 || y < 0 || x >= image.Width || y >= image.Height) continue;
                var p = pixels + (y * image.Width + x) * 4;
                if (Math.Abs(p[0] - colour.R) > ColourTolerance || Math.Abs(p[1] - colour.G) > ColourTolerance || Math.Abs(p[2] - colour.B) > ColourTolerance) continue;
                // Pixel (x, y) covers x..x+1: its centre is half a pixel in.
                sum += new Vector2(x + 0.5f, y + 0.5f);
                count++;
            }
        centre = count > 0 ? sum / count : default;
        return count > 0;
    }
}
