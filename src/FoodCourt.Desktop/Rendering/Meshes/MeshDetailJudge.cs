using System.Numerics;
using FoodCourt.Desktop.Rendering;
using FoodCourt.Runtime.Rendering;

namespace FoodCourt.Desktop.Rendering.Meshes;

/// <summary>
/// How finely to cut each shape of a frame: by how many pixels across the circle its segments go round looks from the
/// camera (a long thin limb needs no more of them than its thickness asks), coarser in light graphics.
/// </summary>
public readonly struct MeshDetailJudge
{
    // Round shapes narrower than these many pixels across are cut coarsely (8 segments), then moderately (16); wider
    // ones finely (32): a segment stays a few pixels long.
    private const float CoarsePixels = 8f;
    private const float MediumPixels = 40f;

    // In light graphics a shape is cut as if it looked this much its size.
    private const float LightDetailScale = 0.35f;

    private readonly Vector3 _eye;
    private readonly float _pixelsPerUnit;
    private readonly float _nearest;

    private MeshDetailJudge(Vector3 eye, float pixelsPerUnit, float nearest)
    {
        _eye = eye;
        _pixelsPerUnit = pixelsPerUnit;
        _nearest = nearest;
    }

    /// <summary>The judge for this frame's camera at <paramref name="quality"/>.</summary>
    public static MeshDetailJudge For(Camera camera, GraphicsQuality quality) => new(camera.Transform.Position,
        // What a unit-wide thing one unit ahead spans on the screen.
        camera.WorldSizeToPixels(1f, 1f) * (quality == GraphicsQuality.Light ? LightDetailScale : 1f), camera.NearPlane);

    /// <summary>The detail of a unit solid of <paramref name="kind"/> placed by <paramref name="model"/>.</summary>
    public MeshDetail Of(PrimitiveKind kind, in Matrix4x4 model)
    {
        var distance = MathF.Max(Vector3.Distance(_eye, model.Translation), _nearest);
        var pixels = RoundWidth(kind, model) * _pixelsPerUnit / distance;
        return pixels < CoarsePixels ? MeshDetail.Coarse : pixels < MediumPixels ? MeshDetail.Medium : MeshDetail.Fine;
    }

    /// <summary>The world width of the round part of a placed unit solid: its turned circle, or a sphere's largest axis.</summary>
    private static float RoundWidth(PrimitiveKind kind, in Matrix4x4 model)
    {
        var across = MathF.Max(AxisLength(model.M11, model.M12, model.M13), AxisLength(model.M31, model.M32, model.M33));
        return kind switch
        {
            PrimitiveKind.Sphere => MathF.Max(across, AxisLength(model.M21, model.M22, model.M23)),
            // A capsule is half as wide as its unit box.
            PrimitiveKind.Capsule => 0.5f * across,
            _ => across,
        };
    }

    private static float AxisLength(float x, float y, float z) => MathF.Sqrt(x * x + y * y + z * z);
}
