using System.Text;
using FoodCourt.Runtime.Services;
using FoodCourt.Runtime.Storage;
using Raylib_cs;

namespace FoodCourt.Desktop.Rendering.Fonts;

/// <summary>
/// A typeface ready to draw: its <see cref="FontFace"/> and the distance-field atlas on the GPU it reads, which
/// <see cref="LoadedFonts"/> owns. Built from a TrueType file, or from Raylib's built-in pixel font when no file can
/// be used.
/// </summary>
public sealed class SdfFont
{
    // Rasterised this large, the fields come out exact to a fraction of a pixel at every size drawn.
    private const int SourceSize = 128;

    // The built-in font is a 10-pixel bitmap: blown up this much, its square pixels stay sharp in the field.
    private const int BuiltInMagnification = 12;

    private static readonly int[] Codepoints = BuildCodepoints();

    internal SdfFont(FontFace face, Texture2D atlas)
    {
        Face = face;
        Atlas = atlas;
    }

    /// <summary>Metrics and atlas placement of the glyphs.</summary>
    public FontFace Face { get; }

    /// <summary>The distance-field atlas.</summary>
    public Texture2D Atlas { get; }

    /// <summary>
    /// Rasterises the font at <paramref name="path"/> and builds its atlas on the processor, with no window needed, so
    /// it can run while the window opens, or reads the atlas an earlier run kept of that very file; the result says why
    /// when the font cannot be used.
    /// </summary>
    public static PreparedFont Prepare(string path)
    {
        var cache = StartupCache.Shared;
        if (AtlasCache.Read(cache, path) is { } kept) return new PreparedFont(path, kept, "");
        var atlas = TryBuildTrueType(path, out var error);
        if (atlas is { } built) AtlasCache.Write(cache, path, built);
        return new PreparedFont(path, atlas, error);
    }

    /// <summary>
    /// A prepared font's atlas, or Raylib's own font's (with a warning) when there is none or it could not be used;
    /// needs an open window.
    /// </summary>
    internal static SdfAtlas AtlasOf(PreparedFont? prepared, DevLog log)
    {
        if (prepared?.Atlas is { } atlas) return atlas;
        if (prepared is null) log.Warning("renderer: no TrueType font was found; drawing with Raylib's built-in font.");
        else log.Warning($"renderer: the font '{prepared.Path}' cannot be used ({prepared.Error}); drawing with Raylib's built-in font.");
        return BuildBuiltIn();
    }

    /// <summary>
    /// Sends an atlas picture with its mip levels (<see cref="MipChain"/>) to the GPU, mipmapped and repeating; needs
    /// an open window. The levels are made on the processor: a software renderer compiles a program of its own to
    /// make them on the GPU.
    /// </summary>
    internal static unsafe Texture2D Upload(byte[] mipChain, int width, int height)
    {
        Texture2D texture;
        fixed (byte* pixels = mipChain)
        {
            var image = new Image
            {
                Data = pixels,
                Width = width,
                Height = height,
                Mipmaps = MipChain.LevelCount(width, height),
                Format = PixelFormat.UncompressedGrayscale,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        // The text painter adds whole units to the coordinates it samples with, to carry outline widths.
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    private static unsafe SdfAtlas? TryBuildTrueType(string path, out string error)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (IOException exception)
        {
            error = exception.Message;
            return null;
        }
        catch (UnauthorizedAccessException exception)
        {
            error = exception.Message;
            return null;
        }
        if (!TrueTypeMetrics.TryRead(file, out var metrics))
        {
            error = "it is not a TrueType or OpenType font";
            return null;
        }

        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* codepoints = Codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, SourceSize, codepoints, Codepoints.Length, FontType.Default);
        if (glyphs is null)
        {
            error = "Raylib cannot rasterise it";
            return null;
        }
        var sources = new List<SourceGlyph>(Codepoints.Length);
        for (var i = 0; i < Codepoints.Length; i++)
        {
            var glyph = glyphs[i];
            var image = glyph.Image;
            sources.Add(new SourceGlyph(glyph.Value, image.Width, image.Height, Coverage(image, 1), glyph.OffsetX, glyph.OffsetY, glyph.AdvanceX));
        }
        Raylib.UnloadFontData(glyphs, Codepoints.Length);

        // Raylib sizes a font by its ascender-to-descender height; an em is the font's own unit square.
        float box = metrics.Ascender - metrics.Descender;
        var emPerPixel = box / metrics.UnitsPerEm / SourceSize;
        error = "";
        return SdfAtlasBuilder.Build(sources, emPerPixel, (box + metrics.LineGap) / metrics.UnitsPerEm, box / metrics.UnitsPerEm);
    }

    private static unsafe SdfAtlas BuildBuiltIn()
    {
        var builtIn = Raylib.GetFontDefault();
        var sources = new List<SourceGlyph>(builtIn.GlyphCount);
        for (var i = 0; i < builtIn.GlyphCount; i++)
        {
            var glyph = builtIn.Glyphs[i];
            var rectangle = builtIn.Recs[i];
            var magnified = Magnify(glyph.Image, BuiltInMagnification);
            // Raylib spaces its built-in glyphs by their width plus one pixel when they carry no advance.
            var advance = (glyph.AdvanceX > 0 ? glyph.AdvanceX : rectangle.Width + 1f) * BuiltInMagnification;
            sources.Add(new SourceGlyph(glyph.Value, magnified.Width, magnified.Height, magnified.Coverage,
                glyph.OffsetX * BuiltInMagnification, glyph.OffsetY * BuiltInMagnification, advance));
        }
        var emPerPixel = 1f / (builtIn.BaseSize * BuiltInMagnification);
        return SdfAtlasBuilder.Build(sources, emPerPixel, 1.2f, 1f);
    }

    /// <summary>The coverage of each pixel of a glyph picture: its alpha, or its grey level when it has no alpha.</summary>
    private static unsafe byte[] Coverage(Image image, int magnification)
    {
        var (stride, channel) = image.Format switch
        {
            PixelFormat.UncompressedGrayscale => (1, 0),
            PixelFormat.UncompressedGrayAlpha => (2, 1),
            PixelFormat.UncompressedR8G8B8A8 => (4, 3),
            _ => throw new NotSupportedException($"Glyph pictures in {image.Format} are not read."),
        };
        var width = image.Width * magnification;
        var coverage = new byte[width * image.Height * magnification];
        var source = (byte*)image.Data;
        for (var y = 0; y < image.Height * magnification; y++)
            for (var x = 0; x < width; x++)
                coverage[y * width + x] = source[((y / magnification) * image.Width + x / magnification) * stride + channel];
        return coverage;
    }

    private static (int Width, int Height, byte[] Coverage) Magnify(Image image, int magnification) =>
        (image.Width * magnification, image.Height * magnification, Coverage(image, magnification));

    private static int[] BuildCodepoints()
    {
        var codepoints = new List<int>();
        for (var c = 32; c < 127; c++) codepoints.Add(c);
        foreach (var rune in "€£¥×•…°·±✓".EnumerateRunes()) codepoints.Add(rune.Value);
        return codepoints.ToArray();
    }
}
