using FoodCourt.Desktop.Rendering.Fonts;

namespace FoodCourt.Desktop.Rendering.Text;

/// <summary>A glyph of a <see cref="TextLayout"/> at its pen position, in ems, on one of its lines.</summary>
public readonly record struct PlacedGlyph(int Glyph, float X, int Line);
