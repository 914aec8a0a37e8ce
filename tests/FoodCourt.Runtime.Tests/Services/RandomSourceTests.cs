/*
 * Exercises the seeded random source: the same seed must replay the same values, and the integer
 * and float ranges must respect their bounds. The range tests draw many values from a fixed seed,
 * so their outcome is the same on each run and the statistical checks cannot fail by chance now
 * and then.
 */
using FoodCourt.Runtime.Services;

namespace FoodCourt.Runtime.Tests.Services;

public sealed class RandomSourceTests
{
    private const int Draws = 10_000;

    /// <summary>
    /// Mixes the kinds of draw in a fixed order, since a replay must match across them and not just
    /// for one method. The integers are converted to float on the way into the array.
    /// </summary>
    private static float[] Sequence(RandomSource random) =>
        [random.Value, random.Range(-3f, 9f), random.Range(0, 1000), random.Value, random.Range(int.MinValue, int.MaxValue)];

    [Fact]
    public void SameSeedReplaysTheSameSequenceAndOtherSeedsDiffer()
    {
        var first = new RandomSource(42);
        var second = new RandomSource(42);
        var expected = Sequence(first);

        Assert.Equal(expected, Sequence(second));
        first.Reseed(42);
        Assert.Equal(expected, Sequence(first));
        Assert.Equal(42, first.Seed);
        Assert.NotEqual(expected, Sequence(new RandomSource(43)));
        // A seed whose sign was lost would replay the sequence of 42 here.
        Assert.NotEqual(expected, Sequence(new RandomSource(-42)));
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-5, 5)]
    [InlineData(7, 8)]
    [InlineData(int.MaxValue - 2, int.MaxValue)]
    public void IntRangeHitsEveryValueButNeverTheMaximum(int min, int maxExclusive)
    {
        var random = new RandomSource(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < Draws; i++)
        {
            var value = random.Range(min, maxExclusive);
            Assert.InRange(value, min, maxExclusive - 1);
            seen.Add(value);
        }

        // With at most ten possible values and 10,000 draws, a value that is never seen means the
        // range leaves it out.
        Assert.Equal(maxExclusive - min, seen.Count);
    }

    [Fact]
    public void IntRangeCoversTheWholeIntSpan()
    {
        // The width of this range, 4294967295, does not fit in an int, so computing it as an int
        // would overflow.
        var random = new RandomSource(11);
        var sawNegative = false;
        var sawPositive = false;
        for (var i = 0; i < 100; i++)
        {
            var value = random.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, value);
            sawNegative |= value < 0;
            sawPositive |= value > 0;
        }

        Assert.True(sawNegative && sawPositive);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void IntRangeWithoutRoomReturnsTheMinimum(int min, int maxExclusive) =>
        Assert.Equal(min, new RandomSource(3).Range(min, maxExclusive));

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 7.25f)]
    [InlineData(10f, -10f)]
    [InlineData(-3.4e38f, 3.4e38f)]
    public void FloatRangeStaysWithinItsBoundsAndSpreadsEvenly(float a, float b)
    {
        var random = new RandomSource(5);
        var (low, high) = (Math.Min(a, b), Math.Max(a, b));
        // Computed in double, so that adding the bounds loses no precision and cannot overflow.
        var middle = (low + (double)high) / 2;
        var belowMiddle = 0;
        for (var i = 0; i < Draws; i++)
        {
            var value = random.Range(a, b);
            Assert.InRange(value, low, high);
            if (value < middle)
                belowMiddle++;
        }

        // Between 4,500 and 5,500 of the 10,000 draws must fall in the lower half.
        Assert.InRange(belowMiddle, Draws * 45 / 100, Draws * 55 / 100);
    }

    /// <summary>
    /// The second pair are neighbouring floats: no float lies between them, so rounding must land
    /// on one of the two.
    /// </summary>
    [Theory]
    [InlineData(3f, 3f)]
    [InlineData(0.1f, 0.10000001f)]
    public void FloatRangeWithoutRoomStaysOnItsBounds(float a, float b)
    {
        var random = new RandomSource(5);
        for (var i = 0; i < 100; i++)
            Assert.True(random.Range(a, b) is var value && (value == a || value == b));
    }
}
