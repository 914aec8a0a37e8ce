using System.Buffers.Binary;
using System.Text;

namespace FoodCourt.Desktop.Hosting;

/// <summary>
/// The sign a screenshot of the game carries: a PNG text chunk right after the image header. A script may replace a
/// file that bears it, and no other, so a replay from elsewhere cannot overwrite the player's own pictures.
/// </summary>
public static class ScreenshotMark
{
    private const int SignatureLength = 8;
    private const int HeaderChunkLength = 4 + 4 + 13 + 4;
    private const int MarkAt = SignatureLength + HeaderChunkLength;
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly byte[] Chunk = MakeChunk("tEXt", Encoding.ASCII.GetBytes("Software\0Food Court screenshot"));

    /// <summary>Puts the sign into the PNG file the game has just written at <paramref name="path"/>.</summary>
    public static void Put(string path)
    {
        var image = File.ReadAllBytes(path);
        if (image.Length < MarkAt || !image.AsSpan(0, SignatureLength).SequenceEqual(Signature)) return;
        var marked = new byte[image.Length + Chunk.Length];
        image.AsSpan(0, MarkAt).CopyTo(marked);
        Chunk.CopyTo(marked, MarkAt);
        image.AsSpan(MarkAt).CopyTo(marked.AsSpan(MarkAt + Chunk.Length));
        File.WriteAllBytes(path, marked);
    }

    /// <summary>True when the file at <paramref name="path"/> is a screenshot the game made.</summary>
    public static bool IsOn(string path)
    {
        var start = new byte[MarkAt + Chunk.Length];
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read);
        return file.ReadAtLeast(start, start.Length, throwOnEndOfStream: false) == start.Length
            && start.AsSpan(0, SignatureLength).SequenceEqual(Signature)
            && start.AsSpan(MarkAt).SequenceEqual(Chunk);
    }

    private static byte[] MakeChunk(string type, byte[] data)
    {
        var chunk = new byte[4 + 4 + data.Length + 4];
        BinaryPrimitives.WriteInt32BigEndian(chunk, data.Length);
        Encoding.ASCII.GetBytes(type, chunk.AsSpan(4));
        data.CopyTo(chunk, 8);
        BinaryPrimitives.WriteUInt32BigEndian(chunk.AsSpan(8 + data.Length), Crc32(chunk.AsSpan(4, 4 + data.Length)));
        return chunk;
    }

    // The PNG chunk checksum (CRC-32, polynomial 0xEDB88320), worked out once for the one chunk the game writes.
    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var value in bytes)
        {
            crc ^= value;
            for (var bit = 0; bit < 8; bit++) crc = (crc >> 1) ^ (0xEDB88320u & (0u - (crc & 1)));
        }
        return ~crc;
    }
}
