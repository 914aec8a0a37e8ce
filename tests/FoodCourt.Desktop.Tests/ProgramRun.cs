using System.Diagnostics;
using FoodCourt.Runtime.Storage;

namespace FoodCourt.Desktop.Tests;

/// <summary>The built program, started as a player or a CI job starts it, with its standard streams redirected.</summary>
internal static class ProgramRun
{
    public static Process Start(params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // No run depends on what an earlier one kept.
        start.Environment[StartupCache.DirectoryVariable] = StartupCache.Off;
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "FoodCourt.Desktop.dll"));
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        return Process.Start(start)!;
    }

    /// <summary>Runs the program to its end with nothing on standard input; its exit code and what it wrote.</summary>
    public static (int ExitCode, string Output, string Error) Run(params string[] arguments)
    {
        using var program = Start(arguments);
        program.StandardInput.Close();
        var error = program.StandardError.ReadToEndAsync();
        var output = program.StandardOutput.ReadToEnd();
        program.WaitForExit();
        return (program.ExitCode, output, error.Result);
    }
}
