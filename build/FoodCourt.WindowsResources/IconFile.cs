/*
 * Turns the bytes of an .ico file into an icon group that can be inserted into an executable's
 * resources. The header is checked first, then each directory entry is read and its picture copied
 * out; a failed check throws, so no partly filled group is returned.
 */
using AsmResolver;
using AsmResolver.PE.Win32Resources.Icon;

namespace FoodCourt.WindowsResources;

/// <summary>The pictures of an .ico file, as the entries of a program's icon group.</summary>
internal static class IconFile
{
    private const int HeaderSize = 6;
    private const int DirectoryEntrySize = 16;

    /// <summary>Reads an .ico file's pictures; throws <see cref="InvalidDataException"/> when it is not one.</summary>
    public static IconGroup ReadGroup(byte[] ico, uint groupId, uint language)
    {
        if (ico.Length < HeaderSize || BitConverter.ToUInt16(ico, 0) != 0 || BitConverter.ToUInt16(ico, 2) != 1)
            throw new InvalidDataException("not an .ico file");
        int count = BitConverter.ToUInt16(ico, 4);
        if (count == 0 || ico.Length < HeaderSize + count * DirectoryEntrySize)
            throw new InvalidDataException("the .ico file holds no pictures");
        var group = new IconGroup(groupId, language);
        for (var i = 0; i < count; i++)
        {
            var at = HeaderSize + i * DirectoryEntrySize;
            var size = BitConverter.ToInt32(ico, at + 8);
            var offset = BitConverter.ToInt32(ico, at + 12);
            // The sum is taken as long because two large ints would wrap: 2,000,000,000 +
            // 2,000,000,000 as int is negative and would pass the check.
            if (size <= 0 || offset < 0 || (long)offset + size > ico.Length)
                throw new InvalidDataException($"picture {i + 1} of the .ico file lies outside it");
            // Ids run from 1 in file order; count is at most 65535, so the cast cannot wrap.
            group.Icons.Add(new IconEntry((ushort)(i + 1), language)
            {
                Width = ico[at],
                Height = ico[at + 1],
                ColorCount = ico[at + 2],
                Planes = BitConverter.ToUInt16(ico, at + 4),
                BitsPerPixel = BitConverter.ToUInt16(ico, at + 6),
                PixelData = new DataSegment(ico.AsSpan(offset, size).ToArray()),
            });
        }
        return group;
    }
}
