using System.Globalization;

namespace FoodCourt.GameBench;

/// <summary>The options after the scenario name: <c>--name value</c> pairs, each read at most once with a default.</summary>
public sealed class BenchArguments
{
    private readonly Dictionary<string, string> mValues = new(StringComparer.Ordinal);

    /// <summary>Parses <paramref name="args"/>, which hold only <c>--name value</c> pairs.</summary>
    public BenchArguments(IReadOnlyList<string> args)
    {
        for (var i = 0; i < args.Count; i += 2)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal) || i + 1 >= args.Count)
                throw new ArgumentException($"Expected '--name value' pairs, found '{args[i]}'.");
            mValues[args[i][2..]] = args[i + 1];
        }
    }

    /// <summary>The given option as a number, or <paramref name="fallback"/>.</summary>
    public double Number(string name, double fallback) =>
        mValues.TryGetValue(name, out var text) ? double.Parse(text, CultureInfo.InvariantCulture) : fallback;

    /// <summary>The given option as a whole number, or <paramref name="fallback"/>.</summary>
    public int Integer(string name, int fallback) =>
        mValues.TryGetValue(name, out var text) ? int.Parse(text, CultureInfo.InvariantCulture) : fallback;

    /// <summary>The given option as text, or <paramref name="fallback"/>.</summary>
    public string? Text(string name, string? fallback = null) => mValues.TryGetValue(name, out var text) ? text : fallback;

    /// <summary>The given option as a comma-separated list of whole numbers, or <paramref name="fallback"/>.</summary>
    public int[] Integers(string name, int[] fallback) =>
        mValues.TryGetValue(name, out var text)
            ? Array.ConvertAll(text.Split(','), part => int.Parse(part, CultureInfo.InvariantCulture))
            : fallback;
}
