using System.Runtime.InteropServices;

namespace FoodCourt.Runtime.Storage;

/// <summary>
/// The few C library calls the file API does not offer: opening without following a link and without blocking on a
/// special file, a flush whose failure is seen, and an advisory lock. Flag and error numbers differ between Linux
/// (and between its architectures) and macOS; elsewhere <see cref="IsAvailable"/> is false.
/// </summary>
internal static partial class UnixFileCalls
{
    private const string CLibrary = "libc";

    internal const int ReadOnly = 0;
    internal const int ReadWrite = 2;
    internal const int WriteOnly = 1;

    // Read and write for everyone before the umask, as the file API creates files.
    internal const int CreatedFileMode = 0b110_110_110;

    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;

    private static readonly bool IsMac = OperatingSystem.IsMacOS();
    private static readonly bool IsArm = RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64;

    /// <summary>True where the calls below exist: Linux and macOS.</summary>
    internal static readonly bool IsAvailable = OperatingSystem.IsLinux() || IsMac;

    // "libc.so" is a linker script where the C library's development files are installed and absent elsewhere, so the
    // library is named by the file the system loads.
    static UnixFileCalls() => NativeLibrary.SetDllImportResolver(typeof(UnixFileCalls).Assembly, (name, _, _) =>
        name == CLibrary && IsAvailable ? NativeLibrary.Load(IsMac ? "/usr/lib/libSystem.B.dylib" : "libc.so.6") : 0);

    internal static readonly int Create = IsMac ? 0x200 : 0x40;
    internal static readonly int Exclusive = IsMac ? 0x800 : 0x80;
    internal static readonly int NonBlocking = IsMac ? 0x4 : 0x800;
    internal static readonly int NoFollow = IsMac ? 0x100 : IsArm ? 0x8000 : 0x20000;
    internal static readonly int CloseOnExec = IsMac ? 0x1000000 : 0x80000;

    internal const int NoSuchFile = 2;
    internal const int Interrupted = 4;
    internal const int NoSuchDevice = 6;
    internal const int InvalidArgument = 22;
    internal const int ReadOnlyFileSystem = 30;
    internal static readonly int TooManyLinks = IsMac ? 62 : 40;
    internal static readonly int WouldBlock = IsMac ? 35 : 11;

    [LibraryImport(CLibrary, EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    internal static partial int Open(string path, int flags, int mode);

    [LibraryImport(CLibrary, EntryPoint = "fsync", SetLastError = true)]
    internal static partial int FlushToDisk(nint descriptor);

    [LibraryImport(CLibrary, EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(nint descriptor, int operation);

    /// <summary>Takes the exclusive lock on the open file without waiting; 0, or the error number (<see cref="WouldBlock"/> when another holds it).</summary>
    internal static int TryLockExclusive(nint descriptor)
    {
        int result;
        do result = Flock(descriptor, LockExclusive | LockNonBlocking);
        while (result < 0 && Marshal.GetLastPInvokeError() == Interrupted);
        return result < 0 ? Marshal.GetLastPInvokeError() : 0;
    }
}
