/*
 * Checks how colours are read from hex text, mixed, and given a new alpha.
 */
using FoodCourt.Runtime.Rendering;

namespace FoodCourt.Runtime.Tests.Rendering;

public class ColorTests
{
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("ff800080", 255, 128, 0, 128)]
    [InlineData("#0a0B0c", 10, 11, 12, 255)]
    public void FromHexReadsSixOrEightDigitsWithOrWithoutHash(string hex, int r, int g, int b, int a) =>
        Assert.Equal(new Color((byte)r, (byte)g, (byte)b, (byte)a), Color.FromHex(hex));

    /// <summary>
    /// The lengths 5, 7 and 0 fail, and so do six characters that are not all hex digits, such as a
    /// plus sign.
    /// </summary>
    [Theory]
    [InlineData("#12345")]
    [InlineData("#1234567")]
    [InlineData("#GG0000")]
    [InlineData("#+10000")]
    [InlineData("")]
    public void FromHexRejectsWhatIsNotAColour(string hex) => Assert.Throws<FormatException>(() => Color.FromHex(hex));

    [Fact]
    public void LerpMixesEveryChannelAndClampsTheFraction()
    {
        // A quarter of 255 is 63.75, so channels are rounded and not cut off; likewise half alpha,
        // 127.5, becomes 128.
        Assert.Equal(new Color(64, 64, 64, 64), Color.Lerp(Color.Transparent, Color.White, 0.25f));
        Assert.Equal(Color.White, Color.Lerp(Color.Black, Color.White, 2f));
        Assert.Equal(Color.Black, Color.Lerp(Color.Black, Color.White, -1f));
        Assert.Equal(new Color(255, 0, 0, 128), Color.Red.WithAlpha(0.5f));
    }
}
