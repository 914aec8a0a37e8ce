using System.Globalization;

namespace FoodCourt.GameBench;

/// <summary>Order statistics of a set of measurements.</summary>
public readonly record struct Distribution(int Count, double Median, double P99, double Max, double Mean, int NonZero)
{
    /// <summary>The statistics of <paramref name="values"/> (sorted in a copy; the span is left as it is).</summary>
    public static Distribution Of(ReadOnlySpan<double> values)
    {
        if (values.IsEmpty) return default;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        var sum = 0.0;
        var nonZero = 0;
        foreach (var v in sorted)
        {
            sum += v;
            if (v != 0) nonZero++;
        }
        return new Distribution(sorted.Length, Rank(sorted, 0.5), Rank(sorted, 0.99), sorted[^1], sum / sorted.Length, nonZero);
    }

    /// <summary>One line of the figures, each followed by <paramref name="unit"/>.</summary>
    public string Line(string unit, string format = "0.0") => string.Create(CultureInfo.InvariantCulture,
        $"median {Median.ToString(format, CultureInfo.InvariantCulture)} {unit}, p99 {P99.ToString(format, CultureInfo.InvariantCulture)} {unit}, " +
        $"max {Max.ToString(format, CultureInfo.InvariantCulture)} {unit}, mean {Mean.ToString(format, CultureInfo.InvariantCulture)} {unit} over {Count} frames");

    // Nearest rank: the smallest value with at least the given share of the values at or below it.
    private static double Rank(double[] sorted, double share) => sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];
}
