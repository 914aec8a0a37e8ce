/*
 * Feeds hand-built font bytes to the metrics reader, covering a plain font, a collection and input
 * it must refuse. Font writes a minimal big-endian file through Record, and Collection wraps that
 * file and shifts its table offsets. The expected metrics are the very numbers passed to Font, so
 * a misplaced field shows up as a mismatch.
 */
using System.Buffers.Binary;
using FoodCourt.Desktop.Rendering.Fonts;

namespace FoodCourt.Desktop.Tests.Rendering.Fonts;

public sealed class TrueTypeMetricsTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheVerticalMetricsAreReadFromAFontOrTheFirstFontOfACollection(bool collection)
    {
        var font = Font(unitsPerEm: 2048, ascender: 1901, descender: -483, lineGap: 67, withHhea: true);
        var file = collection ? Collection(font) : font;

        Assert.True(TrueTypeMetrics.TryRead(file, out var metrics));
        Assert.Equal(new TrueTypeMetrics(2048, 1901, -483, 67), metrics);
    }

    [Fact]
    public void SomethingThatIsNotAUsableFontIsRefused()
    {
        // Three separate reasons to refuse: no 'hhea' table, zero units per em, and bytes that are
        // no font.
        Assert.False(TrueTypeMetrics.TryRead(Font(2048, 1901, -483, 0, withHhea: false), out _));
        Assert.False(TrueTypeMetrics.TryRead(Font(0, 1901, -483, 0, withHhea: true), out _));
        Assert.False(TrueTypeMetrics.TryRead("not a font at all"u8.ToArray(), out _));
    }

    // An sfnt file holding just a 'head' and (optionally) an 'hhea' table, laid out as the format says.
    private static byte[] Font(int unitsPerEm, short ascender, short descender, short lineGap, bool withHhea)
    {
        var tables = withHhea ? 2 : 1;
        // A 12-byte header plus 16 bytes per table record, so with two tables the first table
        // starts at 44.
        var directory = 12 + tables * 16;
        // 54 bytes for 'head' and 36 for 'hhea'; the latter are allocated even when that table is
        // left out.
        var file = new byte[directory + 54 + 36];
        BinaryPrimitives.WriteUInt32BigEndian(file, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(4), (ushort)tables);
        Record(file, 12, "head", directory);
        BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(directory + 18), (ushort)unitsPerEm);
        if (!withHhea) return file;
        var hhea = directory + 54;
        Record(file, 28, "hhea", hhea);
        BinaryPrimitives.WriteInt16BigEndian(file.AsSpan(hhea + 4), ascender);
        BinaryPrimitives.WriteInt16BigEndian(file.AsSpan(hhea + 6), descender);
        BinaryPrimitives.WriteInt16BigEndian(file.AsSpan(hhea + 8), lineGap);
        return file;
    }

    private static void Record(byte[] file, int at, string tag, int offset)
    {
        for (var i = 0; i < 4; i++) file[at + i] = (byte)tag[i];
        // The offset is the record's third field; the checksum at +4 and the length at +12 stay
        // zero.
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(at + 8), (uint)offset);
    }

    // A collection's header points at its fonts; the table offsets inside each font count from the file's start.
    private static byte[] Collection(byte[] font)
    {
        const int header = 16;
        var file = new byte[header + font.Length];
        "ttcf"u8.CopyTo(file);
        // One font in the collection, whose start follows at byte 12.
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(8), 1);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(12), header);
        font.CopyTo(file, header);
        var tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < tables; i++)
        {
            var offsetAt = header + 12 + i * 16 + 8;
            // Prefixing 16 bytes moves every table, so a 'head' offset of 44 becomes 60.
            BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(offsetAt), BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(offsetAt)) + header);
        }
        return file;
    }
}
