using System.Buffers.Binary;

namespace FoodCourt.Desktop.Rendering.Fonts;

/// <summary>
/// The vertical metrics of a TrueType or OpenType font, read from its 'head' and 'hhea' tables (the first font of a
/// collection): what turns Raylib's pixel sizes, which span ascender to descender, into ems.
/// </summary>
/// <param name="UnitsPerEm">Font units in one em.</param>
/// <param name="Ascender">Height above the baseline, in font units.</param>
/// <param name="Descender">Depth below the baseline, in font units (negative).</param>
/// <param name="LineGap">Extra room between lines, in font units.</param>
public readonly record struct TrueTypeMetrics(int UnitsPerEm, int Ascender, int Descender, int LineGap)
{
    /// <summary>Reads the metrics, or returns false when the bytes are not a font this understands.</summary>
    public static bool TryRead(ReadOnlySpan<byte> file, out TrueTypeMetrics metrics)
    {
        metrics = default;
        var font = 0;
        if (file.Length >= 16 && file[..4].SequenceEqual("ttcf"u8)) font = (int)BinaryPrimitives.ReadUInt32BigEndian(file[12..]);
        if (font < 0 || file.Length < font + 12) return false;
        var tables = BinaryPrimitives.ReadUInt16BigEndian(file[(font + 4)..]);
        int head = -1, hhea = -1;
        for (var i = 0; i < tables; i++)
        {
            var record = font + 12 + i * 16;
            if (file.Length < record + 16) return false;
            var tag = file.Slice(record, 4);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(file[(record + 8)..]);
            if (tag.SequenceEqual("head"u8)) head = offset;
            else if (tag.SequenceEqual("hhea"u8)) hhea = offset;
        }
        if (head < 0 || hhea < 0 || file.Length < head + 20 || file.Length < hhea + 10) return false;
        var unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(file[(head + 18)..]);
        var ascender = BinaryPrimitives.ReadInt16BigEndian(file[(hhea + 4)..]);
        var descender = BinaryPrimitives.ReadInt16BigEndian(file[(hhea + 6)..]);
        var lineGap = BinaryPrimitives.ReadInt16BigEndian(file[(hhea + 8)..]);
        if (unitsPerEm == 0 || ascender <= descender) return false;
        metrics = new TrueTypeMetrics(unitsPerEm, ascender, descender, lineGap);
        return true;
    }
}
