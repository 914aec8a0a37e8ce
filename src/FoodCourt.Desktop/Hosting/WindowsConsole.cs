/*
 * Gives a program started without usable standard streams the parent process's console to read
 * from and write to. The state of the three handles goes to ConsoleAttachment, whose plan decides
 * whether to attach and which streams to reopen on the console devices. Streams outside the plan
 * keep their handles.
 */
using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace FoodCourt.Desktop.Hosting;

/// <summary>Attaches the windowed Windows program to the console of the terminal that started it (see <see cref="ConsoleAttachment"/>).</summary>
[SupportedOSPlatform("windows")]
internal static partial class WindowsConsole
{
    private const string Kernel32 = "kernel32.dll";
    /// <summary>
    /// The constant -1 wraps to 0xFFFFFFFF, which AttachConsole takes as the parent process;
    /// without unchecked the conversion does not compile.
    /// </summary>
    private const uint AttachParentProcess = unchecked((uint)-1);
    private const int StandardInput = -10;
    private const int StandardOutput = -11;
    private const int StandardError = -12;
    private const uint GenericRead = 0x80000000;
    private const uint GenericWrite = 0x40000000;
    private const uint ShareReadWrite = 0x1 | 0x2;
    private const uint OpenExisting = 3;
    private const uint FileTypeUnknown = 0;

    /// <summary>Call before anything touches <see cref="Console"/>: the console streams are opened at their first use.</summary>
    public static void AttachToParent()
    {
        // Judged before attaching, so the plan rests on the handles the program was started with,
        // such as output redirected to a file.
        var plan = ConsoleAttachment.Choose(IsUsable(StandardInput), IsUsable(StandardOutput), IsUsable(StandardError));
        // Attaching fails when the parent has no console; the handles then stay as they were.
        if (!plan.Attach || !AttachConsole(AttachParentProcess)) return;
        if (plan.Input) Reopen(StandardInput, "CONIN$", GenericRead | GenericWrite);
        if (plan.Output) Reopen(StandardOutput, "CONOUT$", GenericRead | GenericWrite);
        if (plan.Error) Reopen(StandardError, "CONOUT$", GenericRead | GenericWrite);
    }

    private static bool IsUsable(int which)
    {
        // GetStdHandle gives 0 when no handle is set and -1 on failure.
        var handle = GetStdHandle(which);
        return handle != 0 && handle != -1 && GetFileType(handle) != FileTypeUnknown;
    }

    private static void Reopen(int which, string device, uint access)
    {
        var handle = CreateFileW(device, access, ShareReadWrite, 0, OpenExisting, 0, 0);
        // The handle stays open because it becomes the process's standard stream; if opening
        // failed, the previous one remains.
        if (handle != -1) SetStdHandle(which, handle);
    }

    [LibraryImport(Kernel32, SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(uint processId);

    [LibraryImport(Kernel32)]
    private static partial nint GetStdHandle(int which);

    [LibraryImport(Kernel32)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetStdHandle(int which, nint handle);

    [LibraryImport(Kernel32)]
    private static partial uint GetFileType(nint handle);

    [LibraryImport(Kernel32, SetLastError = true, StringMarshalling = StringMarshalling.Utf16)]
    private static partial nint CreateFileW(string name, uint access, uint share, nint security, uint creation, uint flags, nint template);
}
