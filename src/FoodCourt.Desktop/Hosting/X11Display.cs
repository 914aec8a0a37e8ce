using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using FoodCourt.Desktop.CommandLine;
using FoodCourt.Runtime.Services;

namespace FoodCourt.Desktop.Hosting;

/// <summary>
/// The X display the window lives on, as the process sees it: whether it answers, asked beside the window library's
/// own connection (a display that never answers would hold the window library for minutes), and what happens when it
/// goes away. Xlib's own answer to a lost connection or an error is to print a line and end the process on the spot,
/// which would lose the money in flight and the save; here a lost connection runs the run's exit path first, and an
/// error (the window destroyed under the game) ends the run as closing the window does.
/// </summary>
public static unsafe partial class X11Display
{
    private const string X11 = "libX11.so.6";
    private const int ErrorCodeOffset = 32;
    private const int RequestCodeOffset = 33;
    private static readonly TimeSpan AnswerTimeout = TimeSpan.FromSeconds(10);
    private const string NoLibrary = $"cannot open a window: the X11 library ({X11}) is not installed; run with --headless";
    private static nint HeldConnection;
    private static bool Released;
    private static Task<bool?>? Reaching;
    private static Action? LastWords;
    private static Action<string>? WindowLost;
    private static int ExitCode;
    private static bool Watching;

    /// <summary>
    /// False, with the line that says why, where no X display answers on a Linux system: <see cref="StartReaching"/>
    /// and <see cref="TryHearAnswer"/> in one.
    /// </summary>
    public static bool TryReach(out string error) => StartReaching(out error) && TryHearAnswer(out error);

    /// <summary>
    /// Starts asking whether the X display answers, on a thread of its own, so the window library can open its own
    /// connection meanwhile; false, with the line that says why, where there is no display to ask or no X library to ask
    /// with. The connection that asked stays open until <see cref="ReleaseReach"/> (once the window library has its own):
    /// an X server left with no client resets itself, and a virtual screen takes some 35 ms doing so, which the window
    /// library's connection waited for.
    /// </summary>
    public static bool StartReaching(out string error)
    {
        error = "";
        Reaching = null;
        if (!OperatingSystem.IsLinux()) return true;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            error = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "cannot open a window: no display (DISPLAY is not set); run with --headless, or under a virtual screen"
                : "cannot open a window: the game needs X11, and this Wayland session offers no XWayland (DISPLAY is not set); run with --headless, or under a virtual screen";
            return false;
        }
        try
        {
            // Two threads are about to open connections at once (this one's and the window library's), which Xlib
            // only guards once asked to; the window library asks too, and asking twice changes nothing.
            XInitThreads();
        }
        catch (DllNotFoundException)
        {
            error = NoLibrary;
            return false;
        }
        Volatile.Write(ref Released, false);
        // A display behind a network that drops packets keeps the connection waiting for minutes: on its own thread,
        // the wait is bounded (TryHearAnswer, LeaveIfSilent).
        Reaching = Task.Factory.StartNew(Answers, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        return true;
    }

    /// <summary>
    /// Waits, up to ten seconds, for the answer <see cref="StartReaching"/> asked for; false, with the line that says
    /// why, where the display does not answer. True where nothing was asked.
    /// </summary>
    public static bool TryHearAnswer(out string error)
    {
        error = "";
        if (Reaching is not { } reaching) return true;
        var name = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        if (!reaching.Wait(AnswerTimeout))
        {
            error = Silent(name);
            return false;
        }
        switch (reaching.Result)
        {
            case true:
                return true;
            case false:
                error = $"cannot open a window: the X display {QuotedInput.Quote(name)} does not answer (no server there, or no permission to use it); run with --headless, or under a virtual screen";
                return false;
            default:
                error = NoLibrary;
                return false;
        }
    }

