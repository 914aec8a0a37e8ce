namespace FoodCourt.Desktop.Rendering.Fonts;

/// <summary>
/// One rasterised glyph handed to <see cref="SdfAtlasBuilder"/>: its coverage picture (0 to 255 per pixel, rows top
/// first) and its metrics in the pixels it was rasterised at, measured from the pen on the line's top edge.
/// </summary>
public sealed record SourceGlyph(int Codepoint, int Width, int Height, byte[] Coverage, float Left, float Top, float Advance);
