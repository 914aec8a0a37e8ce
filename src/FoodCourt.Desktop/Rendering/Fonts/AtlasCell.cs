namespace FoodCourt.Desktop.Rendering.Fonts;

/// <summary>One glyph's field while an atlas is packed: its pixels (none for a glyph without a picture), size and place.</summary>
internal readonly record struct AtlasCell(byte[]? Field, int Width, int Height, int X, int Y);
