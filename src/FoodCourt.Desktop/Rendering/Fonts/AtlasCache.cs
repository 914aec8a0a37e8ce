using System.Globalization;
using System.IO.Hashing;
using System.Numerics;
using System.Text;
using FoodCourt.Runtime.Storage;

namespace FoodCourt.Desktop.Rendering.Fonts;

/// <summary>
/// A font file's distance-field atlas kept in the process's <see cref="StartupCache"/>, keyed by the file's full path,
/// size and last write time and by the build of the code that makes atlases: a font updated in place, or a new way of
/// building, makes the atlas again.
/// </summary>
internal static class AtlasCache
{
    private static readonly string CodeVersion = typeof(AtlasCache).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    // A glyph: its codepoint and nine numbers.
    private const int GlyphBytes = sizeof(int) + 9 * sizeof(float);

    /// <summary>The atlas kept for the font at <paramref name="path"/>, or null when there is none for the file as it is now.</summary>
    public static SdfAtlas? Read(StartupCache? cache, string path)
    {
        if (cache is null || Keyed(path) is not var (entry, key) || cache.Read(entry, key) is not { } content) return null;
        return Decode(content);
    }

    /// <summary>Keeps the atlas built for the font at <paramref name="path"/>.</summary>
    public static void Write(StartupCache? cache, string path, SdfAtlas atlas)
    {
        if (cache is not null && Keyed(path) is var (entry, key)) cache.Write(entry, key, Encode(atlas));
    }

    private static (string Entry, string Key)? Keyed(string path)
    {
        try
        {
            var file = new FileInfo(Path.GetFullPath(path));
            if (!file.Exists) return null;
            var name = XxHash64.HashToUInt64(Encoding.UTF8.GetBytes(file.FullName)).ToString("X16", CultureInfo.InvariantCulture);
            return ($"atlas-{name}", $"atlas {file.FullName} {file.Length} {file.LastWriteTimeUtc.Ticks} {CodeVersion}");
        }
        catch (Exception exception) when (FileSystemFailure.IsRecoverable(exception))
        {
            return null;
        }
    }

    private static byte[] Encode(SdfAtlas atlas)
    {
        var face = atlas.Face;
        var content = new byte[sizeof(int) + face.GlyphCount * GlyphBytes + 5 * sizeof(float) + 2 * sizeof(int) + atlas.Pixels.Length];
        var writer = new BinaryWriter(new MemoryStream(content));
        writer.Write(face.GlyphCount);
        for (var i = 0; i < face.GlyphCount; i++)
        {
            var g = face[i];
            writer.Write(g.Codepoint);
            foreach (var value in (ReadOnlySpan<float>)[g.Advance, g.Left, g.Top, g.Width, g.Height, g.U0, g.V0, g.U1, g.V1]) writer.Write(value);
        }
        foreach (var value in (ReadOnlySpan<float>)[face.LineHeight, face.BoxHeight, face.FieldSpread, face.SolidTexel.X, face.SolidTexel.Y]) writer.Write(value);
        writer.Write(atlas.Width);
        writer.Write(atlas.Height);
        writer.Write(atlas.Pixels);
        return content;
    }

    // The atlas the content holds, or null when its sizes do not add up.
    private static SdfAtlas? Decode(byte[] content)
    {
        var reader = new BinaryReader(new MemoryStream(content));
        var count = reader.ReadInt32();
        if (count <= 0 || (long)count * GlyphBytes > content.Length) return null;
        var glyphs = new Glyph[count];
        for (var i = 0; i < count; i++)
            glyphs[i] = new Glyph(reader.ReadInt32(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(),
                reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
        var (line, box, spread) = (reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
        var solid = new Vector2(reader.ReadSingle(), reader.ReadSingle());
        var (width, height) = (reader.ReadInt32(), reader.ReadInt32());
        if (width <= 0 || height <= 0 || (long)width * height != content.Length - reader.BaseStream.Position) return null;
        return new SdfAtlas(new FontFace(glyphs, line, box, spread, solid), reader.ReadBytes(width * height), width, height);
    }
}
