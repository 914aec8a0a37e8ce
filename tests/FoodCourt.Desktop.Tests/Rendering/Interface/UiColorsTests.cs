/*
 * Checks how interface colours are greyed and turned into bytes. Three sample colours, one of them
 * translucent, go through factors below, inside and above the 0 to 1 range, so clamping is covered
 * along with the blend itself.
 */
using System.Numerics;
using FoodCourt.Desktop.Rendering.Interface;

namespace FoodCourt.Desktop.Tests.Rendering.Interface;

public sealed class UiColorsTests
{
    private static readonly Vector4 Leaf = new(0.3f, 0.74f, 0.38f, 1f);
    private static readonly Vector4 Tangerine = new(0.98f, 0.56f, 0.2f, 0.8f);
    private static readonly Vector4 Night = new(0.1f, 0.1f, 0.25f, 1f);

    /// <summary>
    /// Not-a-number must act like zero, or it would spread into every channel.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void NoFactorLeavesTheColourAsItIs(float factor) => Assert.Equal(Tangerine, UiColors.Greyed(Tangerine, factor));

    [Theory]
    [InlineData(1f)]
    [InlineData(3f)]
    public void FullFactorTurnsAnyColourToAGreyNoBrighterThanItWasKeepingItsOpacity(float factor)
    {
        foreach (var colour in new[] { Leaf, Tangerine, Night })
        {
            var grey = UiColors.Greyed(colour, factor);
            Assert.Equal(grey.X, grey.Y, 5);
            Assert.Equal(grey.Y, grey.Z, 5);
            Assert.Equal(colour.W, grey.W);
            // Strictly darker than the brightest channel, not merely equal to it.
            Assert.True(grey.X < MathF.Max(colour.X, MathF.Max(colour.Y, colour.Z)));
        }
        // Bright and dark controls end up closer together than they started.
        Assert.True(UiColors.Greyed(Tangerine, factor).X - UiColors.Greyed(Night, factor).X < Luma(Tangerine) - Luma(Night));
    }

    [Fact]
    public void PartFactorGoesPartOfTheWay()
    {
        var grey = UiColors.Greyed(Leaf, 1f);
        var half = UiColors.Greyed(Leaf, 0.5f);

        Assert.Equal((Leaf + grey) * 0.5f, half);
    }

    /// <summary>
    /// Halves round up here: 0.5 * 255 = 127.5 gives 128, and 0.25 * 255 = 63.75 gives 64.
    /// </summary>
    [Fact]
    public void BytesAreClampedAndRounded() => Assert.Equal(new Raylib_cs.Color(0, 128, 255, 64), UiColors.ToBytes(new Vector4(-0.5f, 0.5f, 1.5f, 0.25f)));

    /// <summary>
    /// Tangerine comes to about 0.645 and Night to 0.117, so their greys must differ by less than
    /// 0.527.
    /// </summary>
    private static float Luma(Vector4 c) => 0.299f * c.X + 0.587f * c.Y + 0.114f * c.Z;
}
