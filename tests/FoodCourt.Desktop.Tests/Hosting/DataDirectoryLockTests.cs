/*
 * Checks that one data directory serves only one running copy of the game at a time. The first two
 * tests take DataDirectoryLock directly within the test process; the others start the real program
 * through ProgramRun and judge it by its output and exit code. All work in a temporary directory
 * made for the test and deleted by Dispose, so locks and processes must be finished with before a
 * test ends.
 */
using System.Diagnostics;
using FoodCourt.Desktop.Hosting;
using FoodCourt.Runtime.Services;

namespace FoodCourt.Desktop.Tests.Hosting;

public sealed class DataDirectoryLockTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees another's lock
    /// file.
    /// </summary>
    private readonly string directory = Directory.CreateTempSubdirectory("foodcourt-lock-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Fact]
    public void SecondLockFailsWhileTheFirstIsHeldAndSucceedsOnceItIsReleased()
    {
        var first = DataDirectoryLock.TryTake(directory, out var firstRefusal);
        Assert.NotNull(first);
        Assert.Null(firstRefusal);

        Assert.Null(DataDirectoryLock.TryTake(directory, out var secondRefusal));
        Assert.Equal($"another copy of the game is already running on '{directory}'", secondRefusal);

        first.Dispose();
        using var again = DataDirectoryLock.TryTake(directory, out var againRefusal);
        Assert.NotNull(again);
        Assert.Null(againRefusal);
    }

    [Fact]
    public void TheLockIsHeldAgainInADataDirectoryMadeAnewAfterItWasRemoved()
    {
        using var held = DataDirectoryLock.TryTake(directory, out _)!;
        // Removing the directory takes the lock file with it, so the lock still held no longer
        // guards the new directory of the same name until TakeAgain runs.
        Directory.Delete(directory, recursive: true);
        Directory.CreateDirectory(directory);
        var log = new DevLog { EchoToStandardError = false };

        held.TakeAgain(directory, log);

        Assert.Null(DataDirectoryLock.TryTake(directory, out var refusal));
        Assert.StartsWith("another copy", refusal);
        // An empty log shows that taking the lock again went through without a complaint.
        Assert.Empty(log.Recent);
    }

    // Without a lock two copies can play on one save, and the one that writes last wipes out the other's progress.
    [Theory]
    [InlineData("directory")]
    [InlineData("link")]
    [InlineData("fifo")]
    public void ALockFileThatCannotBeOpenedStopsTheProgramWithOneLine(string planted)
    {
        var lockPath = Path.Combine(directory, DataDirectoryLock.FileName);
        // The link's target is deliberately never created. If opening the lock followed the link,
        // the file would appear there, which the check after the run would notice.
        var outside = Path.Combine(Directory.CreateTempSubdirectory("foodcourt-outside-").FullName, "target");
        switch (planted)
        {
            case "directory": Directory.CreateDirectory(lockPath); break;
            case "link": File.CreateSymbolicLink(lockPath, outside); break;
            // The named pipe is made by the external mkfifo command, since .NET has no call for it
            // on a path. Opening a pipe can wait for its other end, so the program must refuse it
            // rather than hang.
            default: Process.Start("mkfifo", [lockPath]).WaitForExit(); break;
        }

        var (exitCode, output, error) = ProgramRun.Run("--data-dir", directory, "--headless", "--frames", "1");

        Assert.Equal(1, exitCode);
        Assert.Equal("", output);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"cannot lock the data directory '{directory}' (", line);
        Assert.False(File.Exists(outside));
        // No settings file may appear, because the program has to stop before it touches the save.
        Assert.False(File.Exists(Path.Combine(directory, "settings.json")));
        // This folder lies outside the test's own directory, so Dispose would leave it behind.
        Directory.Delete(Path.GetDirectoryName(outside)!, recursive: true);
    }

    [Fact]
    public void SecondCopyOfTheProgramOnOneDataDirectoryExitsWith1AndLeavesTheFirstPlaying()
    {
        using var first = Start("--headless", "--script", "-");
        // Waiting for the reply to a dump makes sure the first copy is up before the second
        // starts; otherwise the two would race for the lock.
        first.StandardInput.WriteLine("dump");
        Assert.StartsWith("{\"frame\":0", first.StandardOutput.ReadLine());

        using var second = Start("--headless", "--frames", "1");
        // The error stream is read to its end before waiting for exit, so a full pipe cannot block
        // the process.
        Assert.Equal($"another copy of the game is already running on '{directory}'", second.StandardError.ReadToEnd().Trim());
        second.WaitForExit();
        Assert.Equal(1, second.ExitCode);

        // The first copy must still take commands after the second was turned away, and its frame
        // count moves from 0 to 2.
        first.StandardInput.WriteLine("frames 2");
        first.StandardInput.WriteLine("dump");
        Assert.StartsWith("{\"frame\":2", first.StandardOutput.ReadLine());
        // Closing the input ends the script, which lets the first copy exit normally and free the
        // directory for the third.
        first.StandardInput.Close();
        first.WaitForExit();
        Assert.Equal(0, first.ExitCode);

        using var third = Start("--headless", "--frames", "1");
        third.StandardError.ReadToEnd();
        third.WaitForExit();
        Assert.Equal(0, third.ExitCode);
    }

    private Process Start(params string[] arguments) => ProgramRun.Start(["--data-dir", directory, .. arguments]);
}
