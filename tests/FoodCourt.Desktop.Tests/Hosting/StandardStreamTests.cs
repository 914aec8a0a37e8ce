/*
 * Runs the game with standard output or standard error full or closed, and checks which of them
 * ends the run. A dump that cannot be written stops the script with exit code 2, while lost error
 * output changes nothing, and the log file is written in all cases.
 */
using System.Diagnostics;

namespace FoodCourt.Desktop.Tests.Hosting;

public sealed class StandardStreamTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("foodcourt-streams-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Theory]
    [InlineData(">/dev/full", 2, "script line 2: cannot write the dump to standard output: No space left on device")]
    [InlineData(">&-", 2, "script line 2: cannot write the dump to standard output: ")]
    [InlineData("2>/dev/full", 0, null)]
    [InlineData("2>&-", 0, null)]
    public async Task OutputThatCannotBeWrittenStopsOnlyTheDumpsAndTheLogFileKeepsEveryLine(string redirection, int exitCode, string? message)
    {
        var script = Path.Combine(directory, "run.script");
        File.WriteAllText(script, "frames 5\ndump\nframes 5\n");
        var data = Path.Combine(directory, "data");
        // A shell starts the game because ProcessStartInfo can neither close a stream nor send it
        // to a device.
        var start = new ProcessStartInfo("sh")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("-c");
        // The "sh" added next becomes $0, so "$@" holds just the game's arguments, and exec puts
        // the game in the shell's place.
        start.ArgumentList.Add($"exec dotnet \"$@\" {redirection}");
        start.ArgumentList.Add("sh");
        foreach (var argument in (string[])[Path.Combine(AppContext.BaseDirectory, "FoodCourt.Desktop.dll"), "--headless", "--data-dir", data, "--script", script])
            start.ArgumentList.Add(argument);
        using var game = Process.Start(start)!;
        // Both pipes are read at once; reading one after the other could block the game on the
        // pipe left full.
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = await game.StandardError.ReadToEndAsync();
        await output;
        await game.WaitForExitAsync();

        Assert.Equal(exitCode, game.ExitCode);
        if (message is not null) Assert.Contains(message, errors);
        Assert.DoesNotContain("Unhandled exception", errors);
        Assert.Contains("[info] Seed ", File.ReadAllText(Path.Combine(data, "log.txt")));
    }
}
