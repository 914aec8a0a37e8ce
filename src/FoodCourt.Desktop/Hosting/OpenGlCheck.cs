using System.Runtime.InteropServices;
using FoodCourt.Runtime.Services;

namespace FoodCourt.Desktop.Hosting;

/// <summary>
/// Whether the window library will get its OpenGL context on the X display. The library is looked at before it opens
/// (by the window library's own names, with the functions it looks up), which costs nothing it would not load anyway.
/// What only trying tells (GLX on the display, a driver behind it, an OpenGL 3.3 core context) is heard while it
/// opens, from the errors it reports (see <see cref="WindowOpening"/>): asking beforehand meant a second connection to
/// the display, on which the driver set itself up a second time, a sixth of the time to the first frame.
/// </summary>
public static class OpenGlCheck
{
    /// <summary>The names the window library loads GLX by, in its order: glvnd's GLX library, then the classic libGL.</summary>
    public static readonly IReadOnlyList<string> LibraryNames = ["libGLX.so.0", "libGL.so.1", "libGL.so"];

    // The window library's error codes for a missing API, a context version it cannot have, a pixel format it cannot
    // find, and a failure of the platform itself.
    private const int ApiUnavailable = 0x10006;
    private const int VersionUnavailable = 0x10007;
    private const int PlatformError = 0x10008;
    private const int FormatUnavailable = 0x10009;

    // The window library refuses to start without any of these.
    private static readonly string[] RequiredFunctions =
    [
        "glXGetFBConfigs", "glXGetFBConfigAttrib", "glXGetClientString", "glXQueryExtension", "glXQueryVersion",
        "glXDestroyContext", "glXMakeCurrent", "glXSwapBuffers", "glXQueryExtensionsString", "glXCreateNewContext",
        "glXCreateWindow", "glXDestroyWindow", "glXGetVisualFromFBConfig",
    ];

    /// <summary>False, with the line that says what is missing, where a Linux system has no OpenGL library a window can use.</summary>
    public static bool TryFindLibrary(out string error)
    {
        error = "";
        if (!OperatingSystem.IsLinux()) return true;
        var shortfall = Find(LibraryNames, out var library);
        if (shortfall == OpenGlShortfall.None) return true;
        error = Describe(shortfall, library, Environment.GetEnvironmentVariable("DISPLAY") ?? "");
        return false;
    }

    /// <summary>
    /// What keeps the window from its OpenGL library, trying it by <paramref name="libraryNames"/> in order;
    /// <paramref name="library"/> is the name that loaded (empty when none did).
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
        // The library stays loaded: the window library loads it again at once.
        if (handle == 0) return OpenGlShortfall.NoLibrary;
        foreach (var function in RequiredFunctions)
            if (!NativeLibrary.TryGetExport(handle, function, out _)) return OpenGlShortfall.IncompleteLibrary;
        return NativeLibrary.TryGetExport(handle, "glXGetProcAddressARB", out _) || NativeLibrary.TryGetExport(handle, "glXGetProcAddress", out _)
            ? OpenGlShortfall.None
            : OpenGlShortfall.IncompleteLibrary;
    }

    /// <summary>
    /// What an error the window library reported while opening the window says is missing, or
    /// <see cref="OpenGlShortfall.None"/> for an error about anything but its OpenGL context.
    /// </summary>
    public static OpenGlShortfall FromWindowLibraryError(int code, string description)
    {
        if (code is not (ApiUnavailable or VersionUnavailable or PlatformError or FormatUnavailable)
            || !description.StartsWith("GLX:", StringComparison.Ordinal)) return OpenGlShortfall.None;
        if (description.Contains("Failed to load GLX", StringComparison.Ordinal)) return OpenGlShortfall.NoLibrary;
        if (description.Contains("entry points", StringComparison.Ordinal)) return OpenGlShortfall.IncompleteLibrary;
        if (description.Contains("GLXFBConfig", StringComparison.Ordinal)) return OpenGlShortfall.NoDriver;
        if (code == ApiUnavailable) return OpenGlShortfall.NoGlx;
        return OpenGlShortfall.NoCoreContext;
    }

    /// <summary>The one line that tells the player what is missing and what to do, for a shortfall other than none.</summary>
    public static string Describe(OpenGlShortfall shortfall, string library, string display) => shortfall switch
    {
        OpenGlShortfall.NoLibrary =>
            $"cannot open a window: no OpenGL library is installed ({string.Join(" or ", LibraryNames.Take(2))} is missing, or a library it needs); install the system's OpenGL (Mesa's), or run with --headless",
        OpenGlShortfall.IncompleteLibrary =>
            $"cannot open a window: the OpenGL library {(library.Length > 0 ? library : "libGL")} lacks the GLX functions a window needs; reinstall the system's OpenGL (Mesa's), or run with --headless",
        OpenGlShortfall.NoGlx =>
            $"cannot open a window: the X display {QuotedInput.Quote(display)} offers no OpenGL (GLX 1.3); run with --headless, or under a virtual screen",
        OpenGlShortfall.NoDriver =>
            "cannot open a window: no OpenGL driver is installed for the display (such as Mesa's libGLX_mesa.so.0); install Mesa's, or run with --headless",
        OpenGlShortfall.NoCoreContext =>
            "cannot open a window: the OpenGL driver makes no OpenGL 3.3 context (its driver files, such as Mesa's dri folder, are missing, or the graphics card is too old); install Mesa's, or run with --headless",
        _ => throw new ArgumentOutOfRangeException(nameof(shortfall), shortfall, "nothing is missing"),
    };
}
