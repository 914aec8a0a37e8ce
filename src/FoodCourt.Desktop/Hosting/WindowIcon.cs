using Raylib_cs;

namespace FoodCourt.Desktop.Hosting;

/// <summary>
/// The game's icon (Assets/icon.png, drawn by build/draw-icon.py), built into the program so that the window shows it
/// in its title bar and the task bar wherever the program is started from.
/// </summary>
public static class WindowIcon
{
    private const string ResourceName = "FoodCourt.Desktop.Assets.icon.png";

    /// <summary>The icon's PNG file, as built into the program.</summary>
    public static byte[] ReadPng()
    {
        using var stream = typeof(WindowIcon).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"the program carries no {ResourceName}");
        var png = new byte[stream.Length];
        stream.ReadExactly(png);
        return png;
    }

    /// <summary>The icon decoded the way the window takes it: 8-bit red, green, blue and alpha. Unload it after use.</summary>
    public static Image Decode()
    {
        var image = Raylib.LoadImageFromMemory(".png", ReadPng());
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return image;
    }

    /// <summary>Gives the icon to the open window; a system that draws no window icons (Wayland, macOS) ignores it.</summary>
    public static void Apply()
    {
        var image = Decode();
        try
        {
            Raylib.SetWindowIcon(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
