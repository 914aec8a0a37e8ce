using System.Numerics;
using FoodCourt.Desktop.Rendering.Fonts;
using Raylib_cs;

namespace FoodCourt.Desktop.Rendering.Text;

/// <summary>
/// Writes laid-out text into a <see cref="FieldBatch"/>, on the screen or in the 3D world, two triangles a glyph. A
/// label's outline width rides on its texture coordinates, as whole units added to the across coordinate (the atlas
/// repeats, so where it samples is unchanged); its outline colour rides on every vertex.
/// </summary>
public sealed class TextPainter
{
    private readonly FieldBatch _batch;

    /// <summary>A painter writing into <paramref name="batch"/>.</summary>
    public TextPainter(FieldBatch batch) => _batch = batch;

    /// <summary>
    /// Writes a laid-out block. Text space is in ems from the block's top-left corner, x to the right and y down;
    /// <paramref name="origin"/>, <paramref name="emX"/> and <paramref name="emY"/> place it on the screen (z 0) or in
    /// the world. Each line is pushed right by <paramref name="lineAlignment"/> (0 left, 0.5 centred, 1 right) of the
    /// room the widest line leaves it. The outline colour's alpha already includes the label's opacity.
    /// </summary>
    public void Draw(TextLayout layout, SdfFont font, Vector3 origin, Vector3 emX, Vector3 emY, float lineAlignment,
        Color fill, Vector4 outline, float outlineEms)
    {
        var glyphs = layout.Glyphs;
        if (glyphs.Length == 0) return;
        var face = font.Face;
        var outlineField = outline.W > 0f ? MathF.Min(outlineEms * 0.5f / face.FieldSpread, FieldShader.WidestOutline) : 0f;
        var outlineStep = MathF.Round(outlineField / FieldShader.WidestOutline * FieldShader.OutlineSteps);
        if (outlineStep == 0f) outline = Vector4.Zero;
        var lines = layout.Lines;
        foreach (var placed in glyphs)
        {
            ref readonly var glyph = ref face[placed.Glyph];
            var left = placed.X + glyph.Left + (layout.Width - lines[placed.Line].Width) * lineAlignment;
            var top = placed.Line * face.LineHeight + glyph.Top;
            var topLeft = origin + emX * left + emY * top;
            var across = emX * glyph.Width;
            var down = emY * glyph.Height;
            var bottomRight = topLeft + down + across;
            var u0 = outlineStep + glyph.U0;
            var u1 = outlineStep + glyph.U1;
            _batch.Add(topLeft, new Vector2(u0, glyph.V0), fill, outline);
            _batch.Add(topLeft + down, new Vector2(u0, glyph.V1), fill, outline);
            _batch.Add(bottomRight, new Vector2(u1, glyph.V1), fill, outline);
            _batch.Add(topLeft, new Vector2(u0, glyph.V0), fill, outline);
            _batch.Add(bottomRight, new Vector2(u1, glyph.V1), fill, outline);
            _batch.Add(topLeft + across, new Vector2(u1, glyph.V0), fill, outline);
        }
    }
}
