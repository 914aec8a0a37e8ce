/*
 * Checks that stacking two atlases into one picture keeps each face readable. Each source atlas is
 * built from generated bitmaps, stacked, and then compared texel by texel through the old and new
 * texture coordinates. Since the coordinates are rescaled to the shared size, the comparison goes
 * back to whole texels first.
 */
using FoodCourt.Desktop.Rendering.Fonts;

namespace FoodCourt.Desktop.Tests.Rendering.Fonts;

public sealed class SharedAtlasTests
{
    [Fact]
    public void EachFaceReadsItsOwnGlyphsAndSolidPatchFromTheStackedPicture()
    {
        // Two faces of different sizes, so the second atlas lies lower than the first one's own height.
        var first = Atlas(glyphs: 40, smallest: 8);
        var second = Atlas(glyphs: 70, smallest: 14);

        var shared = SharedAtlas.Stack(first, second);

        AssertReadsSame(first, shared.First, shared);
        AssertReadsSame(second, shared.Second, shared);
    }

    private static void AssertReadsSame(SdfAtlas own, FontFace placed, SharedAtlas shared)
    {
        // The first atlas has 40 glyphs and the second 70, so 40 is a valid bound for both.
        for (var i = 0; i < 40; i++)
        {
            ref readonly var before = ref own.Face[i];
            ref readonly var after = ref placed[i];
            if (!before.HasPicture) continue;
            var (ownX, ownY) = Texel(before.U0, before.V0, own.Width, own.Height);
            var (sharedX, sharedY) = Texel(after.U0, after.V0, shared.Width, shared.Height);
            var (ownRight, ownBottom) = Texel(before.U1, before.V1, own.Width, own.Height);
            // The extent comes from the glyph's own atlas; only the starting corner is taken from
            // the shared one.
            for (var y = 0; y < ownBottom - ownY; y++)
                for (var x = 0; x < ownRight - ownX; x++)
                    Assert.Equal(own.Pixels[(ownY + y) * own.Width + ownX + x], shared.Pixels[(sharedY + y) * shared.Width + sharedX + x]);
        }
        // The patch must still read as fully inside after its coordinates have been moved.
        var (solidX, solidY) = Texel(placed.SolidTexel.X, placed.SolidTexel.Y, shared.Width, shared.Height);
        Assert.Equal(byte.MaxValue, shared.Pixels[solidY * shared.Width + solidX]);
    }

    /// <summary>
    /// Rounding matters because u * width can land just under a whole number, and truncating would
    /// then pick the neighbouring texel.
    /// </summary>
    private static (int X, int Y) Texel(float u, float v, int width, int height) =>
        ((int)MathF.Round(u * width), (int)MathF.Round(v * height));

    private static SdfAtlas Atlas(int glyphs, int smallest)
    {
        var sources = new List<SourceGlyph>();
        for (var c = 0; c < glyphs; c++)
        {
            // With smallest 8 the sides run from 8 to 38 in steps of 5.
            var side = smallest + c % 7 * 5;
            var coverage = new byte[side * side];
            // A diagonal edge, so every glyph's field differs from its neighbours'.
            for (var y = 0; y < side; y++)
                for (var x = 0; x < side; x++)
                    coverage[y * side + x] = x + c % 3 > y ? byte.MaxValue : (byte)0;
            sources.Add(new SourceGlyph('A' + c, side, side, coverage, 0, 0, side));
        }
        return SdfAtlasBuilder.Build(sources, emPerPixel: 0.01f, lineHeight: 1.2f, boxHeight: 1f);
    }
}
