using System.Diagnostics;
using System.Reflection;
using FoodCourt.Runtime.Storage;

namespace FoodCourt.Testing;

/// <summary>
/// The built desktop program, run as players run it: the desktop project's build of the configuration these tests
/// and benchmarks were built in (never another configuration's, however new); the environment variable
/// FOODCOURT_DESKTOP_DLL names another one, a built assembly or the native release's executable.
/// </summary>
public static class DesktopProgram
{
    private const string Override = "FOODCOURT_DESKTOP_DLL";

    /// <summary>The path of the built program, or null with the reason in <paramref name="why"/>.</summary>
    public static string? Find(out string why)
    {
        why = "";
        if (Environment.GetEnvironmentVariable(Override) is { Length: > 0 } named) return File.Exists(named) ? named : Missing(out why, named);
        var built = typeof(DesktopProgram).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(attribute => attribute.Key == "DesktopProgram").Value!;
        return File.Exists(built) ? built : Missing(out why, $"{built} (build the desktop project in this configuration, or set {Override})");
    }

    /// <summary>Starts the program headless on <paramref name="dataDirectory"/>, reading its script from standard input.</summary>
    public static Process StartScripted(string program, string dataDirectory, int seed)
    {
        var start = StartInfo(program, ["--headless", "--data-dir", dataDirectory, "--seed", seed.ToString(), "--script", "-"]);
        start.RedirectStandardInput = true;
        return Process.Start(start)!;
    }

    /// <summary>
    /// How to start <paramref name="program"/> with <paramref name="arguments"/>, its output and errors read by the caller:
    /// a built assembly (<c>.dll</c>) through <c>dotnet</c>, anything else (the native release's executable) as it is.
    /// The program keeps no start-up cache, so no run depends on what an earlier one left; a caller that measures the
    /// cache names one in <see cref="StartupCache.DirectoryVariable"/>.
    /// </summary>
    public static ProcessStartInfo StartInfo(string program, IEnumerable<string> arguments)
    {
        var assembly = program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var start = new ProcessStartInfo(assembly ? "dotnet" : program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment[StartupCache.DirectoryVariable] = StartupCache.Off;
        if (assembly) start.ArgumentList.Add(program);
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        return start;
    }

    private static string? Missing(out string why, string what)
    {
        why = "cannot find " + what;
        return null;
    }
}
