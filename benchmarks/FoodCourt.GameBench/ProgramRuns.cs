using System.Diagnostics;
using FoodCourt.Testing;

namespace FoodCourt.GameBench;

/// <summary>Runs of the built desktop program, timed from outside, as a player's shell would start it.</summary>
public static class ProgramRuns
{
    /// <summary>The program named by --program (a built FoodCourt.Desktop.dll or a native executable), or the desktop project's build of the bench's own configuration.</summary>
    public static string Locate(BenchArguments args)
    {
        if (args.Text("program") is { } named) return Path.GetFullPath(named);
        return DesktopProgram.Find(out var why) ?? throw new InvalidOperationException(why);
    }

    /// <summary>
    /// Wall seconds from process start to exit of the program (<c>dotnet program args</c> for a built assembly,
    /// <c>program args</c> for a native executable); throws when it fails.
    /// </summary>
    public static double TimeToExit(string program, IReadOnlyList<string> arguments, IDictionary<string, string>? environment = null) =>
        TimeAndProcessorToExit(program, arguments, environment).Seconds;

    /// <summary>
    /// <see cref="TimeToExit"/>, with the processor seconds the program used on all its threads (NaN where they cannot
    /// be read).
    /// </summary>
    public static (double Seconds, double ProcessorSeconds) TimeAndProcessorToExit(string program, IReadOnlyList<string> arguments,
        IDictionary<string, string>? environment = null)
    {
        var processorBefore = ChildrenCpuClock.Seconds();
        var start = DesktopProgram.StartInfo(program, arguments);
        if (environment is not null)
        {
            foreach (var (name, value) in environment) start.Environment[name] = value;
        }
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        var seconds = clock.Elapsed.TotalSeconds;
        if (process.ExitCode != 0) throw new InvalidOperationException($"{program} {string.Join(' ', arguments)} exited {process.ExitCode}: {errors.Result}{output.Result}");
        var processor = ChildrenCpuClock.Seconds() - processorBefore;
        return (seconds, processor ?? double.NaN);
    }

    /// <summary>A fresh empty directory under the temporary folder.</summary>
    public static string TemporaryDirectory(string purpose)
    {
        var path = Path.Combine(Path.GetTempPath(), $"foodcourt-{purpose}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(path);
        return path;
    }
}
