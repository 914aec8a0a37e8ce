using System.Numerics;
using FoodCourt.Desktop.Rendering.Text;
using Raylib_cs;

namespace FoodCourt.Desktop.Rendering.Interface;

/// <summary>
/// Filled 2D shapes as triangles in a <see cref="FieldBatch"/>, each drawn in a <see cref="Frame2D"/> so it can be turned,
/// mirrored or squashed. Curves are cut so their chords stray no more than a fifth of a pixel from the true curve;
/// edges are smoothed by multisampling.
/// Angles are in degrees clockwise from twelve o'clock, as a clock's hand turns on the screen.
/// </summary>
public sealed class ShapePainter
{
    private const float MostStrayPixels = 0.2f;
    private const float ShortestChordPixels = 2f;
    private const int FewestSegments = 8;
    private const int MostSegments = 160;

    private readonly FieldBatch _batch;

    /// <summary>A painter writing into <paramref name="batch"/>.</summary>
    public ShapePainter(FieldBatch batch) => _batch = batch;

    /// <summary>A local-space quad given corner by corner round its edge.</summary>
    public void Quad(in Frame2D frame, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        Triangle(frame, a, b, c, color);
        Triangle(frame, a, c, d, color);
    }

    /// <summary>A local-space triangle.</summary>
    public void Triangle(in Frame2D frame, Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        Vertex(frame.Map(a), color);
        Vertex(frame.Map(b), color);
        Vertex(frame.Map(c), color);
    }

