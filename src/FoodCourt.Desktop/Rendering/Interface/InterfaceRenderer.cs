using System.Numerics;
using FoodCourt.Desktop.Rendering.Fonts;
using FoodCourt.Desktop.Rendering.Text;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Scenes;
using Raylib_cs;

namespace FoodCourt.Desktop.Rendering.Interface;

/// <summary>
/// Draws every interface canvas over the 3D scene, in drawing order (canvases by sort order, then each one depth
/// first: a parent before its children, earlier siblings first), straight from the rectangles' screen placement, so
/// it is sharp at any window size. Buttons with a rounded face stand on a darker lip and sink onto it while pressed.
/// </summary>
public sealed class InterfaceRenderer
{
    private const string FactorParameter = "_Factor";
    private const float PressedScale = 0.97f;
    private const float PressedShade = 0.86f;
    private const float LipShare = 0.06f;
    private const float LipShade = 0.68f;
    private const float FaceHighlight = 0.1f;
    private const float Invisible = 0.002f;

    private readonly GameRuntime _runtime;
    private readonly ShapePainter _shapes;
    private readonly TextPainter _text;
    private readonly SdfFont _bold;
    private readonly SdfFont _regular;
    private readonly IconPainter _icons;
    private readonly TextLayoutCache _layouts;
    private readonly List<Canvas> _canvases = new();

    /// <summary>An interface renderer drawing with <paramref name="text"/> and <paramref name="shapes"/>, writing in the given faces.</summary>
    public InterfaceRenderer(GameRuntime runtime, TextPainter text, ShapePainter shapes, SdfFont bold, SdfFont regular, TextLayoutCache layouts)
    {
        _runtime = runtime;
        _shapes = shapes;
        _text = text;
        _bold = bold;
        _regular = regular;
        _layouts = layouts;
        _icons = new IconPainter(text, shapes, bold);
    }

    /// <summary>
    /// Whether a button's lip is drawn only where its opaque face, resting on it, leaves it showing; on by default,
    /// and what is drawn is the same either way.
    /// </summary>
    public bool SparesHiddenLips { get; set; } = true;

    /// <summary>Writes all canvases into the painters' batch; drawn in screen space, after the 3D scene.</summary>
    public void Draw()
    {
        Canvas.FindAllInDrawingOrder(_runtime.Scenes, _canvases);
        if (_canvases.Count == 0) return;
        foreach (var canvas in _canvases)
        {
            var parent = canvas.Transform.Parent;
            DrawNode(canvas.GameObject, parent is null ? 1f : UiOpacityGroup.EffectiveAlpha(parent.GameObject), PressTransform.None);
        }
    }

    /// <summary>
    /// The first screen row from which every row down to the bottom of the <paramref name="width"/> by
    /// <paramref name="height"/> screen is painted over by an opaque, square-cornered, upright panel of the interface
    /// spanning the whole width, such as the purchase buttons' panel; <paramref name="height"/> when none is. Whatever
    /// the 3D scene would put in those rows is hidden, so it need not be drawn there.
    /// </summary>
    public int CoveredFrom(int width, int height)
    {
        Canvas.FindAllInDrawingOrder(_runtime.Scenes, _canvases);
        var from = (float)height;
        foreach (var canvas in _canvases)
        {
            var parent = canvas.Transform.Parent;
            from = CoveredFrom(canvas.GameObject, parent is null ? 1f : UiOpacityGroup.EffectiveAlpha(parent.GameObject), width, height, from);
        }
        // A row counts when its pixels' centres lie inside the panel, with a pixel to spare for the rasteriser's rounding.
        return from >= height ? height : Math.Max(0, (int)MathF.Floor(from) + 1);
    }

