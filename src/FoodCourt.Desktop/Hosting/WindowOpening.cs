using Raylib_cs;

namespace FoodCourt.Desktop.Hosting;

/// <summary>
/// Opens Raylib's window, or ends the process with the one line that says why it cannot. Where the window library
/// gets no OpenGL context Raylib goes on with the window it never made and crashes; the window library reports the
/// refusal first, through Raylib's log, and that is the moment to leave. The OpenGL driver's own lines about what it
/// misses stay off standard error meanwhile (unless LIBGL_DEBUG asks for them), since the one line says it.
/// </summary>
public static class WindowOpening
{
    /// <summary>The process exit code when the window cannot have its OpenGL context.</summary>
    public const int RefusedExitCode = GameLauncher.NoDisplayExitCode;

    /// <summary>
    /// Opens the window (Raylib's <c>InitWindow</c>). Where OpenGL is refused, says why on standard error when
    /// <paramref name="sayWhy"/> and ends the process with <see cref="RefusedExitCode"/>: nothing of the game has
    /// started yet, and the lock on the data directory goes with the process; <paramref name="beforeLeaving"/>, if
    /// given, runs first. Raylib's log must be installed; the connection <see cref="X11Display.TryReach"/> kept open is
    /// closed once the window library has its own.
    /// </summary>
    public static void Open(int width, int height, string title, bool sayWhy, Action? beforeLeaving = null)
    {
        using var silence = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("LIBGL_DEBUG")) ? StandardStreams.SilenceStandardError() : null;
        RaylibLog.ListenToWindowLibrary((code, description) =>
        {
            var shortfall = OpenGlCheck.FromWindowLibraryError(code, description);
            if (shortfall == OpenGlShortfall.None) return;
            beforeLeaving?.Invoke();
            silence?.Dispose();
            if (sayWhy) Console.Error.WriteLine(OpenGlCheck.Describe(shortfall, "", Environment.GetEnvironmentVariable("DISPLAY") ?? ""));
            Environment.Exit(RefusedExitCode);
        });
        try
        {
            Raylib.InitWindow(width, height, title);
        }
        finally
        {
            RaylibLog.ListenToWindowLibrary(null);
            X11Display.ReleaseReach();
        }
    }
}
