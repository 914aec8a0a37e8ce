namespace FoodCourt.Desktop.Rendering.Text;

/// <summary>A line of a <see cref="TextLayout"/>: its glyphs in <see cref="TextLayout.Glyphs"/> and its width in ems.</summary>
public readonly record struct TextLine(int FirstGlyph, int GlyphCount, float Width);
