namespace FoodCourt.Desktop.Rendering.Fonts;

/// <summary>
/// Turns rasterised glyphs into one texture atlas of signed distance fields and the <see cref="FontFace"/> that
/// places them. Each field is computed at the source resolution and averaged down by <see cref="Downsample"/>, so
/// edges stay exact while the atlas stays small; one atlas then draws crisp letters and outlines at every size.
/// </summary>
public static class SdfAtlasBuilder
{
    /// <summary>Source pixels per atlas pixel along each axis.</summary>
    public const int Downsample = 2;

    /// <summary>How far the field reaches out from an edge, in source pixels.</summary>
    public const int SpreadPixels = 16;

    /// <summary>
    /// Sides of the patch of solid field in the atlas's top-left corner: sampling its centre reads as deep inside a
    /// letter, so plain shapes drawn with the text shader and this atlas come out filled.
    /// </summary>
    public const int SolidPatch = 4;

    private const int AtlasWidth = 1024;
    private const int Gutter = 1;

    /// <summary>
    /// Builds the atlas. <paramref name="emPerPixel"/> converts the source pixels to ems; line and box heights are in ems.
    /// Field values are 0.5 on an edge, rising inside and falling to 0 at <see cref="SpreadPixels"/> outside.
    /// </summary>
    public static SdfAtlas Build(IReadOnlyList<SourceGlyph> glyphs, float emPerPixel, float lineHeight, float boxHeight)
    {
        // Each glyph's field is independent of the others and costs most of the start-up: the cores share them.
        var made = new AtlasCell[glyphs.Count];
        Parallel.For(0, glyphs.Count, i => made[i] = MakeCell(glyphs[i]));
        var cells = new List<AtlasCell>(made);

        // Shelf packing, tallest first, so each shelf wastes little height.
        var order = new int[cells.Count];
        for (var i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) => cells[b].Height.CompareTo(cells[a].Height));
        var x = Gutter + SolidPatch + Gutter;
        var y = Gutter;
        var shelf = SolidPatch;
        foreach (var i in order)
        {
            var cell = cells[i];
            if (cell.Field is null) continue;
            if (x + cell.Width + Gutter > AtlasWidth)
            {
                x = Gutter;
                y += shelf + Gutter;
                shelf = 0;
            }
            cells[i] = cell with { X = x, Y = y };
            x += cell.Width + Gutter;
            shelf = Math.Max(shelf, cell.Height);
        }
        var height = y + shelf + Gutter;

        var pixels = new byte[AtlasWidth * height];
        for (var row = 0; row < SolidPatch; row++) Array.Fill(pixels, byte.MaxValue, (Gutter + row) * AtlasWidth + Gutter, SolidPatch);
        var faceGlyphs = new List<Glyph>(glyphs.Count);
        for (var i = 0; i < glyphs.Count; i++)
        {
            var source = glyphs[i];
            var cell = cells[i];
            if (cell.Field is null)
            {
                faceGlyphs.Add(new Glyph(source.Codepoint, source.Advance * emPerPixel, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f));
                continue;
            }
            for (var row = 0; row < cell.Height; row++)
                Array.Copy(cell.Field, row * cell.Width, pixels, (cell.Y + row) * AtlasWidth + cell.X, cell.Width);
            const float padding = SpreadPixels;
            faceGlyphs.Add(new Glyph(source.Codepoint, source.Advance * emPerPixel,
                (source.Left - padding) * emPerPixel, (source.Top - padding) * emPerPixel,
                cell.Width * Downsample * emPerPixel, cell.Height * Downsample * emPerPixel,
                (float)cell.X / AtlasWidth, (float)cell.Y / height,
                (float)(cell.X + cell.Width) / AtlasWidth, (float)(cell.Y + cell.Height) / height));
        }
        var solid = new System.Numerics.Vector2((Gutter + SolidPatch * 0.5f) / AtlasWidth, (Gutter + SolidPatch * 0.5f) / height);
        var face = new FontFace(faceGlyphs, lineHeight, boxHeight, SpreadPixels * emPerPixel, solid);
        return new SdfAtlas(face, pixels, AtlasWidth, height);
    }

    private static AtlasCell MakeCell(SourceGlyph glyph)
    {
        if (!HasInk(glyph)) return default;
        // Room for the field round the picture, rounded up to whole atlas pixels.
        var paddedWidth = RoundUp(glyph.Width + 2 * SpreadPixels);
        var paddedHeight = RoundUp(glyph.Height + 2 * SpreadPixels);
        var coverage = new byte[paddedWidth * paddedHeight];
        for (var row = 0; row < glyph.Height; row++)
            Array.Copy(glyph.Coverage, row * glyph.Width, coverage, (row + SpreadPixels) * paddedWidth + SpreadPixels, glyph.Width);
        var distances = new float[coverage.Length];
        DistanceField.Compute(coverage, paddedWidth, paddedHeight, distances);

        var width = paddedWidth / Downsample;
        var height = paddedHeight / Downsample;
        var field = new byte[width * height];
        for (var cy = 0; cy < height; cy++)
            for (var cx = 0; cx < width; cx++)
            {
                var sum = 0f;
                for (var dy = 0; dy < Downsample; dy++)
                    for (var dx = 0; dx < Downsample; dx++)
                        sum += distances[(cy * Downsample + dy) * paddedWidth + cx * Downsample + dx];
                var distance = sum / (Downsample * Downsample);
                var value = Math.Clamp(0.5f - distance / (2f * SpreadPixels), 0f, 1f);
                field[cy * width + cx] = (byte)MathF.Round(value * 255f);
            }
        return new AtlasCell(field, width, height, 0, 0);
    }

    private static bool HasInk(SourceGlyph glyph)
    {
        if (glyph.Width <= 0 || glyph.Height <= 0) return false;
        foreach (var value in glyph.Coverage)
            if (value > 0) return true;
        return false;
    }

    private static int RoundUp(int pixels) => (pixels + Downsample - 1) / Downsample * Downsample;
}
