/*
 * Launches the game's built assembly through the dotnet host as a child process and hands it to
 * the caller, who owns it and has to feed, drain and dispose of it.
 */
using System.Diagnostics;

namespace FoodCourt.Desktop.Tests.Hosting;

/// <summary>Starts the built game beside the tests on a data directory, every stream redirected.</summary>
public static class DesktopProcess
{
    public static Process Start(string dataDirectory, params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "FoodCourt.Desktop.dll"));
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataDirectory);
        // Each argument is its own list entry, so a path with spaces arrives whole.
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        return Process.Start(start)!;
    }
}
