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

    /// <summary>The line for a display that answered and still would not have the window.</summary>
    public const string Refused = "cannot open a window: the display refused it; run with --headless, or under a virtual screen";

    /// <summary>
    /// Opens the window (Raylib's <c>InitWindow</c>). Where OpenGL is refused, or the display that is still being asked
    /// never answers, says why on standard error when <paramref name="sayWhy"/> and ends the process with
    /// <see cref="RefusedExitCode"/>: nothing of the game has started yet, and the lock on the data directory goes with
    /// the process; <paramref name="beforeLeaving"/>, if given, runs first. Raylib's log must be installed; the
    /// connection <see cref="X11Display.StartReaching"/> keeps open is closed once the window library has its own.
    /// </summary>
    public static void Open(int width, int height, string title, bool sayWhy, Action? beforeLeaving = null)
    {
        using var silence = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("LIBGL_DEBUG")) ? StandardStreams.SilenceStandardError() : null;
        void Leave(string line)
        {
            beforeLeaving?.Invoke();
            silence?.Dispose();
            if (sayWhy) Console.Error.WriteLine(line);
            Environment.Exit(RefusedExitCode);
        }
        RaylibLog.ListenToWindowLibrary((code, description) =>
        {
            var shortfall = OpenGlCheck.FromWindowLibraryError(code, description);
            if (shortfall != OpenGlShortfall.None) Leave(OpenGlCheck.Describe(shortfall, "", Environment.GetEnvironmentVariable("DISPLAY") ?? ""));
            // Raylib goes on after its window library found no display, and crashes: what the asking heard is said instead.
            else if (X11Display.IsRefusal(description)) Leave(X11Display.TryHearAnswer(out var why) ? Refused : why);
        });
        // The display may still be being asked whether it answers (see X11Display.StartReaching).
        using var silentDisplay = X11Display.LeaveIfSilent(Leave);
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
