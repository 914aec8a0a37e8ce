using Raylib_cs;

namespace FoodCourt.Desktop.Hosting;

/// <summary>
/// The game's icon (Assets/icon.png, drawn by build/draw-icon.py), built into the program so that the window shows it
/// in its title bar and the task bar wherever the program is started from.
/// </summary>
public static class WindowIcon
{
    private const string ResourceName = "FoodCourt.Desktop.Assets.icon.png";

    // Beside the full 256 pixels, the sizes title bars and task bars draw, so none has to scale the large one down
    // itself (Windows shrinks icons coarsely).
    private static readonly int[] SmallerSizes = [64, 48, 32, 16];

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

    /// <summary>
    /// The icon at every size the window offers the system, largest first: the full one and smooth reductions of it,
    /// each in the format of <see cref="Decode"/>. Unload each after use.
    /// </summary>
    public static Image[] DecodeSizes()
    {
        var images = new Image[SmallerSizes.Length + 1];
        images[0] = Decode();
        for (var i = 0; i < SmallerSizes.Length; i++)
        {
            var smaller = Raylib.ImageCopy(images[0]);
            Raylib.ImageResize(ref smaller, SmallerSizes[i], SmallerSizes[i]);
            images[i + 1] = smaller;
        }
        return images;
    }

    /// <summary>Decodes the icon's sizes (<see cref="DecodeSizes"/>) on a worker thread, while the window opens.</summary>
    public static Task<Image[]> StartDecoding() => Task.Run(DecodeSizes);

    /// <summary>
    /// Gives the icon, decoded by <paramref name="decoding"/>, to the open window and unloads its images; a system that
    /// draws no window icons (Wayland, macOS) ignores it.
    /// </summary>
    public static unsafe void Apply(Task<Image[]> decoding)
    {
        var images = decoding.Result;
        try
        {
            // The window system keeps its own copy of the pixels.
            fixed (Image* first = images) Raylib.SetWindowIcons(first, images.Length);
        }
        finally
        {
            Unload(decoding);
        }
    }

    /// <summary>Unloads the images <paramref name="decoding"/> made: <see cref="Apply"/> does, and a window that did not open calls it instead.</summary>
    public static void Unload(Task<Image[]> decoding)
    {
        foreach (var image in decoding.Result) Raylib.UnloadImage(image);
    }
}
