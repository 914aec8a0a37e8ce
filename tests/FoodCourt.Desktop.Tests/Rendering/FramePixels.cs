using FoodCourt.Desktop.Rendering;
using Raylib_cs;

namespace FoodCourt.Desktop.Tests.Rendering;

/// <summary>A frame drawn by the renderer, read back pixel by pixel, for tests that compare two ways of drawing it.</summary>
internal static class FramePixels
{
    /// <summary>The next frame <paramref name="renderer"/> draws, as RGBA pixels.</summary>
    public static unsafe uint[] Capture(SceneRenderer renderer)
    {
        var image = renderer.CaptureFrame();
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            return new ReadOnlySpan<uint>(image.Data, image.Width * image.Height).ToArray();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>How many pixels two frames of the same size differ in.</summary>
    public static int Differing(uint[] first, uint[] second)
    {
        Assert.Equal(first.Length, second.Length);
        var differing = 0;
        for (var i = 0; i < first.Length; i++)
            if (first[i] != second[i]) differing++;
        return differing;
    }
}
