using System.Runtime.InteropServices;
using FoodCourt.Desktop.Rendering.Fonts;

namespace FoodCourt.Desktop.Rendering.Text;

/// <summary>
/// Text broken into lines of placed glyphs, in ems from the block's top-left corner, for one face. Lines break only at
/// line feeds; a renderer shrinks a block that is too wide for its box rather than wrapping it, as the layouts here
/// are made for single lines. Reused: <see cref="Build"/> refills the same lists.
/// </summary>
public sealed class TextLayout
{
    private readonly List<PlacedGlyph> _glyphs = new();
    private readonly List<TextLine> _lines = new();

    /// <summary>The face the text was laid out in.</summary>
    public FontFace? Face { get; private set; }

    /// <summary>Every glyph with a picture, in reading order.</summary>
    public ReadOnlySpan<PlacedGlyph> Glyphs => CollectionsMarshal.AsSpan(_glyphs);

    /// <summary>The lines, top first.</summary>
    public ReadOnlySpan<TextLine> Lines => CollectionsMarshal.AsSpan(_lines);

    /// <summary>Width of the widest line, in ems.</summary>
    public float Width { get; private set; }

    /// <summary>Height of the block from the first line's top to the last line's descender, in ems.</summary>
    public float Height => _lines.Count == 0 ? 0f : (_lines.Count - 1) * Face!.LineHeight + Face.BoxHeight;

    /// <summary>Lays <paramref name="text"/> out in <paramref name="face"/>.</summary>
    public void Build(string text, FontFace face)
    {
        _glyphs.Clear();
        _lines.Clear();
        Face = face;
        Width = 0f;
        var pen = 0f;
        var inkEnd = 0f;
        var lineStart = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\r') continue;
            if (rune.Value == '\n')
            {
                EndLine(lineStart, inkEnd);
                lineStart = _glyphs.Count;
                pen = 0f;
                inkEnd = 0f;
                continue;
            }
            var index = face.GlyphIndex(rune);
            ref readonly var glyph = ref face[index];
            if (glyph.HasPicture)
            {
                _glyphs.Add(new PlacedGlyph(index, pen, _lines.Count));
                inkEnd = pen + glyph.Advance;
            }
            pen += glyph.Advance;
        }
        EndLine(lineStart, inkEnd);
    }

    // Trailing spaces take no room: a line is as wide as its last drawn glyph's advance reaches.
    private void EndLine(int firstGlyph, float width)
    {
        _lines.Add(new TextLine(firstGlyph, _glyphs.Count - firstGlyph, width));
        Width = MathF.Max(Width, width);
    }
}
