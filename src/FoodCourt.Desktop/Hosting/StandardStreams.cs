using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace FoodCourt.Desktop.Hosting;

/// <summary>
/// Standard output and error as the game uses them: the log and the messages write what they can and never stop the
/// game, while a script's dumps, which another program waits for, learn when they cannot be written.
/// </summary>
public static partial class StandardStreams
{
    private const int StandardOutputDescriptor = 1;
    private const int StandardErrorDescriptor = 2;
    private const int GetDescriptorFlags = 1;
    private const int ReadWrite = 2;

    /// <summary>
    /// Puts /dev/null where a standard stream was closed (so no file the game opens later takes its place and gets the
    /// log written into it), and makes writing to standard output and error lossy instead of fatal.
    /// </summary>
    public static void Guard()
    {
        if (!OperatingSystem.IsWindows())
        {
            // The lowest free descriptor is the one taken, so opening fills the closed ones from 0 up.
            for (var descriptor = 0; descriptor <= StandardErrorDescriptor; descriptor++)
            {
                if (FileControl(descriptor, GetDescriptorFlags) != -1) continue;
                var opened = Open("/dev/null", ReadWrite);
                if (opened != descriptor && opened >= 0) Close(opened);
            }
        }
        Console.SetOut(new LossyTextWriter(Console.Out));
        Console.SetError(new LossyTextWriter(Console.Error));
    }

    /// <summary>
    /// A writer on standard output that throws when a line cannot be written, a closed pipe included (the console's
    /// own writer drops what a closed pipe refuses).
    /// </summary>
    public static TextWriter OpenStrictOutput()
    {
        if (OperatingSystem.IsWindows()) return new StreamWriter(Console.OpenStandardOutput(), new UTF8Encoding(false));
        try
        {
            var stream = new FileStream(new SafeFileHandle(StandardOutputDescriptor, ownsHandle: false), FileAccess.Write, bufferSize: 0);
            return new StreamWriter(stream, new UTF8Encoding(false));
        }
        catch (Exception exception) when (exception is IOException or ArgumentException or UnauthorizedAccessException)
        {
            return new StreamWriter(Console.OpenStandardOutput(), new UTF8Encoding(false));
        }
    }

    /// <summary>
    /// Standard error on /dev/null until the silence ends, for a native library that prints its own lines about what
    /// the game then says in one line of its own. Nothing changes where that cannot be done.
    /// </summary>
    public static StandardErrorSilence SilenceStandardError()
    {
        if (OperatingSystem.IsWindows()) return new StandardErrorSilence(-1, -1);
        var kept = Duplicate(StandardErrorDescriptor);
        var nowhere = Open("/dev/null", ReadWrite);
        if (kept >= 0 && nowhere >= 0) DuplicateOnto(nowhere, StandardErrorDescriptor);
        return new StandardErrorSilence(kept, nowhere);
    }

    /// <summary>Puts standard error back as <see cref="SilenceStandardError"/> found it.</summary>
    internal static void EndSilence(int kept, int nowhere)
    {
        if (kept >= 0)
        {
            if (nowhere >= 0) DuplicateOnto(kept, StandardErrorDescriptor);
            Close(kept);
        }
        if (nowhere >= 0) Close(nowhere);
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Duplicate(int descriptor);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int DuplicateOnto(int descriptor, int target);

    [LibraryImport("libc", EntryPoint = "fcntl", SetLastError = true)]
    private static partial int FileControl(int descriptor, int command);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
