using System.Numerics;
using FoodCourt.Runtime.Navigation;

namespace FoodCourt.Runtime.Tests.Navigation;

/// <summary>The test court and plain geometry for judging paths, worked out apart from the navigation code.</summary>
internal static class FloorGeometry
{
    public const float Height = 0.5f;

    /// <summary>The game's court: 24 × 24 units, x from -12 to 12, z from -8 to 16, default cells and agent radius.</summary>
    public static NavigationWorld Court() => new(new Vector2(-12f, -8f), new Vector2(12f, 16f), Height);

    public static Vector3 At(float x, float z) => new(x, Height, z);

    public static float Length(IReadOnlyList<Vector3> polyline)
    {
        var length = 0f;
        for (var i = 1; i < polyline.Count; i++)
        {
            length += Vector3.Distance(polyline[i - 1], polyline[i]);
        }

        return length;
    }

    /// <summary>The least x–z distance from the polyline, sampled finely, to an oriented rectangle (0 inside it).</summary>
    public static float Clearance(IReadOnlyList<Vector3> polyline, Vector2 centre, Vector2 halfExtents, float yawRadians)
    {
        var least = float.MaxValue;
        for (var i = 1; i < polyline.Count; i++)
        {
            var samples = Math.Max(1, (int)(Vector3.Distance(polyline[i - 1], polyline[i]) / 0.01f));
            for (var s = 0; s <= samples; s++)
            {
                var point = Vector3.Lerp(polyline[i - 1], polyline[i], s / (float)samples);
                least = MathF.Min(least, DistanceToRectangle(new Vector2(point.X, point.Z), centre, halfExtents, yawRadians));
            }
        }

        return least;
    }

    private static float DistanceToRectangle(Vector2 point, Vector2 centre, Vector2 halfExtents, float yawRadians)
    {
        // Turning the point back by the yaw puts it in the rectangle's own axes.
        var local = Vector2.Transform(point - centre, Matrix3x2.CreateRotation(yawRadians));
        var outside = Vector2.Max(Vector2.Abs(local) - halfExtents, Vector2.Zero);
        return outside.Length();
    }
}
