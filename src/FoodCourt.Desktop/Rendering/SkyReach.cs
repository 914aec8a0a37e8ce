using System.Numerics;

namespace FoodCourt.Desktop.Rendering;

/// <summary>
/// How far down the screen the sky can show. The sky is drawn behind everything, so it shows only where no solid
/// shape is; the top of one large solid box (the ground the court stands on) covers every pixel inside its outline on
/// the screen. Where that outline spans the whole width from some row down to the bottom edge, the sky cannot show
/// below that row, and a software renderer is spared depth-testing it there. The outline is found with the very
/// matrices the scene is drawn with, cut where the renderer cuts it (the near plane) and where the sky would win the
/// depth test (just short of the far plane), with a pixel to spare on every side for the rasteriser's rounding.
/// </summary>
public static class SkyReach
{
    // A pixel's worth of room round the outline, across and down, and some room in depth.
    private const float Margin = 1f;
    private const float DepthMargin = 1e-4f;

    /// <summary>
    /// How many rows from the top of a <paramref name="width"/> by <paramref name="height"/> screen the sky may show
    /// in, 0 to <paramref name="height"/>, with the top face of the unit cube placed by <paramref name="model"/> drawn
    /// through <paramref name="view"/> and <paramref name="projection"/> (row vectors) and the sky at the clip-space
    /// depth <paramref name="skyDepth"/>.
    /// </summary>
    public static int Rows(in Matrix4x4 model, in Matrix4x4 view, in Matrix4x4 projection, int width, int height, float skyDepth)
    {
        // Culled unless it faces the viewer, and then it hides nothing.
        if (!FacesViewer(model, view)) return height;
        var toClip = model * view * projection;
        Span<Vector4> face =
        [
            Vector4.Transform(new Vector4(-0.5f, 0.5f, -0.5f, 1f), toClip),
            Vector4.Transform(new Vector4(-0.5f, 0.5f, 0.5f, 1f), toClip),
            Vector4.Transform(new Vector4(0.5f, 0.5f, 0.5f, 1f), toClip),
            Vector4.Transform(new Vector4(0.5f, 0.5f, -0.5f, 1f), toClip),
        ];
        Span<Vector4> nearCut = stackalloc Vector4[8];
        Span<Vector4> farCut = stackalloc Vector4[8];
        // In front of the near plane, z / w >= -1, and clearly in front of the sky, z / w below its depth less a little.
        var count = Cut(face, nearCut, new Vector4(0f, 0f, 1f, 1f));
        count = Cut(nearCut[..count], farCut, new Vector4(0f, 0f, -1f, skyDepth - DepthMargin));
        if (count < 3) return height;
        Span<Vector2> outline = stackalloc Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var point = farCut[i];
            outline[i] = new Vector2((point.X / point.W + 1f) * 0.5f * width, (1f - point.Y / point.W) * 0.5f * height);
        }
        if (!Spans(outline, height + Margin, width)) return height;
        // The outline is convex, so the lines across it that span the width make one run of rows, here reaching the
        // bottom edge: halve the interval to its top.
        float low = -Margin, high = height + Margin;
        if (Spans(outline, low, width)) return 0;
        for (var i = 0; i < 24; i++)
        {
            var middle = (low + high) * 0.5f;
            if (Spans(outline, middle, width)) high = middle;
            else low = middle;
        }
        return Math.Clamp((int)MathF.Ceiling(high + Margin), 0, height);
    }

    private static bool FacesViewer(in Matrix4x4 model, in Matrix4x4 view)
    {
        if (!Matrix4x4.Invert(view, out var cameraToWorld)) return false;
        var eye = cameraToWorld.Translation;
        var centre = Vector3.Transform(new Vector3(0f, 0.5f, 0f), model);
        var across = Vector3.TransformNormal(Vector3.UnitX, model);
        var deep = Vector3.TransformNormal(Vector3.UnitZ, model);
        // The face's outward normal, whatever the box's handedness: the way from its box's centre through it.
        var normal = Vector3.Cross(across, deep);
        if (Vector3.Dot(normal, centre - model.Translation) < 0f) normal = -normal;
        return Vector3.Dot(normal, eye - centre) > 0f;
    }

    // Sutherland–Hodgman against the half-space dot(plane, point) >= 0.
    private static int Cut(ReadOnlySpan<Vector4> polygon, Span<Vector4> kept, Vector4 plane)
    {
        var count = 0;
        for (var i = 0; i < polygon.Length; i++)
        {
            var from = polygon[i];
            var to = polygon[(i + 1) % polygon.Length];
            var fromSide = Vector4.Dot(plane, from);
            var toSide = Vector4.Dot(plane, to);
            if (fromSide >= 0f) kept[count++] = from;
            if ((fromSide >= 0f) != (toSide >= 0f)) kept[count++] = Vector4.Lerp(from, to, fromSide / (fromSide - toSide));
        }
        return count;
    }

    // Whether the line across the screen at y lies inside the outline from a margin left of the screen to one right of it.
    private static bool Spans(ReadOnlySpan<Vector2> outline, float y, int width)
    {
        var left = float.PositiveInfinity;
        var right = float.NegativeInfinity;
        for (var i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            if ((a.Y > y) == (b.Y > y)) continue;
            var x = a.X + (b.X - a.X) * (y - a.Y) / (b.Y - a.Y);
            left = MathF.Min(left, x);
            right = MathF.Max(right, x);
        }
        return left <= -Margin && right >= width + Margin;
    }
}