    private static float CoveredFrom(GameObject node, float alpha, int width, int height, float from)
    {
        if (!node.ActiveInHierarchy) return from;
        if (node.GetComponent<UiOpacityGroup>() is { Enabled: true } group) alpha *= group.Alpha;
        if (alpha <= Invisible) return from;
        // A pressed button shrinks and sinks, and everything on it with it.
        if (node.GetComponent<UiButton>() is { IsActiveAndEnabled: true, IsPressed: true }) return from;
        if (node.GetComponent<UiImage>() is { IsActiveAndEnabled: true, Shape: UiShape.Rectangle } image
            && UiColors.ToBytes(UiColors.Shaded(image.Color, 1f, alpha)).A == byte.MaxValue)
        {
            var rect = image.Rect.ScreenRect;
            var half = Vector2.Abs(rect.Size) * 0.5f;
            if (rect.Rotation == 0f && rect.Centre.X - half.X <= 0f && rect.Centre.X + half.X >= width && rect.Centre.Y + half.Y >= height)
                from = MathF.Min(from, rect.Centre.Y - half.Y);
        }
        var transform = node.Transform;
        for (var i = 0; i < transform.ChildCount; i++) from = CoveredFrom(transform.GetChild(i).GameObject, alpha, width, height, from);
        return from;
    }

    private void DrawNode(GameObject node, float alpha, PressTransform press)
    {
        if (!node.ActiveInHierarchy) return;
        if (node.GetComponent<UiOpacityGroup>() is { Enabled: true } group) alpha *= group.Alpha;
        if (alpha <= Invisible) return;

        var button = node.GetComponent<UiButton>();
        var isButton = button is { IsActiveAndEnabled: true };
        var image = node.GetComponent<UiImage>();
        var hasFace = image is { IsActiveAndEnabled: true };
        var hasLip = isButton && hasFace && image!.Shape is UiShape.RoundedRectangle or UiShape.Circle;
        var outer = press;
        if (isButton && button!.IsPressed)
        {
            var rect = node.GetComponent<UiRect>()!.ScreenRect;
            var sink = hasLip ? LipHeight(rect) * 0.75f : 0f;
            press = press.Within(rect.Centre, PressedScale, new Vector2(0f, sink), PressedShade);
        }
        if (hasFace) DrawImage(image!, alpha, press, outer, hasLip);
        if (node.GetComponent<UiText>() is { IsActiveAndEnabled: true } text) DrawText(text, alpha, press);

        var transform = node.Transform;
        for (var i = 0; i < transform.ChildCount; i++) DrawNode(transform.GetChild(i).GameObject, alpha, press);
    }

    private void DrawImage(UiImage image, float alpha, PressTransform press, PressTransform unpressed, bool hasLip)
    {
        var rect = image.Rect.ScreenRect;
        var color = image.Color;
        if (image.Material.TryGetFloat(FactorParameter, out var factor)) color = UiColors.Greyed(color, factor);
        var tint = UiColors.ToBytes(UiColors.Shaded(color, press.Shade, alpha));
        if (tint.A == 0) return;

        var frame = FrameOf(rect, press, out var half);
        var pixelsPerUnit = MathF.Min(MathF.Abs(rect.Scale.X), MathF.Abs(rect.Scale.Y)) * press.Scale;
        if (hasLip)
        {
            // The lip stays where the button rests; the face sinks onto it while pressed.
            var lipFrame = FrameOf(rect, unpressed, out var lipHalf);
            var lip = UiColors.Darkened(UiColors.ToBytes(UiColors.Shaded(color, unpressed.Shade, alpha)), LipShade);
            var lipHeight = LipHeight(rect);
            var radius = MathF.Min(image.CornerRadius * pixelsPerUnit, MathF.Min(half.X, half.Y));
            // An opaque, upright face resting on its lip paints over all of it above the face's lower corners.
            if (SparesHiddenLips && image.Shape == UiShape.RoundedRectangle && tint.A == byte.MaxValue && press == unpressed
                && frame.AxisX == Vector2.UnitX && frame.AxisY == Vector2.UnitY && radius >= 0.5f && half.Y * 2f >= radius * 2f + lipHeight)
                _shapes.RoundedRectangleBelow(lipFrame.At(new Vector2(0f, lipHeight)), -lipHalf, lipHalf, radius, half.Y - radius - lipHeight, lip);
            else DrawPlainShape(image, lipFrame.At(new Vector2(0f, lipHeight)), lipHalf, lip, lip, image.CornerRadius * pixelsPerUnit);
            DrawPlainShape(image, frame, half, UiColors.Lightened(tint, FaceHighlight), tint, image.CornerRadius * pixelsPerUnit);
            return;
        }

        if (IconPainter.IsIcon(image.Shape))
        {
            _icons.Draw(image.Shape, frame, half, tint);
            return;
        }
        var radial = image.FillMethod == UiFillMethod.Radial360;
        if (radial && image.FillAmount <= 0f) return;
        var sweep = radial ? 360f * image.FillAmount : 360f;
        var start = image.FillClockwise ? 0f : -sweep;
        switch (image.Shape)
        {
            case UiShape.Ring:
                var thickness = MathF.Min(image.RingThickness * pixelsPerUnit, MathF.Min(half.X, half.Y));
                _shapes.Ring(frame, Vector2.Zero, half, half - new Vector2(thickness), tint, start, sweep);
                break;
            case UiShape.Circle:
                _shapes.Ellipse(frame, Vector2.Zero, half, tint, start, sweep);
                break;
            default:
                var radius = image.Shape == UiShape.RoundedRectangle ? image.CornerRadius * pixelsPerUnit : 0f;
                if (radial) _shapes.RoundedRectangleSweep(frame, -half, half, radius, sweep, image.FillClockwise, tint);
                else _shapes.RoundedRectangle(frame, -half, half, radius, tint, tint);
                break;
        }
    }

