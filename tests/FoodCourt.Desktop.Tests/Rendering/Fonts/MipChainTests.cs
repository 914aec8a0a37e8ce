/*
 * Pins the mip chain's layout and rounding on a 5x3 picture whose sides are odd.
 */
using FoodCourt.Desktop.Rendering.Fonts;

namespace FoodCourt.Desktop.Tests.Rendering.Fonts;

public class MipChainTests
{
    [Fact]
    public void EachLevelHalvesThePictureDownToOnePixelAveragingTwoByTwo()
    {
        byte[] picture =
        [
            0, 40, 100, 200, 9,
            80, 120, 100, 0, 9,
            255, 255, 10, 10, 9,
        ];

        var chain = MipChain.Build(picture, 5, 3);

        Assert.Equal(3, MipChain.LevelCount(5, 3));
        // 5x3, then 2x1, then 1x1.
        Assert.Equal(15 + 2 + 1, chain.Length);
        Assert.Equal(picture, chain[..15]);
        // (0+40+80+120)/4 = 60 and (100+200+100+0)/4 = 100; the odd last column and row drop out.
        Assert.Equal(new byte[] { 60, 100 }, chain[15..17]);
        Assert.Equal(80, chain[17]);
    }
}
