using System.Numerics;
using System.Text;

namespace FoodCourt.Desktop.Rendering.Fonts;

/// <summary>
/// The metrics of one typeface, in ems (the font size is one em), and where each glyph's picture sits in its atlas.
/// Glyph boxes are measured from the pen position on the line's top edge, with y growing downwards.
/// Characters the face lacks are drawn as its '?'.
/// </summary>
public sealed class FontFace
{
    private const int DirectLookup = 256;
    private readonly int[] _direct = new int[DirectLookup];
    private readonly Dictionary<int, int> _others = new();
    private readonly Glyph[] _glyphs;
    private readonly int _missing;

    /// <summary>
    /// A face of the given glyphs; <paramref name="lineHeight"/> and <paramref name="boxHeight"/> are in ems, and
    /// <paramref name="solidTexel"/> is where the atlas reads as solid inside (0 to 1).
    /// </summary>
    public FontFace(IReadOnlyList<Glyph> glyphs, float lineHeight, float boxHeight, float fieldSpread, Vector2 solidTexel)
    {
        if (glyphs.Count == 0) throw new ArgumentException("A face needs glyphs.", nameof(glyphs));
        _glyphs = new Glyph[glyphs.Count];
        Array.Fill(_direct, -1);
        for (var i = 0; i < glyphs.Count; i++)
        {
            _glyphs[i] = glyphs[i];
            var codepoint = glyphs[i].Codepoint;
            if (codepoint is >= 0 and < DirectLookup) _direct[codepoint] = i;
            else _others[codepoint] = i;
        }
        _missing = Find('?') ?? 0;
        LineHeight = lineHeight;
        BoxHeight = boxHeight;
        FieldSpread = fieldSpread;
        SolidTexel = solidTexel;
    }

    /// <summary>Distance from one line's top to the next one's, in ems.</summary>
    public float LineHeight { get; }

    /// <summary>Height of the ascender-to-descender box of a single line, in ems.</summary>
    public float BoxHeight { get; }

    /// <summary>How far, in ems, the distance field reaches out from a glyph's edge (field values 0.5 to 0 over it).</summary>
    public float FieldSpread { get; }

    /// <summary>Atlas coordinates (0 to 1) of a point the field shows as solid inside: what plain shapes sample.</summary>
    public Vector2 SolidTexel { get; }

    /// <summary>
    /// The same face reading its glyphs from a larger atlas, in which its own atlas lies from <paramref name="offset"/>,
    /// scaled by <paramref name="scale"/> (both in the larger atlas's coordinates, 0 to 1).
    /// </summary>
    public FontFace PlacedIn(Vector2 offset, Vector2 scale)
    {
        var glyphs = new Glyph[_glyphs.Length];
        for (var i = 0; i < glyphs.Length; i++)
        {
            var glyph = _glyphs[i];
            glyphs[i] = glyph with
            {
                U0 = offset.X + glyph.U0 * scale.X,
                V0 = offset.Y + glyph.V0 * scale.Y,
                U1 = offset.X + glyph.U1 * scale.X,
                V1 = offset.Y + glyph.V1 * scale.Y,
            };
        }
        return new FontFace(glyphs, LineHeight, BoxHeight, FieldSpread, offset + SolidTexel * scale);
    }

    /// <summary>The glyph drawn for a character.</summary>
    public int GlyphIndex(Rune character) => Find(character.Value) ?? _missing;

    /// <summary>Number of glyphs.</summary>
    public int GlyphCount => _glyphs.Length;

    /// <summary>One glyph's metrics.</summary>
    public ref readonly Glyph this[int index] => ref _glyphs[index];

    private int? Find(int codepoint)
    {
        if (codepoint is >= 0 and < DirectLookup) return _direct[codepoint] >= 0 ? _direct[codepoint] : null;
        return _others.TryGetValue(codepoint, out var index) ? index : null;
    }
}
