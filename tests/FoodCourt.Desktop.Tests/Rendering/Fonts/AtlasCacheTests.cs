using FoodCourt.Desktop.Rendering.Fonts;
using FoodCourt.Runtime.Storage;

namespace FoodCourt.Desktop.Tests.Rendering.Fonts;

public class AtlasCacheTests
{
    [Fact]
    public void AKeptAtlasReadsBackWholeUntilItsFontFileChanges()
    {
        var directory = Path.Combine(Path.GetTempPath(), "foodcourt-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(directory);
        try
        {
            var cache = new StartupCache(Path.Combine(directory, "cache"));
            var font = Path.Combine(directory, "Face.ttf");
            File.WriteAllBytes(font, [1, 2, 3, 4]);
            var atlas = Atlas();

            AtlasCache.Write(cache, font, atlas);
            var kept = AtlasCache.Read(cache, font)!.Value;
            Assert.Equal((atlas.Width, atlas.Height), (kept.Width, kept.Height));
            Assert.Equal(atlas.Pixels, kept.Pixels);
            Assert.Equal((atlas.Face.GlyphCount, atlas.Face.LineHeight, atlas.Face.SolidTexel), (kept.Face.GlyphCount, kept.Face.LineHeight, kept.Face.SolidTexel));
            for (var i = 0; i < atlas.Face.GlyphCount; i++) Assert.Equal(atlas.Face[i], kept.Face[i]);

            // The same path, the font updated in place: the atlas of the old file is not used.
            File.SetLastWriteTimeUtc(font, File.GetLastWriteTimeUtc(font).AddSeconds(-10));
            // The bytes and length are unchanged and only the write time moved ten seconds back,
            // so the time alone must be enough to refuse the entry.
            Assert.Null(AtlasCache.Read(cache, font));
            // Rewriting gives the file a fifth byte as well as a new write time.
            File.WriteAllBytes(font, [1, 2, 3, 4, 5]);
            Assert.Null(AtlasCache.Read(cache, font));
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    private static SdfAtlas Atlas()
    {
        var glyphs = new List<SourceGlyph>();
        const int side = 12;
        for (var c = 0; c < 5; c++)
        {
            // The diagonal edge moves with c, which gives the five glyphs different pictures.
            var coverage = new byte[side * side];
            for (var y = 0; y < side; y++)
                for (var x = 0; x < side; x++)
                    coverage[y * side + x] = x + c > y ? byte.MaxValue : (byte)0;
            glyphs.Add(new SourceGlyph('A' + c, side, side, coverage, 1, 2, side + c));
        }
        glyphs.Add(new SourceGlyph(' ', 0, 0, [], 0, 0, 5));
        return SdfAtlasBuilder.Build(glyphs, emPerPixel: 0.01f, lineHeight: 1.2f, boxHeight: 1f);
    }
}
