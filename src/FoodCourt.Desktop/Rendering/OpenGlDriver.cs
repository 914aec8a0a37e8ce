using System.Runtime.InteropServices;

namespace FoodCourt.Desktop.Rendering;

/// <summary>
/// The two questions Raylib cannot answer about the OpenGL context it made: which renderer draws (a graphics card or
/// the processor), and turning multisampling off after the window asked for it. Both are OpenGL 1.1 entry points that
/// the system's OpenGL library exports by name; where it cannot be found the renderer stays unknown.
/// </summary>
public static unsafe class OpenGlDriver
{
    private const uint RendererString = 0x1F01;
    private const uint Multisample = 0x809D;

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

    /// <summary>Stops multisampling in the current context; false when the entry point cannot be found.</summary>
    public static bool DisableMultisampling()
    {
        if (!TryGetExport("glDisable", out var address)) return false;
        ((delegate* unmanaged<uint, void>)address)(Multisample);
        return true;
    }

    /// <summary>Hands everything drawn so far to the renderer to start on; false when the entry point cannot be found.</summary>
    public static bool Flush()
    {
        if (!TryGetExport("glFlush", out var address)) return false;
        ((delegate* unmanaged<void>)address)();
        return true;
    }

    private static bool TryGetExport(string name, out nint address)
    {
        address = 0;
        return Library != 0 && NativeLibrary.TryGetExport(Library, name, out address);
    }

    private static nint LoadLibrary()
    {
        var name = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(name, out var handle) ? handle : 0;
    }
}
