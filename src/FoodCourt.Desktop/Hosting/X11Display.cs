using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using FoodCourt.Desktop.CommandLine;
using FoodCourt.Runtime.Services;

namespace FoodCourt.Desktop.Hosting;

/// <summary>
/// The X display the window lives on, as the process sees it: whether it answers before the window library tries it
/// (which crashes where it does not), and what happens when it goes away. Xlib's own answer to a lost connection or
/// an error is to print a line and end the process on the spot, which would lose the money in flight and the save;
/// here a lost connection runs the run's exit path first, and an error (the window destroyed under the game) ends
/// the run as closing the window does.
/// </summary>
public static unsafe partial class X11Display
{
    private const string X11 = "libX11.so.6";
    private const int ErrorCodeOffset = 32;
    private const int RequestCodeOffset = 33;
    private static readonly TimeSpan AnswerTimeout = TimeSpan.FromSeconds(10);
    private static nint HeldConnection;
    private static Action? LastWords;
    private static Action<string>? WindowLost;
    private static int ExitCode;
    private static bool Watching;

    /// <summary>
    /// False, with the line that says why, where no X display answers on a Linux system. The connection that asked stays
    /// open until <see cref="ReleaseReach"/> (once the window library has its own): an X server left with no client
    /// resets itself, and a virtual screen takes some 35 ms doing so, which the window library's connection waited for.
    /// </summary>
    public static bool TryReach(out string error)
    {
        error = "";
        if (!OperatingSystem.IsLinux()) return true;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            error = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "cannot open a window: no display (DISPLAY is not set); run with --headless, or under a virtual screen"
                : "cannot open a window: the game needs X11, and this Wayland session offers no XWayland (DISPLAY is not set); run with --headless, or under a virtual screen";
            return false;
        }
        // A display behind a network that drops packets keeps the connection waiting for minutes. Asked on a thread of
        // its own: the thread pool's are busy reading the start-up cache at this moment.
        var answer = Task.Factory.StartNew(Answers, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        if (!answer.Wait(AnswerTimeout))
        {
            error = $"cannot open a window: the X display {QuotedInput.Quote(name)} does not answer; run with --headless, or under a virtual screen";
            return false;
        }
        switch (answer.Result)
        {
            case true:
                return true;
            case false:
                error = $"cannot open a window: the X display {QuotedInput.Quote(name)} does not answer (no server there, or no permission to use it); run with --headless, or under a virtual screen";
                return false;
            default:
                error = $"cannot open a window: the X11 library ({X11}) is not installed; run with --headless";
                return false;
        }
    }

    /// <summary>Closes the connection <see cref="TryReach"/> kept open, if it is; harmless when there is none.</summary>
    public static void ReleaseReach()
    {
        var display = Interlocked.Exchange(ref HeldConnection, 0);
        if (display != 0) XCloseDisplay(display);
    }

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
    internal static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    internal static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    internal static partial int XDefaultScreen(nint display);

    [LibraryImport(X11)]
    internal static partial int XSync(nint display, int discard);

    [LibraryImport(X11)]
    internal static partial int XFree(nint data);

    [LibraryImport(X11)]
    private static partial nint XSetIOErrorHandler(delegate* unmanaged[Cdecl]<nint, int> handler);

    [LibraryImport(X11)]
    internal static partial nint XSetErrorHandler(delegate* unmanaged[Cdecl]<nint, byte*, int> handler);
}
