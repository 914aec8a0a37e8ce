using System.Diagnostics;
using FoodCourt.Runtime.Storage;

namespace FoodCourt.Testing;

/// <summary>
/// The built desktop program, run as players run it. It is looked for beside this assembly, then among the desktop
/// project's own build outputs in the source tree (the solution build puts it there), newest first; the environment
/// variable FOODCOURT_DESKTOP_DLL names another one, a built assembly or the native release's executable.
/// </summary>
public static class DesktopProgram
{
    private const string AssemblyFile = "FoodCourt.Desktop.dll";
    private const string Override = "FOODCOURT_DESKTOP_DLL";

    /// <summary>The path of the built program, or null with the reason in <paramref name="why"/>.</summary>
    public static string? Find(out string why)
    {
        why = "";
        if (Environment.GetEnvironmentVariable(Override) is { Length: > 0 } named) return File.Exists(named) ? named : Missing(out why, named);
        var beside = Path.Combine(AppContext.BaseDirectory, AssemblyFile);
        if (File.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "FoodCourt.sln"))) continue;
            var outputs = Path.Combine(dir.FullName, "src", "FoodCourt.Desktop", "bin");
            if (!Directory.Exists(outputs)) break;
            var newest = new DirectoryInfo(outputs).EnumerateFiles(AssemblyFile, SearchOption.AllDirectories)
                .Where(file => File.Exists(Path.ChangeExtension(file.FullName, ".runtimeconfig.json")))
                .MaxBy(file => file.LastWriteTimeUtc);
            if (newest is not null) return newest.FullName;
            break;
        }
        return Missing(out why, $"{AssemblyFile} beside the tests or under src/FoodCourt.Desktop/bin (build the desktop project, or set {Override})");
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
