namespace FoodCourt.Desktop.Rendering.Fonts;

/// <summary>A built distance-field atlas: its pixels (one byte each, rows top first) and the face that reads them.</summary>
public readonly record struct SdfAtlas(FontFace Face, byte[] Pixels, int Width, int Height);
