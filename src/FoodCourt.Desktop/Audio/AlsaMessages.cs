using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace FoodCourt.Desktop.Audio;

/// <summary>
/// Keeps the ALSA library quiet while Raylib looks for a sound device: on a machine without one, ALSA would print a
/// screenful of errors to standard error, where the game's single warning says all that matters.
/// </summary>
internal static partial class AlsaMessages
{
    /// <summary>Runs <paramref name="action"/> with ALSA's error printing switched off, where ALSA is present.</summary>
    public static unsafe void Silenced(Action action)
    {
        var silenced = OperatingSystem.IsLinux() && TrySetHandler((nint)(delegate* unmanaged[Cdecl]<void>)&Ignore);
        try
        {
            action();
        }
        finally
        {
            if (silenced) TrySetHandler(0);
        }
    }

    private static bool TrySetHandler(nint handler)
    {
        try
        {
            SetErrorHandler(handler);
            return true;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }

    // ALSA calls this with a file, line, function, error and printf arguments; none of them is needed to say nothing.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore()
    {
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    private static partial int SetErrorHandler(nint handler);
}
