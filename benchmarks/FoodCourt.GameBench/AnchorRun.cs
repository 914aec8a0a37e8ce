using System.Globalization;
using FoodCourt.Testing;

namespace FoodCourt.GameBench;

/// <summary>
/// The bare Raylib program the game's drawing, pacing and start-up are weighed against (benchmarks/FoodCourt.DrawAnchor):
/// the same window and the game's lit shader drawing one still mesh of as many triangles as the game's frame. Beside a
/// JIT-compiled game it runs as the assembly built with the bench; beside the native release it must be compiled ahead
/// of time too, and named with <c>--anchor</c>.
/// </summary>
public static class AnchorRun
{
    private const string AssemblyFile = "FoodCourt.DrawAnchor.dll";

    /// <summary>The command that compiles the anchor ahead of time.</summary>
    public const string PublishNative =
        "dotnet publish benchmarks/FoodCourt.DrawAnchor -c Release -r linux-x64 -p:PublishAot=true -o <dir> (then --anchor <dir>/FoodCourt.DrawAnchor)";

    /// <summary>
    /// The anchor named by --anchor, or the assembly built beside the bench; beside a native <paramref name="game"/> an
    /// anchor compiled ahead of time is required, so that like is weighed against like.
    /// </summary>
    public static string Locate(BenchArguments args, string? game = null)
    {
        if (args.Text("anchor") is { } named) return Path.GetFullPath(named);
        if (game is not null && !game.EndsWith(".dll", StringComparison.OrdinalIgnoreCase))
            throw new ArgumentException($"the game is native: give an anchor compiled ahead of time with --anchor; {PublishNative}");
        return Path.Combine(AppContext.BaseDirectory, AssemblyFile);
    }

    /// <summary>True when the anchor is a native executable rather than an assembly run by dotnet.</summary>
    public static bool IsNative(string anchor) => !anchor.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);

    /// <summary>Starts the anchor with <paramref name="arguments"/>; <see cref="Figures"/> reads what it prints.</summary>
    public static System.Diagnostics.Process Start(string anchor, IReadOnlyList<string> arguments, IDictionary<string, string>? environment = null)
    {
        var start = DesktopProgram.StartInfo(anchor, arguments);
        if (environment is not null)
        {
            foreach (var (name, value) in environment) start.Environment[name] = value;
        }
        return System.Diagnostics.Process.Start(start)!;
    }

    /// <summary>Waits for a started anchor and returns the figures of its line, by name; throws when it failed.</summary>
    public static Dictionary<string, double> Figures(System.Diagnostics.Process process)
    {
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        var line = output.Result.Split('\n').FirstOrDefault(text => text.StartsWith("anchor: ", StringComparison.Ordinal));
        if (process.ExitCode != 0 || line is null) throw new InvalidOperationException($"the anchor exited {process.ExitCode}: {errors.Result}{output.Result}");
        var figures = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (var pair in line["anchor: ".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var equals = pair.IndexOf('=');
            if (double.TryParse(pair[(equals + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var value)) figures[pair[..equals]] = value;
        }
        return figures;
    }

    /// <summary>Runs the anchor to its end and returns its figures.</summary>
    public static Dictionary<string, double> Run(string anchor, IReadOnlyList<string> arguments, IDictionary<string, string>? environment = null)
    {
        using var process = Start(anchor, arguments, environment);
        return Figures(process);
    }

    /// <summary>
    /// Starts the anchor taking turns (<c>--serve 1</c>): it opens its window, draws its first frame and then waits
    /// for <see cref="DrawTurn"/>; closing its standard input ends it.
    /// </summary>
    public static System.Diagnostics.Process StartTurns(string anchor, IReadOnlyList<string> arguments)
    {
        var start = DesktopProgram.StartInfo(anchor, [.. arguments, "--serve", "1"]);
        start.RedirectStandardInput = true;
        var process = System.Diagnostics.Process.Start(start)!;
        if (process.StandardOutput.ReadLine() is not { } line || !line.StartsWith("anchor: ", StringComparison.Ordinal))
            throw new InvalidOperationException($"the anchor did not start: {process.StandardError.ReadToEnd()}");
        return process;
    }

    /// <summary>
    /// Has an anchor started by <see cref="StartTurns"/> draw <paramref name="frames"/> frames; adds their times, in ms,
    /// to <paramref name="times"/>, and returns the processor time the anchor used for them, every thread counted, in ms.
    /// </summary>
    public static double DrawTurn(System.Diagnostics.Process anchor, int frames, List<double> times)
    {
        anchor.StandardInput.WriteLine(frames.ToString(CultureInfo.InvariantCulture));
        anchor.StandardInput.Flush();
        var line = anchor.StandardOutput.ReadLine() ?? throw new InvalidOperationException($"the anchor stopped: {anchor.StandardError.ReadToEnd()}");
        var parts = line["anchor: ".Length..].Split(' ');
        foreach (var time in parts[1]["times=".Length..].Split(','))
            times.Add(double.Parse(time, NumberStyles.Float, CultureInfo.InvariantCulture));
        return double.Parse(parts[0]["cpu_ms=".Length..], NumberStyles.Float, CultureInfo.InvariantCulture);
    }

    /// <summary>Ends an anchor started by <see cref="StartTurns"/>.</summary>
    public static void EndTurns(System.Diagnostics.Process anchor)
    {
        anchor.StandardInput.Close();
        anchor.WaitForExit();
    }

    /// <summary>The arguments of the anchor's window and mesh.</summary>
    public static List<string> Window(int width, int height, int triangles, bool full) =>
        ["--width", Num(width), "--height", Num(height), "--triangles", Num(triangles), "--full", full ? "1" : "0"];

    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);
}
