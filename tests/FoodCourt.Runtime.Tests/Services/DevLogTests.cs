/*
 * Exercises the development log, which keeps a bounded list of recent lines in memory and copies
 * new lines to a file once one is attached. The tests log through the level methods and read the
 * result back from memory or from the file, including files that cannot be opened or written. The
 * last test starts whole runtimes one after another on one directory to check how the logs of
 * older runs are numbered and dropped.
 */
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Services;
using FoodCourt.Runtime.Tests.Storage;

namespace FoodCourt.Runtime.Tests.Services;

public sealed class DevLogTests
{
    [Fact]
    public void RecentKeepsTheLatestLinesWithTheirLevel()
    {
        var log = new DevLog { EchoToStandardError = false };
        log.Warning("first");
        log.Error("second");
        // The loop adds RecentCapacity - 1 lines to the two above, one more than fits, so only
        // "first" falls out and "second" becomes the oldest line.
        for (var i = 1; i < DevLog.RecentCapacity; i++)
            log.Info(i.ToString());

        Assert.Equal(DevLog.RecentCapacity, log.Recent.Count);
        Assert.Equal("[error] second", log.Recent[0]);
        Assert.Equal($"[info] {DevLog.RecentCapacity - 1}", log.Recent[^1]);
    }

    [Fact]
    public void AttachedFileGetsEveryLineTimestampedAndFlushed()
    {
        using var temp = new TempDirectory();
        var path = temp.Combine("log.txt");
        using var log = new DevLog { EchoToStandardError = false };
        // Logged before a file is attached, so it stays in memory only; the file is expected to
        // hold just the two later lines.
        log.Info("before attaching");
        log.AttachFile(path);
        log.Info("hello");
        log.Warning("careful");

        // Read while the log still holds the file open: what was logged must already be there.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        var lines = reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);

        Assert.Collection(
            lines,
            line => Assert.Matches(@"^\d{4}-\d{2}-\d{2}T\d{2}:\d{2}:\d{2}\.\d{3}Z \[info\] hello$", line),
            line => Assert.EndsWith("Z [warning] careful", line));
    }

    [Fact]
    public void UnopenableFileWarnsOnceAndLoggingGoesOn()
    {
        using var temp = new TempDirectory();
        var log = new DevLog { EchoToStandardError = false };

        log.AttachFile(Path.Combine(temp.UnwritableDirectory(), "log.txt"));
        log.Info("still here");

        // A failed attach leaves no path behind, which lets callers tell that nothing goes to
        // disk.
        Assert.Null(log.FilePath);
        Assert.Collection(
            log.Recent,
            line => Assert.StartsWith("[warning] log: cannot open", line),
            line => Assert.Equal("[info] still here", line));
    }

    // A full disk refuses every write as this device does; the log says so once and keeps trying the file.
    [Fact]
    public void AFileThatRefusesLinesWarnsOnceAndStaysAttachedForTheNextLines()
    {
        const string full = "/dev/full";
        var log = new DevLog { EchoToStandardError = false };
        log.AttachFile(full);

        log.Info("first");
        log.Info("second");
        log.Info("third");

        Assert.Equal(full, log.FilePath);
        // Three lines are refused, yet only one warning may appear among the recent lines.
        Assert.Single(log.Recent, line => line.StartsWith($"[warning] log: cannot write '{full}'", StringComparison.Ordinal));
        Assert.Equal("[info] third", log.Recent[^1]);
    }

    [Fact]
    public void EachRunStartsALogOfItsOwnAndOnlyTheLastFewRunsAreKept()
    {
        using var temp = new TempDirectory();
        // Two runs more than are kept. With the expected list below that means six runs, of which
        // runs 1 and 2 are gone. Each runtime is disposed before the next one starts.
        for (var run = 1; run <= LogHistory.KeptRuns + 2; run++)
        {
            using var runtime = new GameRuntime(new RuntimeOptions { DataDirectory = temp.Path, LogToStandardError = false });
            runtime.Log.Info($"run {run}");
        }

        var logPath = temp.Combine(GameRuntime.LogFileName);
        // Index 0 is the latest run. The last five characters of a file's last line are "run N",
        // which works only while run numbers have a single digit.
        var kept = Enumerable.Range(0, LogHistory.KeptRuns)
            .Select(runsAgo => File.ReadAllLines(LogHistory.PathOf(logPath, runsAgo)).Last()[^5..])
            .ToArray();
        Assert.Equal(["run 6", "run 5", "run 4", "run 3"], kept);
        Assert.Equal(LogHistory.KeptRuns, Directory.GetFiles(temp.Path, "log*.txt").Length);
        Assert.Equal(temp.Combine("log.3.txt"), LogHistory.PathOf(logPath, 3));
    }
}