    private void DrawPlainShape(UiImage image, in Frame2D frame, Vector2 half, Color top, Color bottom, float radius)
    {
        if (image.Shape == UiShape.Circle) _shapes.Ellipse(frame, Vector2.Zero, half, bottom);
        else _shapes.RoundedRectangle(frame, -half, half, radius, top, bottom);
    }

    private void DrawText(UiText text, float alpha, PressTransform press)
    {
        if (text.Text.Length == 0 || text.FontSize <= 0f) return;
        var fill = UiColors.ToBytes(UiColors.Shaded(text.Color, press.Shade, alpha));
        if (fill.A == 0 && text.OutlineWidth <= 0f) return;
        var font = text.Bold ? _bold : _regular;
        var layout = _layouts.Get(text, text.Text, text.Version, font.Face);
        if (layout.Glyphs.Length == 0) return;

        var rect = text.Rect.ScreenRect;
        var frame = FrameOf(rect, press, out var half);
        var em = new Vector2(MathF.Abs(rect.Scale.X), MathF.Abs(rect.Scale.Y)) * (text.FontSize * press.Scale);
        // Laid out for one line, a label too wide for its rectangle is shrunk to fit rather than spilling over.
        var width = layout.Width * em.X;
        if (width > half.X * 2f && half.X > 0f) em *= half.X * 2f / width;
        var block = new Vector2(layout.Width * em.X, layout.Height * em.Y);
        var (x, lineAlignment) = text.HorizontalAlignment switch
        {
            UiHorizontalAlignment.Left => (-half.X, 0f),
            UiHorizontalAlignment.Right => (half.X - block.X, 1f),
            _ => (-block.X * 0.5f, 0.5f),
        };
        var y = text.VerticalAlignment switch
        {
            UiVerticalAlignment.Top => -half.Y,
            UiVerticalAlignment.Bottom => half.Y - block.Y,
            _ => -block.Y * 0.5f,
        };
        var origin = frame.Map(x, y);
        var outline = text.OutlineWidth > 0f
            ? UiColors.Shaded(text.OutlineColor, press.Shade, alpha)
            : Vector4.Zero;
        _text.Draw(layout, font, new Vector3(origin, 0f), new Vector3(frame.AxisX * em.X, 0f), new Vector3(frame.AxisY * em.Y, 0f),
            lineAlignment, fill, outline, text.OutlineWidth / text.FontSize);
    }

    /// <summary>A frame at the rectangle's drawn centre with one-pixel axes along its turned (and possibly mirrored) edges.</summary>
    private static Frame2D FrameOf(in UiScreenRect rect, PressTransform press, out Vector2 half)
    {
        half = rect.Size * (0.5f * press.Scale);
        var (sin, cos) = MathF.SinCos(rect.Rotation * (MathF.PI / 180f));
        var down = new Vector2(sin, cos) * (rect.Scale.Y < 0f ? -1f : 1f);
        return new Frame2D(press.Apply(rect.Centre), new Vector2(cos, -sin), down);
    }

    private static float LipHeight(in UiScreenRect rect) => MathF.Max(2f, rect.Size.Y * LipShare);
}
