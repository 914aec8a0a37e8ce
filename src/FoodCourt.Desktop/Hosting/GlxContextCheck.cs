using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using FoodCourt.Runtime.Services;

namespace FoodCourt.Desktop.Hosting;

/// <summary>
/// Whether the window library will get its OpenGL context on the X display, asked before it tries: where it gets none
/// (no OpenGL library, no driver behind GLX, no OpenGL 3.3) its start goes on with a window it never made and crashes.
/// The check takes the window library's own steps: GLX loaded by the same names, the same functions looked up, a frame
/// buffer a window can draw to, and an OpenGL 3.3 core context made and thrown away again.
/// </summary>
public static unsafe partial class GlxContextCheck
{
    /// <summary>The names the window library loads GLX by, in its order: glvnd's GLX library, then the classic libGL.</summary>
    public static readonly IReadOnlyList<string> LibraryNames = ["libGLX.so.0", "libGL.so.1", "libGL.so"];

    // The window library refuses to start without any of these.
    private static readonly string[] RequiredFunctions =
    [
        "glXGetFBConfigs", "glXGetFBConfigAttrib", "glXGetClientString", "glXQueryExtension", "glXQueryVersion",
        "glXDestroyContext", "glXMakeCurrent", "glXSwapBuffers", "glXQueryExtensionsString", "glXCreateNewContext",
        "glXCreateWindow", "glXDestroyWindow", "glXGetVisualFromFBConfig",
    ];

    private const int True = 1;
    private const int DoubleBuffer = 5;
    private const int DrawableType = 0x8010;
    private const int RenderType = 0x8011;
    private const int WindowBit = 1;
    private const int RgbaBit = 1;
    private const int ContextMajorVersion = 0x2091;
    private const int ContextMinorVersion = 0x2092;
    private const int ContextProfileMask = 0x9126;
    private const int CoreProfileBit = 1;

    // Set by the X error handler while the context is being made: a driver that cannot make it may answer with an
    // X error rather than with no context, and Xlib's own handler would end the process.
    private static bool Refused;

    // The connection the context was made on, kept until the window library has made its own: closing it unloads the
    // driver it loaded (Mesa's software renderer), and the window library loading it straight back in sometimes
    // starts with no OpenGL functions at all.
    private static nint HeldDisplay;

    /// <summary>False, with the line that says what is missing, where no OpenGL 3.3 context can be had on a Linux system's X display.</summary>
    public static bool TryMakeContext(out string error)
    {
        error = "";
        if (!OperatingSystem.IsLinux()) return true;
        var shortfall = Find(LibraryNames, out var library);
        if (shortfall == OpenGlShortfall.None) return true;
        error = Describe(shortfall, library, Environment.GetEnvironmentVariable("DISPLAY") ?? "");
        return false;
    }

