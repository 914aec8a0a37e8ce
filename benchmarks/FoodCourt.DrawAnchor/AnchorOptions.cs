/*
 * Turns the command line into one record of settings. Parse starts from a table of defaults that
 * doubles as the list of accepted names, overwrites entries pair by pair, and converts them to
 * typed values at the end. The screenshot path is kept apart because it is not a number.
 */
using System.Globalization;

namespace FoodCourt.DrawAnchor;

/// <summary>The anchor's command line: <c>--name value</c> pairs, every one optional.</summary>
public sealed record AnchorOptions(int Width, int Height, int Triangles, int Frames, int Warmup, int FramesPerSecond, double Seconds, bool Full, bool Serve, string? Screenshot)
{
    /// <summary>Reads the pairs; an unknown name or a malformed number stops the program with a one-line message.</summary>
    public static AnchorOptions Parse(string[] args)
    {
        var values = new Dictionary<string, double>(StringComparer.Ordinal)
        {
            ["width"] = 540,
            ["height"] = 960,
            ["triangles"] = 24000,
            ["frames"] = 600,
            ["warmup"] = 120,
            ["fps"] = 0,
            ["seconds"] = 0,
            ["full"] = 0,
            ["serve"] = 0,
        };
        string? screenshot = null;
        for (var i = 0; i < args.Length; i += 2)
        {
            if (args[i] == "--screenshot" && i + 1 < args.Length)
            {
                screenshot = Path.GetFullPath(args[i + 1]);
                continue;
            }
            var name = args[i].StartsWith("--", StringComparison.Ordinal) ? args[i][2..] : "";
            // The order matters: args[i + 1] is read only once it is known to exist. A name
            // without its leading dashes has become empty and fails the first test.
            if (!values.ContainsKey(name) || i + 1 >= args.Length
                || !double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || value < 0)
            {
                Console.Error.WriteLine($"anchor: expected --name number among --{string.Join(", --", values.Keys)} (or --screenshot PATH), got '{string.Join(' ', args[i..])}'");
                Environment.Exit(2);
                // Exit does not come back, but the compiler cannot tell; without this return,
                // value would count as unassigned below.
                return null!;
            }
            values[name] = value;
        }
        // The casts drop fractions, so --frames 10.9 gives 10, and any non-zero number turns a
        // flag on.
        return new AnchorOptions((int)values["width"], (int)values["height"], (int)values["triangles"], (int)values["frames"],
            (int)values["warmup"], (int)values["fps"], values["seconds"], values["full"] != 0, values["serve"] != 0, screenshot);
    }
}
