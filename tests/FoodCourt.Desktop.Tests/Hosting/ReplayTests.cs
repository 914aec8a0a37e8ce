/*
 * Runs the whole game headless as a separate program to check that a recorded run can be played
 * again, and that a recording which cannot be written does no harm. The first test plays a script
 * while recording it, plays the recording in a fresh data directory and compares the two final
 * dumps. The second points the recording at places that must be refused and checks the exit code,
 * the message and the untouched files. Each test works in its own temporary directory, deleted
 * afterwards.
 */
namespace FoodCourt.Desktop.Tests.Hosting;

public sealed class ReplayTests : IDisposable
{
    // The first-run tutorial played through (a table bought and merged, a stand bought and set up), then a bit of
    // everything a player can do: taps, a drag by hand, keys, a gamepad button, a resize and a minimise.
    private const string PlayedScript = """
        wait 1
        click PurchaseTableButton
        wait 0.5
        drag PreparingSlot_1 TableSlot_3
        click PurchaseRestaurantButton
        wait 0.5
        drag PreparingSlot_1 SellingSlot_1
        wait 2
        key i
        click PurchaseTableButton
        press 270 700
        frames 3
        move 300 650
        move 310 640
        frames 1
        release 310 640
        tap 270 480
        key s
        button A
        resize 900 700
        wait 1.5
        minimise
        wait 0.5
        restore
        wait 3
        dump
        """;

    private readonly string directory = Directory.CreateTempSubdirectory("foodcourt-replay-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Fact]
    public void RecordedRunPlaysAgainToTheSameFinalState()
    {
        var script = Path.Combine(directory, "played.script");
        // The "bug" folder does not exist yet, so the run has to create it.
        var recording = Path.Combine(directory, "bug", "report.script");
        File.WriteAllText(script, PlayedScript);

        // Each run gets its own data directory, so the second cannot lean on anything the first
        // one saved.
        var recorded = ProgramRun.Run("--headless", "--reset", "--data-dir", Path.Combine(directory, "first"), "--script", script, "--record", recording);
        // No --seed or --size: the recording names the seed the first run chose and the size it started at.
        var replayed = ProgramRun.Run("--headless", "--reset", "--data-dir", Path.Combine(directory, "second"), "--script", recording);

        Assert.Equal(0, recorded.ExitCode);
        Assert.Equal(0, replayed.ExitCode);
        var recordedDump = recorded.Output.TrimEnd();
        // Two runs that both got stuck early could still match, so this makes sure the script
        // really got through the tutorial.
        Assert.Contains("\"tutorialFinished\":true", recordedDump);
        Assert.Equal(recordedDump, replayed.Output.TrimEnd());
        // The recording ends with the dump as a comment line, which shows what the run came to
        // without changing the replay.
        Assert.EndsWith("dump\n# the recorded run ended with: " + recordedDump + "\n", File.ReadAllText(recording));
    }

    [Theory]
    [InlineData("a file in a folder that is a file", "")]
    [InlineData("the data directory", "")]
    [InlineData("the save by another name", "it is the saved game ")]
    [InlineData("a link to the script being played", "it is the script being played ")]
    [InlineData("a FIFO with no reader", "it is not a regular file (a FIFO, a device or a folder)")]
    public void RecordingThatCannotBeWrittenExitsWith2AndKeepsTheSaveAndTheScript(string where, string reason)
    {
        var data = Path.Combine(directory, "data");
        // A first run creates the save that the refused run must leave alone.
        Assert.Equal(0, ProgramRun.Run("--headless", "--data-dir", data, "--script", "-").ExitCode);
        var save = File.ReadAllBytes(Path.Combine(data, "settings.json"));
        var script = Path.Combine(directory, "play.script");
        File.WriteAllText(script, "frames 5\n");
        // The save's other name goes through ".." and ".", which Path.Combine leaves in place, so
        // comparing path texts would not find the match. The link likewise has a name of its own
        // but leads to the script.
        var recording = where switch
        {
            "a file in a folder that is a file" => Path.Combine(data, "settings.json", "bug.script"),
            "the data directory" => data,
            "the save by another name" => Path.Combine(data, "..", "data", ".", "settings.json"),
            "a link to the script being played" => File.CreateSymbolicLink(Path.Combine(directory, "bug.script"), script).FullName,
            _ => MakeFifo(Path.Combine(directory, "bug.fifo")),
        };

        // --reset is given on purpose: the save can only survive if the recording is refused
        // before anything is reset.
        var (exitCode, output, error) = ProgramRun.Run("--headless", "--reset", "--data-dir", data, "--script", script, "--record", recording);

        Assert.Equal(2, exitCode);
        Assert.Empty(output);
        // Two rows give no reason, so for them only the opening up to the colon is checked.
        Assert.StartsWith($"cannot write the recording '{recording}': {reason}", error);
        Assert.Single(error.TrimEnd().Split('\n'));
        Assert.Equal(save, File.ReadAllBytes(Path.Combine(data, "settings.json")));
        Assert.Equal("frames 5\n", File.ReadAllText(script));
    }

    /// <summary>
    /// Opening a FIFO to write normally waits for a reader, so a run that tried it could hang
    /// instead of failing.
    /// </summary>
    private static string MakeFifo(string path)
    {
        using var made = System.Diagnostics.Process.Start("mkfifo", [path]);
        made.WaitForExit();
        Assert.Equal(0, made.ExitCode);
        return path;
    }
}
