using System.Numerics;
using System.Runtime.InteropServices;

namespace FoodCourt.Desktop.Hosting;

/// <summary>
/// Sees every left-button press and release on an X11 display, as they happen. Raylib reads the mouse button once per
/// frame, so a click whose press and release both arrive between two frames (an instant click, or any click while the
/// frame waits for its turn) leaves no trace in it; the X Input extension's raw button events, read on a connection of
/// our own, keep each one. Raw events carry no window, so a press counts only while the pointer is over the window.
/// </summary>
public sealed unsafe partial class X11ButtonWatch : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string XInput = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;

    // Sizes and offsets of the 64-bit Xlib structures read here: XEvent, XGenericEventCookie and XIRawEvent.
    private const int EventSize = 192;
    private const int CookieExtensionOffset = 32;
    private const int CookieEventTypeOffset = 36;
    private const int CookieDataOffset = 48;
    private const int RawDetailOffset = 56;

    private readonly nint _display;
    private readonly nint _root;
    private readonly int _extension;
    private readonly byte* _event;

    private X11ButtonWatch(nint display, nint root, int extension)
    {
        _display = display;
        _root = root;
        _extension = extension;
        _event = (byte*)NativeMemory.AllocZeroed(EventSize);
    }

    /// <summary>
    /// Starts <see cref="TryOpen"/> on a thread of its own, so its connection and its questions to the display are
    /// answered while the window opens; Xlib's locking must be set up (see <see cref="X11Display.StartReaching"/>).
    /// </summary>
    public static Task<X11ButtonWatch?> StartOpening() =>
        Task.Factory.StartNew(TryOpen, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>Starts watching the X display the window is on; null where there is none or it lacks X Input 2.</summary>
    public static X11ButtonWatch? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = X11Display.XOpenDisplay(0);
            if (display == 0) return null;
            // Asking for 2.2 gets raw events while a button is held: a 2.0 client loses them during the press's implicit grab.
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out var extension, out _, out _) == 0
                || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                X11Display.XCloseDisplay(display);
                return null;
            }
            var root = XDefaultRootWindow(display);
            var bits = stackalloc byte[4];
            bits[RawButtonPress / 8] |= 1 << (RawButtonPress % 8);
            bits[RawButtonRelease / 8] |= 1 << (RawButtonRelease % 8);
            var mask = new EventMask { DeviceId = AllMasterDevices, Length = 4, Bits = bits };
            XISelectEvents(display, root, &mask, 1);
            XFlush(display);
            return new X11ButtonWatch(display, root, extension);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Counts the left-button presses and releases since the last call. <paramref name="windowTopLeft"/> and
    /// <paramref name="windowSize"/> place the window's drawing area on the screen, to tell presses on it from
    /// presses elsewhere.
    /// </summary>
    public void Drain(Vector2 windowTopLeft, Vector2 windowSize, out int presses, out int releases)
    {
        presses = 0;
        releases = 0;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            if (*(int*)_event != GenericEvent || *(int*)(_event + CookieExtensionOffset) != _extension) continue;
            if (XGetEventData(_display, _event) == 0) continue;
            var type = *(int*)(_event + CookieEventTypeOffset);
            var button = *(int*)(*(byte**)(_event + CookieDataOffset) + RawDetailOffset);
            XFreeEventData(_display, _event);
            if (button != LeftButton) continue;
            if (type == RawButtonRelease) releases++;
            else if (type == RawButtonPress && PointerIsOver(windowTopLeft, windowSize)) presses++;
        }
    }

    /// <summary>Forgets the presses and releases made before now: the watch may have opened before the window did.</summary>
    public void ForgetEarlier() => X11Display.XSync(_display, 1);

    /// <inheritdoc />
    public void Dispose()
    {
        X11Display.XCloseDisplay(_display);
        NativeMemory.Free(_event);
    }

    private bool PointerIsOver(Vector2 topLeft, Vector2 size)
    {
        if (XQueryPointer(_display, _root, out _, out _, out var x, out var y, out _, out _, out _) == 0) return false;
        var local = new Vector2(x, y) - topLeft;
        return local.X >= 0 && local.Y >= 0 && local.X < size.X && local.Y < size.Y;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int Length;
        public byte* Bits;
    }

    [LibraryImport(X11)]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial int XFlush(nint display);

    [LibraryImport(X11)]
    private static partial int XPending(nint display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(nint display, byte* xEvent);

    [LibraryImport(X11)]
    private static partial int XGetEventData(nint display, byte* cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(nint display, byte* cookie);

    [LibraryImport(X11)]
    private static partial int XQueryPointer(nint display, nint window, out nint root, out nint child, out int rootX, out int rootY, out int windowX, out int windowY, out uint buttons);

    [LibraryImport(XInput)]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(XInput)]
    private static partial int XISelectEvents(nint display, nint window, EventMask* masks, int count);
}