    /// <summary>
    /// While the window library opens its own connection to a display that <see cref="StartReaching"/> is still asking,
    /// a display that never answers holds it there for minutes: should no answer come within ten seconds,
    /// <paramref name="leave"/> hears the line that says so (and is expected to end the process). Disposing it, once
    /// the window library is through, calls that off.
    /// </summary>
    public static IDisposable LeaveIfSilent(Action<string> leave)
    {
        var reaching = Reaching;
        var name = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        return new Timer(_ =>
        {
            if (reaching is { IsCompleted: false }) leave(Silent(name));
        }, null, reaching is { IsCompleted: false } ? AnswerTimeout : Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
    }

    /// <summary>
    /// Closes the connection <see cref="StartReaching"/> kept open, now or, while it is still being opened, as soon as
    /// it is; harmless when there is none.
    /// </summary>
    public static void ReleaseReach()
    {
        Volatile.Write(ref Released, true);
        var display = Interlocked.Exchange(ref HeldConnection, 0);
        if (display != 0) XCloseDisplay(display);
    }

    /// <summary>Whether an error the window library reported says it could not connect to the display.</summary>
    public static bool IsRefusal(string description) =>
        description.StartsWith("X11: Failed to open display", StringComparison.Ordinal)
        || description.StartsWith("X11: The DISPLAY environment variable is missing", StringComparison.Ordinal);

    private static string Silent(string name) =>
        $"cannot open a window: the X display {QuotedInput.Quote(name)} does not answer; run with --headless, or under a virtual screen";

    /// <summary>
    /// From now on a lost connection to the display runs <paramref name="lastWords"/> (the run's exit path) and ends
    /// the process with <paramref name="exitCode"/>, and an X error reports its line to <paramref name="windowLost"/>,
    /// which ends the run. Calling it again replaces what runs.
    /// </summary>
    public static void Watch(Action lastWords, Action<string> windowLost, int exitCode)
    {
        LastWords = lastWords;
        WindowLost = windowLost;
        ExitCode = exitCode;
        if (Watching || !OperatingSystem.IsLinux()) return;
        try
        {
            XSetIOErrorHandler(&OnConnectionLost);
            XSetErrorHandler(&OnError);
            Watching = true;
        }
        catch (DllNotFoundException)
        {
            // No X library, no X connection to lose.
        }
    }

    /// <summary>Nothing runs on a lost connection any more: the run's exit path has run by itself.</summary>
    public static void Forget()
    {
        LastWords = null;
        WindowLost = null;
    }

    private static bool? Answers()
    {
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0) return false;
            var earlier = Interlocked.Exchange(ref HeldConnection, display);
            if (earlier != 0) XCloseDisplay(earlier);
            // The window opened before this connection did: it has its own already.
            if (Volatile.Read(ref Released)) ReleaseReach();
            return true;
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnConnectionLost(nint display)
    {
        var lastWords = Interlocked.Exchange(ref LastWords, null);
        try
        {
            Console.Error.WriteLine("the X display closed the connection: the game ends and keeps its progress");
            lastWords?.Invoke();
        }
        catch (Exception exception)
        {
            // Nothing may unwind into Xlib; what the exit path could not do is said, and the process ends as it must.
            Console.Error.WriteLine($"the game could not end cleanly: {exception.Message}");
        }
        // Xlib ends the process itself if this returns.
        Environment.Exit(ExitCode);
        return 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(nint display, byte* error)
    {
        var windowLost = Interlocked.Exchange(ref WindowLost, null);
        try
        {
            windowLost?.Invoke($"The window is gone (X error {error[ErrorCodeOffset]} on request {error[RequestCodeOffset]}); the game ends and keeps its progress.");
        }
        catch (Exception exception)
        {
            Console.Error.WriteLine($"the game could not end cleanly: {exception.Message}");
        }
        // Returning lets the window library go on to its end; the run stops at the next frame.
        return 0;
    }

    [LibraryImport(X11)]
    private static partial int XInitThreads();

    [LibraryImport(X11)]
    internal static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    internal static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    internal static partial int XSync(nint display, int discard);

    [LibraryImport(X11)]
    private static partial nint XSetIOErrorHandler(delegate* unmanaged[Cdecl]<nint, int> handler);

    [LibraryImport(X11)]
    private static partial nint XSetErrorHandler(delegate* unmanaged[Cdecl]<nint, byte*, int> handler);
}
