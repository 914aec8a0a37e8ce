using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace FoodCourt.Desktop.Hosting;

/// <summary>
/// Raylib's own messages. Raylib prints them on standard output, which belongs to a script's dumps: here its errors
/// go to standard error instead (none when quiet), and its warnings are only heard, for the window library's errors
/// that <see cref="WindowOpening"/> listens for while the window opens.
/// </summary>
public static unsafe class RaylibLog
{
    // How Raylib passes on an error of the window library.
    private const string WindowLibraryPrefix = "GLFW: Error: ";
    private const string DescriptionMark = " Description: ";

    private static volatile bool Quiet;
    private static volatile bool Installed;
    private static volatile Action<int, string>? WindowLibraryErrors;

    /// <summary>Takes over Raylib's messages, showing its errors unless <paramref name="quiet"/>; may be called again to change that.</summary>
    public static void Install(bool quiet)
    {
        Quiet = quiet;
        if (Installed) return;
        Installed = true;
        Raylib.SetTraceLogCallback(&OnMessage);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    }

    /// <summary>Hands each error of the window library to <paramref name="listener"/> (its code and description), until set to null.</summary>
    public static void ListenToWindowLibrary(Action<int, string>? listener) => WindowLibraryErrors = listener;

    /// <summary>The code and description of a Raylib message that passes on an error of the window library.</summary>
    public static bool TryReadWindowLibraryError(string message, out int code, out string description)
    {
        code = 0;
        description = "";
        if (!message.StartsWith(WindowLibraryPrefix, StringComparison.Ordinal)) return false;
        var mark = message.IndexOf(DescriptionMark, WindowLibraryPrefix.Length, StringComparison.Ordinal);
        if (mark < 0 || !int.TryParse(message.AsSpan(WindowLibraryPrefix.Length, mark - WindowLibraryPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out code))
            return false;
        description = message[(mark + DescriptionMark.Length)..];
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* format, sbyte* arguments)
    {
        try
        {
            var message = Logging.GetLogMessage((nint)format, (nint)arguments);
            if (level >= (int)TraceLogLevel.Error && !Quiet) Console.Error.WriteLine(message);
            if (WindowLibraryErrors is { } listener && TryReadWindowLibraryError(message, out var code, out var description)) listener(code, description);
        }
        catch (Exception exception)
        {
            // Nothing may unwind into Raylib; a message that cannot be read is one the game does without.
            Console.Error.WriteLine($"a message of the window library could not be read: {exception.Message}");
        }
    }
}