    /// <summary>An axis-aligned local rectangle.</summary>
    public void Rectangle(in Frame2D frame, Vector2 min, Vector2 max, Color color) =>
        Quad(frame, min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y), color);

    /// <summary>A local rectangle with corners rounded by <paramref name="radius"/>, shaded from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public void RoundedRectangle(in Frame2D frame, Vector2 min, Vector2 max, float radius, Color top, Color bottom)
    {
        var half = (max - min) * 0.5f;
        radius = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        if (radius * frame.PixelsPerUnit < 0.5f)
        {
            GradientRectangle(frame, min, max, top, bottom);
            return;
        }
        var centre = (min + max) * 0.5f;
        var perCorner = Math.Max(2, Segments(frame, radius, 90f));
        var points = perCorner * 4;
        var previous = RoundedCorner(min, max, radius, points - 1, perCorner);
        for (var i = 0; i < points; i++)
        {
            var point = RoundedCorner(min, max, radius, i, perCorner);
            ShadedVertex(frame, centre, min.Y, max.Y, top, bottom);
            ShadedVertex(frame, previous, min.Y, max.Y, top, bottom);
            ShadedVertex(frame, point, min.Y, max.Y, top, bottom);
            previous = point;
        }
    }

    /// <summary>
    /// The part of a <see cref="RoundedRectangle"/> of one colour below the local line y = <paramref name="fromY"/>,
    /// which must cross its straight sides: the same outline with the same points, cut there, so the pixels it covers
    /// below the line are the ones the whole shape covers.
    /// </summary>
    public void RoundedRectangleBelow(in Frame2D frame, Vector2 min, Vector2 max, float radius, float fromY, Color color)
    {
        var half = (max - min) * 0.5f;
        radius = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        var perCorner = Math.Max(2, Segments(frame, radius, 90f));
        // The lower right corner's arc, then the lower left's, between the cut's ends on the straight sides.
        Span<Vector2> outline = stackalloc Vector2[perCorner * 2 + 2];
        for (var i = 0; i < perCorner * 2; i++) outline[i + 1] = RoundedCorner(min, max, radius, perCorner * 2 + i, perCorner);
        outline[0] = new Vector2(outline[1].X, fromY);
        outline[^1] = new Vector2(outline[^2].X, fromY);
        Fan(frame, new Vector2((min.X + max.X) * 0.5f, (fromY + max.Y) * 0.5f), outline, color);
    }

    /// <summary>A filled ellipse, or the part of it a clock hand sweeps from <paramref name="start"/> through <paramref name="sweep"/> degrees.</summary>
    public void Ellipse(in Frame2D frame, Vector2 centre, Vector2 radii, Color color, float start = 0f, float sweep = 360f)
    {
        if (sweep <= 0f) return;
        var segments = Segments(frame, MathF.Max(radii.X, radii.Y), sweep);
        var previous = OnEllipse(centre, radii, start);
        for (var i = 1; i <= segments; i++)
        {
            var point = OnEllipse(centre, radii, start + sweep * i / segments);
            Vertex(frame.Map(centre), color);
            Vertex(frame.Map(previous), color);
            Vertex(frame.Map(point), color);
            previous = point;
        }
    }

    /// <summary>A band between two ellipses, whole or the part swept from <paramref name="start"/> through <paramref name="sweep"/> degrees.</summary>
    public void Ring(in Frame2D frame, Vector2 centre, Vector2 outer, Vector2 inner, Color color, float start = 0f, float sweep = 360f)
    {
        if (sweep <= 0f) return;
        var segments = Segments(frame, MathF.Max(outer.X, outer.Y), sweep);
        var outerPrevious = OnEllipse(centre, outer, start);
        var innerPrevious = OnEllipse(centre, inner, start);
        for (var i = 1; i <= segments; i++)
        {
            var angle = start + sweep * i / segments;
            var outerPoint = OnEllipse(centre, outer, angle);
            var innerPoint = OnEllipse(centre, inner, angle);
            Vertex(frame.Map(innerPrevious), color);
            Vertex(frame.Map(outerPrevious), color);
            Vertex(frame.Map(outerPoint), color);
            Vertex(frame.Map(innerPrevious), color);
            Vertex(frame.Map(outerPoint), color);
            Vertex(frame.Map(innerPoint), color);
            outerPrevious = outerPoint;
            innerPrevious = innerPoint;
        }
    }

    /// <summary>A thick line with round ends: every point within <paramref name="radius"/> of the segment from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public void Capsule(in Frame2D frame, Vector2 a, Vector2 b, float radius, Color color)
    {
        var along = b - a;
        if (along.LengthSquared() > 1e-12f)
        {
            var side = Vector2.Normalize(new Vector2(-along.Y, along.X)) * radius;
            Quad(frame, a + side, b + side, b - side, a - side, color);
        }
        Ellipse(frame, a, new Vector2(radius), color);
        Ellipse(frame, b, new Vector2(radius), color);
    }

    /// <summary>A polygon every point of which can see <paramref name="centre"/> (convex shapes, stars), filled as a fan round it.</summary>
    public void Fan(in Frame2D frame, Vector2 centre, ReadOnlySpan<Vector2> outline, Color color)
    {
        for (var i = 0; i < outline.Length; i++)
        {
            Vertex(frame.Map(centre), color);
            Vertex(frame.Map(outline[i]), color);
            Vertex(frame.Map(outline[(i + 1) % outline.Length]), color);
        }
    }

    /// <summary>
    /// The part of a rounded rectangle (radius 0 for a plain one) that a clock hand from its centre sweeps from twelve
    /// o'clock through <paramref name="sweep"/> degrees, clockwise or not: a radial fill.
    /// </summary>
    public void RoundedRectangleSweep(in Frame2D frame, Vector2 min, Vector2 max, float radius, float sweep, bool clockwise, Color color)
    {
        if (sweep <= 0f) return;
        var centre = (min + max) * 0.5f;
        var half = (max - min) * 0.5f;
        radius = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        var segments = Segments(frame, MathF.Max(half.X, half.Y) * 1.3f, sweep);
        var direction = clockwise ? 1f : -1f;
        var previous = centre + RoundedBoxReach(half, radius, 0f);
        for (var i = 1; i <= segments; i++)
        {
            var point = centre + RoundedBoxReach(half, radius, direction * sweep * i / segments);
            Vertex(frame.Map(centre), color);
            Vertex(frame.Map(previous), color);
            Vertex(frame.Map(point), color);
            previous = point;
        }
    }

    /// <summary>The local point at a clock angle on an ellipse.</summary>
    public static Vector2 OnEllipse(Vector2 centre, Vector2 radii, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        return centre + new Vector2(sin * radii.X, -cos * radii.Y);
    }

    private void GradientRectangle(in Frame2D frame, Vector2 min, Vector2 max, Color top, Color bottom)
    {
        ShadedVertex(frame, min, min.Y, max.Y, top, bottom);
        ShadedVertex(frame, new Vector2(min.X, max.Y), min.Y, max.Y, top, bottom);
        ShadedVertex(frame, max, min.Y, max.Y, top, bottom);
        ShadedVertex(frame, min, min.Y, max.Y, top, bottom);
        ShadedVertex(frame, max, min.Y, max.Y, top, bottom);
        ShadedVertex(frame, new Vector2(max.X, min.Y), min.Y, max.Y, top, bottom);
    }

    /// <summary>Point <paramref name="index"/> of the outline of a rounded rectangle, corner by corner clockwise from the top-left.</summary>
    private static Vector2 RoundedCorner(Vector2 min, Vector2 max, float radius, int index, int perCorner)
    {
        var corner = index / perCorner;
        var step = index % perCorner;
        // Each corner's arc, from where the previous edge ends to where the next one starts.
        var angle = 270f + corner * 90f + 90f * step / (perCorner - 1);
        var centre = corner switch
        {
            0 => new Vector2(min.X + radius, min.Y + radius),
            1 => new Vector2(max.X - radius, min.Y + radius),
            2 => new Vector2(max.X - radius, max.Y - radius),
            _ => new Vector2(min.X + radius, max.Y - radius),
        };
        return OnEllipse(centre, new Vector2(radius), angle);
    }

    /// <summary>Where a ray from the centre of a rounded box at a clock angle leaves it, by halving the search interval.</summary>
    private static Vector2 RoundedBoxReach(Vector2 half, float radius, float degrees)
    {
        var direction = OnEllipse(Vector2.Zero, Vector2.One, degrees);
        var inside = 0f;
        var outside = half.X + half.Y;
        for (var i = 0; i < 20; i++)
        {
            var middle = (inside + outside) * 0.5f;
            if (InsideRoundedBox(direction * middle, half, radius)) inside = middle;
            else outside = middle;
        }
        return direction * inside;
    }

    private static bool InsideRoundedBox(Vector2 point, Vector2 half, float radius)
    {
        var q = Vector2.Abs(point) - (half - new Vector2(radius));
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) <= radius;
    }

    /// <summary>
    /// Enough segments that no chord strays more than <see cref="MostStrayPixels"/> from the true curve: a chord c
    /// across a circle of radius r strays c²/8r, so chords may be √(8 r s) long, longer on larger curves.
    /// </summary>
    private static int Segments(in Frame2D frame, float radius, float sweep)
    {
        var pixels = radius * frame.PixelsPerUnit;
        var arc = pixels * MathF.PI * 2f * (sweep / 360f);
        var chord = MathF.Max(MathF.Sqrt(8f * pixels * MostStrayPixels), ShortestChordPixels);
        return Math.Clamp((int)MathF.Ceiling(arc / chord), Math.Max(1, (int)(FewestSegments * sweep / 360f)), MostSegments);
    }

    private void ShadedVertex(in Frame2D frame, Vector2 local, float topY, float bottomY, Color top, Color bottom)
    {
        var t = bottomY > topY ? Math.Clamp((local.Y - topY) / (bottomY - topY), 0f, 1f) : 0f;
        Vertex(frame.Map(local), new Color(Mix(top.R, bottom.R, t), Mix(top.G, bottom.G, t), Mix(top.B, bottom.B, t), Mix(top.A, bottom.A, t)));
    }

    private static byte Mix(byte a, byte b, float t) => (byte)(a + (b - a) * t + 0.5f);

    private void Vertex(Vector2 screen, Color color) => _batch.AddPlain(screen, color);
}
