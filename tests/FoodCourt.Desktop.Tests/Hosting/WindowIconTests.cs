/*
 * Decodes the built-in window icon, once at full size and once as the set of sizes offered to the
 * window, and checks the size, pixel format and transparency of each image. The images live in
 * Raylib's native memory, so each test unloads them itself, in a finally block that also runs when
 * an assertion fails.
 */
using FoodCourt.Desktop.Hosting;
using Raylib_cs;

namespace FoodCourt.Desktop.Tests.Hosting;

public sealed class WindowIconTests
{
    [Fact]
    public void TheBuiltInIconDecodesAsASquareWithSeeThroughCornersAndASolidMiddle()
    {
        var image = WindowIcon.Decode();
        try
        {
            Assert.Equal((256, 256), (image.Width, image.Height));
            Assert.Equal(PixelFormat.UncompressedR8G8B8A8, image.Format);
            Assert.Equal(0, Raylib.GetImageColor(image, 0, 0).A);
            Assert.Equal(0, Raylib.GetImageColor(image, 255, 0).A);
            Assert.Equal(255, Raylib.GetImageColor(image, 128, 128).A);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void TheWindowIsOfferedTheIconFromLargestToSmallestEachStillSeeThroughAtTheCornersAndSolidInTheMiddle()
    {
        var images = WindowIcon.DecodeSizes();
        try
        {
            // The order is part of the check, largest first.
            Assert.Equal([256, 64, 48, 32, 16], images.Select(image => image.Width));
            foreach (var image in images)
            {
                Assert.Equal(image.Width, image.Height);
                Assert.Equal(PixelFormat.UncompressedR8G8B8A8, image.Format);
                Assert.Equal(0, Raylib.GetImageColor(image, 0, 0).A);
                // Half the side is the middle at each size, for example 8,8 in the 16-pixel image.
                Assert.Equal(255, Raylib.GetImageColor(image, image.Width / 2, image.Height / 2).A);
            }
        }
        finally
        {
            foreach (var image in images) Raylib.UnloadImage(image);
        }
    }
}
