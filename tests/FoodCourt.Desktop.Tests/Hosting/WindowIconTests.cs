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
}
