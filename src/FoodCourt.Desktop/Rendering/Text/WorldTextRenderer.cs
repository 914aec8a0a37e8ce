using System.Numerics;
using FoodCourt.Desktop.Rendering.Fonts;
using FoodCourt.Runtime.Rendering;

namespace FoodCourt.Desktop.Rendering.Text;

/// <summary>
/// Draws the 3D world's labels as <see cref="WorldText"/> describes them: labels facing the camera flat on the screen
/// at their anchor's projected pixel, sized by the camera's own pixel scale at that depth; the others lying in their
/// object's x–y plane, in the scene's depth. A label with an outline colour gets an outline a tenth of its size.
/// </summary>
public sealed class WorldTextRenderer
{
    private const float OutlineEms = 0.11f;

    private readonly TextPainter _inWorld;
    private readonly TextPainter _onScreen;
    private readonly SdfFont _font;
    private readonly TextLayoutCache _layouts;

    /// <summary>A label renderer writing in <paramref name="font"/>, with one painter for the world's depth and one for the screen.</summary>
    public WorldTextRenderer(TextPainter inWorld, TextPainter onScreen, SdfFont font, TextLayoutCache layouts)
    {
        _inWorld = inWorld;
        _onScreen = onScreen;
        _font = font;
        _layouts = layouts;
    }

    /// <summary>Writes the labels lying in the world, in world space, to be drawn inside the 3D pass.</summary>
    public void DrawInWorld(ReadOnlySpan<WorldText> labels)
    {
        var face = _font.Face;
        foreach (var label in labels)
        {
            if (label.FaceCamera || !TryLayout(label, out var layout)) continue;
            var em = label.Size / face.BoxHeight;
            var world = label.Transform.LocalToWorld;
            // Text space runs down the page; the object's plane has +y up.
            var topLeft = new Vector3(-layout.Width * em * Anchor(label.Alignment), layout.Height * em * 0.5f, 0f);
            _inWorld.Draw(layout, _font, Vector3.Transform(topLeft, world), Vector3.TransformNormal(Vector3.UnitX * em, world),
                Vector3.TransformNormal(-Vector3.UnitY * em, world), Anchor(label.Alignment), label.Color.ToRaylib(), Outline(label), OutlineEms);
        }
    }

    /// <summary>Writes the labels that face the camera, in scene order, in screen space, to be drawn after the 3D pass.</summary>
    public void DrawOnScreen(ReadOnlySpan<WorldText> labels, Camera camera)
    {
        foreach (var label in labels)
            if (label.FaceCamera) DrawFacingCamera(label, camera);
    }

    private void DrawFacingCamera(WorldText label, Camera camera)
    {
        if (!TryLayout(label, out var layout)) return;
        var anchor = camera.WorldToScreenPoint(label.Transform.Position);
        if (anchor.Z <= camera.NearPlane) return;
        var em = camera.WorldSizeToPixels(label.Size, anchor.Z) / _font.Face.BoxHeight;
        var topLeft = new Vector2(anchor.X - layout.Width * em * Anchor(label.Alignment), anchor.Y - layout.Height * em * 0.5f);
        _onScreen.Draw(layout, _font, new Vector3(topLeft, 0f), new Vector3(em, 0f, 0f), new Vector3(0f, em, 0f),
            Anchor(label.Alignment), label.Color.ToRaylib(), Outline(label), OutlineEms);
    }

    private bool TryLayout(WorldText label, out TextLayout layout)
    {
        layout = null!;
        if (label.Text.Length == 0 || label.Size <= 0f || label.Color.A == 0) return false;
        layout = _layouts.Get(label, label.Text, 0, _font.Face);
        return layout.Glyphs.Length > 0;
    }

    /// <summary>How much of the line lies left of the anchor.</summary>
    private static float Anchor(WorldTextAlignment alignment) => alignment switch
    {
        WorldTextAlignment.Left => 0f,
        WorldTextAlignment.Right => 1f,
        _ => 0.5f,
    };

    private static Vector4 Outline(WorldText label) => label.OutlineColor.A == 0 ? Vector4.Zero : label.OutlineColor.ToVector4();
}
