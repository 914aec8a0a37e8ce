/*
 * Packs sixty solid squares into an atlas and checks the patch that plain shapes sample: it must
 * be fully inside and clear of every glyph's rectangle.
 */
using FoodCourt.Desktop.Rendering.Fonts;


namespace FoodCourt.Desktop.Tests.Rendering.Fonts;

public sealed class SdfAtlasBuilderTests
{
    [Fact]
    public void SolidTexelReadsFullyInsideAndNoGlyphCoversIt()
    {
        // Many solid squares, so the packing fills whole shelves round the patch.
        var glyphs = new List<SourceGlyph>();
        for (var c = 0; c < 60; c++)
        {
            // Sides cycle through 8, 14, 20, 26 and 32.
            var side = 8 + c % 5 * 6;
            var coverage = new byte[side * side];
            Array.Fill(coverage, byte.MaxValue);
            glyphs.Add(new SourceGlyph('A' + c, side, side, coverage, 0, 0, side));
        }

        var atlas = SdfAtlasBuilder.Build(glyphs, emPerPixel: 0.01f, lineHeight: 1.2f, boxHeight: 1f);

        var solid = atlas.Face.SolidTexel;
        // The truncated coordinate is the texel right of and below the sampling point, so offsets
        // -1 and 0 give the four that filtering blends.
        var x = (int)(solid.X * atlas.Width);
        var y = (int)(solid.Y * atlas.Height);
        // Bilinear filtering at the centre reads the four texels round it.
        for (var dy = -1; dy <= 0; dy++)
            for (var dx = -1; dx <= 0; dx++)
                Assert.Equal(byte.MaxValue, atlas.Pixels[(y + dy) * atlas.Width + x + dx]);
        for (var i = 0; i < glyphs.Count; i++)
        {
            ref readonly var glyph = ref atlas.Face[i];
            // Bounds are inclusive, so even touching a glyph's edge counts as covering.
            var inside = solid.X >= glyph.U0 && solid.X <= glyph.U1 && solid.Y >= glyph.V0 && solid.Y <= glyph.V1;
            Assert.False(inside, $"glyph {i} covers the solid patch");
        }
    }
}
