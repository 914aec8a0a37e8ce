namespace FoodCourt.Desktop.Rendering.Fonts;

/// <summary>
/// The mip levels of a one-byte-a-pixel picture, made on the processor and laid end to end as Raylib uploads an image
/// with mipmaps: the picture, then each level half as wide and high (at least one pixel), down to one pixel, each
/// pixel the mean of the two by two it covers. A software renderer would otherwise compile a program of its own to
/// make them on the first texture that asks.
/// </summary>
public static class MipChain
{
    /// <summary>The number of levels of a full chain for a picture of this size.</summary>
    public static int LevelCount(int width, int height) => 1 + (int)Math.Log2(Math.Max(width, height));

    /// <summary>The picture followed by its mip levels.</summary>
    public static byte[] Build(byte[] pixels, int width, int height)
    {
        var levels = LevelCount(width, height);
        var total = 0;
        for (int level = 0, w = width, h = height; level < levels; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += w * h;
        var chain = new byte[total];
        pixels.AsSpan(0, width * height).CopyTo(chain);
        var from = 0;
        var to = width * height;
        for (int level = 1, w = width, h = height; level < levels; level++)
        {
            var nextWidth = Math.Max(1, w / 2);
            var nextHeight = Math.Max(1, h / 2);
            for (var y = 0; y < nextHeight; y++)
            {
                var top = Math.Min(2 * y, h - 1);
                var bottom = Math.Min(2 * y + 1, h - 1);
                for (var x = 0; x < nextWidth; x++)
                {
                    var left = Math.Min(2 * x, w - 1);
                    var right = Math.Min(2 * x + 1, w - 1);
                    var sum = chain[from + top * w + left] + chain[from + top * w + right]
                        + chain[from + bottom * w + left] + chain[from + bottom * w + right];
                    chain[to + y * nextWidth + x] = (byte)((sum + 2) / 4);
                }
            }
            from = to;
            to += nextWidth * nextHeight;
            w = nextWidth;
            h = nextHeight;
        }
        return chain;
    }
}
