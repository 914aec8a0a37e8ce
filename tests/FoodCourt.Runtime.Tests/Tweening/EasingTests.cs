/*
 * Checks the curves of Easing.Evaluate by sampling them at chosen progress values. One test pins
 * both ends exactly and the midpoint to five decimals, and the other scans the inside of the
 * springy curves for a peak above 1.
 */
using FoodCourt.Runtime.Tweening;

namespace FoodCourt.Runtime.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// An In curve and its Out partner mirror each other, so their midpoints add up to 1: InQuart
    /// gives 0.5^4 = 0.0625 and OutQuart 1 - 0.0625 = 0.9375.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InSine, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.70710678f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.9375f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.OutElastic, 1.015625f)]
    public void Ease_starts_at_zero_ends_at_one_and_passes_its_standard_midpoint(Ease ease, float midpoint)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(midpoint, Easing.Evaluate(ease, 0.5f), 5);
    }

    [Theory]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    public void Springy_ease_overshoots_the_end_on_the_way(Ease ease)
    {
        float highest = float.MinValue;
        // Samples 0.01 to 0.99 and leaves out the ends, which are pinned to 0 and 1 and so cannot
        // show an overshoot.
        for (int i = 1; i < 100; i++)
        {
            highest = MathF.Max(highest, Easing.Evaluate(ease, i / 100f));
        }

        Assert.True(highest > 1.01f, $"{ease} peaked at {highest}");
    }
}
