using System.Diagnostics;
using FoodCourt.Desktop.Hosting;

namespace FoodCourt.Desktop.Tests.Hosting;

public sealed class DataDirectoryLockTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("foodcourt-lock-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Fact]
    public void SecondLockFailsWhileTheFirstIsHeldAndSucceedsOnceItIsReleased()
    {
        var first = DataDirectoryLock.TryTake(directory, out var firstHeldElsewhere);
        Assert.NotNull(first);
        Assert.False(firstHeldElsewhere);

        Assert.Null(DataDirectoryLock.TryTake(directory, out var secondHeldElsewhere));
        Assert.True(secondHeldElsewhere);

        first.Dispose();
        using var again = DataDirectoryLock.TryTake(directory, out var againHeldElsewhere);
        Assert.NotNull(again);
        Assert.False(againHeldElsewhere);
    }

    [Fact]
    public void SecondCopyOfTheProgramOnOneDataDirectoryExitsWith1AndLeavesTheFirstPlaying()
    {
        using var first = Start("--headless", "--script", "-");
        first.StandardInput.WriteLine("dump");
        Assert.StartsWith("{\"frame\":0", first.StandardOutput.ReadLine());

        using var second = Start("--headless", "--frames", "1");
        Assert.Equal($"another copy of the game is already running on '{directory}'", second.StandardError.ReadToEnd().Trim());
        second.WaitForExit();
        Assert.Equal(1, second.ExitCode);

        first.StandardInput.WriteLine("frames 2");
        first.StandardInput.WriteLine("dump");
        Assert.StartsWith("{\"frame\":2", first.StandardOutput.ReadLine());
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