    /// <summary>
    /// What keeps the window from its context, trying the OpenGL library by <paramref name="libraryNames"/> in order;
    /// <paramref name="library"/> is the name that loaded (empty when none did). The display must answer.
    /// </summary>
    public static OpenGlShortfall Find(IReadOnlyList<string> libraryNames, out string library)
    {
        library = "";
        var handle = nint.Zero;
        foreach (var name in libraryNames)
        {
            if (!NativeLibrary.TryLoad(name, out handle)) continue;
            library = name;
            break;
        }
        // The library stays loaded: the window library loads it again at once, and its driver may have hooked the
        // display connection's end.
        if (handle == 0) return OpenGlShortfall.NoLibrary;
        foreach (var function in RequiredFunctions)
            if (!NativeLibrary.TryGetExport(handle, function, out _)) return OpenGlShortfall.IncompleteLibrary;
        if (!NativeLibrary.TryGetExport(handle, "glXGetProcAddressARB", out var getProcAddress)
            && !NativeLibrary.TryGetExport(handle, "glXGetProcAddress", out getProcAddress)) return OpenGlShortfall.IncompleteLibrary;

        // A driver that falls short prints its own lines about it, which the one line of the caller says for the
        // player; they stay where the player asked the driver to speak (LIBGL_DEBUG).
        var ask = (delegate* unmanaged<byte*, nint>)getProcAddress;
        return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("LIBGL_DEBUG"))
            ? StandardStreams.WithoutStandardError(() => AskDisplay(handle, ask))
            : AskDisplay(handle, ask);
    }

    /// <summary>Closes the connection a successful check kept open; called once the window is open (or could not be).</summary>
    public static void ReleaseDisplay()
    {
        var display = HeldDisplay;
        HeldDisplay = 0;
        if (display != 0) X11Display.XCloseDisplay(display);
    }

    /// <summary>The one line that tells the player what is missing and what to do, for a shortfall other than none.</summary>
    public static string Describe(OpenGlShortfall shortfall, string library, string display) => shortfall switch
    {
        OpenGlShortfall.NoLibrary =>
            $"cannot open a window: no OpenGL library is installed ({string.Join(" or ", LibraryNames.Take(2))} is missing, or a library it needs); install the system's OpenGL (Mesa's), or run with --headless",
        OpenGlShortfall.IncompleteLibrary =>
            $"cannot open a window: the OpenGL library {library} lacks the GLX functions a window needs; reinstall the system's OpenGL (Mesa's), or run with --headless",
        OpenGlShortfall.NoGlx =>
            $"cannot open a window: the X display {QuotedInput.Quote(display)} offers no OpenGL (GLX 1.3); run with --headless, or under a virtual screen",
        OpenGlShortfall.NoDriver =>
            "cannot open a window: no OpenGL driver is installed for the display (such as Mesa's libGLX_mesa.so.0); install Mesa's, or run with --headless",
        OpenGlShortfall.NoCoreContext =>
            "cannot open a window: the OpenGL driver makes no OpenGL 3.3 context (its driver files, such as Mesa's dri folder, are missing, or the graphics card is too old); install Mesa's, or run with --headless",
        _ => throw new ArgumentOutOfRangeException(nameof(shortfall), shortfall, "nothing is missing"),
    };

    private static OpenGlShortfall AskDisplay(nint library, delegate* unmanaged<byte*, nint> getProcAddress)
    {
        var display = X11Display.XOpenDisplay(0);
        if (display == 0) return OpenGlShortfall.None;
        var shortfall = Ask(library, getProcAddress, display);
        if (shortfall == OpenGlShortfall.None)
        {
            ReleaseDisplay();
            HeldDisplay = display;
        }
        else
        {
            X11Display.XCloseDisplay(display);
        }
        return shortfall;
    }

    private static OpenGlShortfall Ask(nint library, delegate* unmanaged<byte*, nint> getProcAddress, nint display)
    {
        var queryExtension = (delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(library, "glXQueryExtension");
        var queryVersion = (delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(library, "glXQueryVersion");
        int errorBase, eventBase, major, minor;
        if (queryExtension(display, &errorBase, &eventBase) == 0
            || queryVersion(display, &major, &minor) == 0
            || major < 1 || (major == 1 && minor < 3)) return OpenGlShortfall.NoGlx;

        var screen = X11Display.XDefaultScreen(display);
        var config = WindowFrameBuffer(library, display, screen, out var configs);
        try
        {
            if (config == 0) return OpenGlShortfall.NoDriver;
            var queryExtensions = (delegate* unmanaged<nint, int, byte*>)NativeLibrary.GetExport(library, "glXQueryExtensionsString");
            var extensions = Marshal.PtrToStringUTF8((nint)queryExtensions(display, screen)) ?? "";
            var words = extensions.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (!words.Contains("GLX_ARB_create_context") || !words.Contains("GLX_ARB_create_context_profile")) return OpenGlShortfall.NoCoreContext;
            nint createAddress;
            fixed (byte* name = "glXCreateContextAttribsARB\0"u8) createAddress = getProcAddress(name);
            if (createAddress == 0) return OpenGlShortfall.NoCoreContext;
            var create = (delegate* unmanaged<nint, nint, nint, int, int*, nint>)createAddress;
            var destroy = (delegate* unmanaged<nint, nint, void>)NativeLibrary.GetExport(library, "glXDestroyContext");
            return MakesCoreContext(display, config, create, destroy) ? OpenGlShortfall.None : OpenGlShortfall.NoCoreContext;
        }
        finally
        {
            if (configs != 0) X11Display.XFree(configs);
        }
    }

    // The first frame buffer the window library would take: RGBA, drawable in a window, double-buffered.
    private static nint WindowFrameBuffer(nint library, nint display, int screen, out nint configs)
    {
        var getConfigs = (delegate* unmanaged<nint, int, int*, nint>)NativeLibrary.GetExport(library, "glXGetFBConfigs");
        var getAttribute = (delegate* unmanaged<nint, nint, int, int*, int>)NativeLibrary.GetExport(library, "glXGetFBConfigAttrib");
        int count;
        configs = getConfigs(display, screen, &count);
        if (configs == 0) return 0;
        for (var i = 0; i < count; i++)
        {
            var config = ((nint*)configs)[i];
            int renderType, drawableType, doubleBuffer;
            if (getAttribute(display, config, RenderType, &renderType) != 0
                || getAttribute(display, config, DrawableType, &drawableType) != 0
                || getAttribute(display, config, DoubleBuffer, &doubleBuffer) != 0) continue;
            if ((renderType & RgbaBit) != 0 && (drawableType & WindowBit) != 0 && doubleBuffer == True) return config;
        }
        return 0;
    }

    private static bool MakesCoreContext(nint display, nint config, delegate* unmanaged<nint, nint, nint, int, int*, nint> create,
        delegate* unmanaged<nint, nint, void> destroy)
    {
        var attributes = stackalloc int[] { ContextMajorVersion, 3, ContextMinorVersion, 3, ContextProfileMask, CoreProfileBit, 0 };
        Refused = false;
        var previous = X11Display.XSetErrorHandler(&OnError);
        try
        {
            var context = create(display, config, 0, True, attributes);
            X11Display.XSync(display, 0);
            if (context == 0) return false;
            destroy(display, context);
            X11Display.XSync(display, 0);
            return !Refused;
        }
        finally
        {
            X11Display.XSetErrorHandler((delegate* unmanaged[Cdecl]<nint, byte*, int>)previous);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(nint display, byte* error)
    {
        Refused = true;
        return 0;
    }
}
