using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace FoodCourt.Desktop.Hosting;

/// <summary>
/// What the system says of a file on Linux: which file it is (its device and inode, so two paths of one file compare
/// equal however they are spelled or linked), what kind, and how many names it has left. Elsewhere nothing is known.
/// </summary>
public static unsafe partial class FileFacts
{
    private const int CurrentDirectory = -100;
    private const int EmptyPath = 0x1000;
    private const uint BasicFacts = 0x7ff;
    private const int StructureSize = 256;
    private const int LinkCountOffset = 16;
    private const int ModeOffset = 28;
    private const int InodeOffset = 32;
    private const int DeviceMajorOffset = 136;
    private const int DeviceMinorOffset = 140;
    private const int KindMask = 0xF000;
    private const int RegularKind = 0x8000;

    /// <summary>The facts of the file at <paramref name="path"/> (links followed); false where it is missing or nothing can be known.</summary>
    public static bool TryGet(string path, out FileFact fact) => TryGet(CurrentDirectory, path, 0, out fact);

    /// <summary>The facts of the open file <paramref name="handle"/>; false where nothing can be known.</summary>
    public static bool TryGet(SafeFileHandle handle, out FileFact fact)
    {
        var added = false;
        handle.DangerousAddRef(ref added);
        try
        {
            return TryGet((int)handle.DangerousGetHandle(), "", EmptyPath, out fact);
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    private static bool TryGet(int directory, string path, int flags, out FileFact fact)
    {
        fact = default;
        if (!OperatingSystem.IsLinux()) return false;
        var facts = stackalloc byte[StructureSize];
        if (StatX(directory, path, flags, BasicFacts, facts) != 0) return false;
        var mode = *(ushort*)(facts + ModeOffset);
        fact = new FileFact(
            ((ulong)*(uint*)(facts + DeviceMajorOffset) << 32) | *(uint*)(facts + DeviceMinorOffset),
            *(ulong*)(facts + InodeOffset),
            (mode & KindMask) == RegularKind,
            *(uint*)(facts + LinkCountOffset));
        return true;
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int StatX(int directory, string path, int flags, uint mask, byte* facts);
}
