using System.Runtime.InteropServices;

namespace FoodCourt.Desktop.Rendering;

/// <summary>
/// What Raylib cannot do with the OpenGL context it made: say which renderer draws (a graphics card or the processor),
/// turn multisampling off after the window asked for it, and make a depth texture compare for shadow samplers. All are
/// OpenGL 1.1 entry points that the system's OpenGL library exports by name; where it cannot be found the renderer stays
/// unknown, and shadows stay off.
/// </summary>
public static unsafe class OpenGlDriver
{
    private const uint RendererString = 0x1F01;
    private const uint Multisample = 0x809D;
    private const uint Texture2D = 0x0DE1;
    private const uint MinFilter = 0x2801;
    private const uint MagFilter = 0x2800;
    private const int Linear = 0x2601;
    private const uint CompareMode = 0x884C;
    private const int CompareRefToTexture = 0x884E;

    // Names the usual software rasterisers give themselves: Mesa's, Google's and the ones Windows and macOS fall back on.
    private static readonly string[] SoftwareRenderers =
        ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "gdi generic", "microsoft basic render", "apple software renderer"];

    private static readonly nint Library = LoadLibrary();

    /// <summary>The renderer's own name, as the current context reports it, or null when it cannot be asked.</summary>
    public static string? RendererName()
    {
        if (!TryGetExport("glGetString", out var address)) return null;
        var text = ((delegate* unmanaged<uint, byte*>)address)(RendererString);
        return text is null ? null : Marshal.PtrToStringUTF8((nint)text);
    }

    /// <summary>True when <paramref name="renderer"/> names a renderer that runs on the processor.</summary>
    public static bool IsSoftware(string? renderer)
    {
        if (renderer is null) return false;
        foreach (var name in SoftwareRenderers)
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>
    /// Whether the machine may have a graphics card, asked before any window exists: on Linux a card shows up as a
    /// device under /dev/dri (or /dev/nvidia0); without one, OpenGL can only run on the processor. Elsewhere: assumed.
    /// </summary>
    public static bool MayHaveGraphicsCard()
    {
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            return File.Exists("/dev/nvidia0") || (Directory.Exists("/dev/dri") && Directory.EnumerateFileSystemEntries("/dev/dri").Any());
        }
        catch (IOException)
        {
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
    }

    /// <summary>Turns multisampling on or off for what is drawn next (it smooths edges only where the window was made with it); false when the entry point cannot be found.</summary>
    public static bool SetMultisampling(bool on)
    {
        if (!TryGetExport(on ? "glEnable" : "glDisable", out var address)) return false;
        ((delegate* unmanaged<uint, void>)address)(Multisample);
        return true;
    }

    /// <summary>
    /// Makes the depth texture <paramref name="texture"/> answer a shader's shadow sampler with its own comparison,
    /// blending the four comparisons round the point; false when the entry points cannot be found. Raylib's texture
    /// settings reach neither the comparison nor, for depth, the blend.
    /// </summary>
    public static bool EnableDepthComparison(uint texture)
    {
        if (!TryGetExport("glBindTexture", out var bind) || !TryGetExport("glTexParameteri", out var parameter)) return false;
        var bindTexture = (delegate* unmanaged<uint, uint, void>)bind;
        var setParameter = (delegate* unmanaged<uint, uint, int, void>)parameter;
        bindTexture(Texture2D, texture);
        setParameter(Texture2D, MinFilter, Linear);
        setParameter(Texture2D, MagFilter, Linear);
        setParameter(Texture2D, CompareMode, CompareRefToTexture);
        bindTexture(Texture2D, 0);
        return true;
    }

    private static bool TryGetExport(string name, out nint address)
    {
        address = 0;
        return Library != 0 && NativeLibrary.TryGetExport(Library, name, out address);
    }

    // A Linux system may carry glvnd's OpenGL library without the classic libGL; either reaches the current context.
    private static nint LoadLibrary()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libOpenGL.so.0"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var handle)) return handle;
        return 0;
    }
}
