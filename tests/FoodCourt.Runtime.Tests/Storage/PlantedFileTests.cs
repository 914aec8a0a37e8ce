using System.Diagnostics;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Services;
using FoodCourt.Runtime.Storage;

namespace FoodCourt.Runtime.Tests.Storage;

/// <summary>
/// Whatever someone else placed in the data directory under the names of the game's files: the game's writes never
/// reach another file through a link, never wait on a FIFO, and say once per file that they could not be made.
/// </summary>
public sealed class PlantedFileTests : IDisposable
{
    private const string Precious = "someone else's file";

    private readonly TempDirectory directory = new();

    public void Dispose() => directory.Dispose();

    [Theory]
    [InlineData("link")]
    [InlineData("fifo")]
    public void TheLogAndTheAnalyticsRefuseWhatIsPlantedAtTheirNamesAndTheGameSavesOn(string planted)
    {
        var data = directory.Combine("data");
        Directory.CreateDirectory(data);
        var targets = new List<string>();
        foreach (var name in new[] { GameRuntime.LogFileName, AnalyticsService.FileName })
        {
            var path = Path.Combine(data, name);
            if (planted == "fifo")
            {
                Process.Start("mkfifo", [path]).WaitForExit();
                continue;
            }
            var target = directory.Combine("target-" + name);
            File.WriteAllText(target, Precious);
            File.CreateSymbolicLink(path, target);
            targets.Add(target);
        }

        using (var run = new GameRuntime(new RuntimeOptions { DataDirectory = data, LogToStandardError = false }))
        {
            run.Log.Warning("a line for the log");
            run.Analytics.Initialise();
            run.Analytics.ProgressionEvent(ProgressionStatus.Start, "LEVEL 1");
            run.Analytics.ProgressionEvent(ProgressionStatus.Complete, "LEVEL 1");
            run.Settings.SetInt("a", 1);
            new HeadlessHost(run).RunFrames(1);

            // What was planted at the log's name is moved aside with the older runs' logs, as it is, and the run
            // writes a log file of its own.
            var warnings = run.Log.Recent.Where(line => line.StartsWith("[warning]", StringComparison.Ordinal) && line != "[warning] a line for the log").ToList();
            Assert.Collection(warnings,
                line => Assert.StartsWith($"[warning] analytics: cannot write '{Path.Combine(data, AnalyticsService.FileName)}'", line));
        }
        var log = new FileInfo(Path.Combine(data, GameRuntime.LogFileName));
        Assert.Null(log.LinkTarget);
        Assert.Contains(File.ReadAllLines(log.FullName), line => line.EndsWith("[warning] a line for the log", StringComparison.Ordinal));

        Assert.All(targets, target => Assert.Equal(Precious, File.ReadAllText(target)));
        Assert.Equal(1, SettingsStore.Load(data, new DevLog { EchoToStandardError = false }).GetInt("a", 0));
    }

    [Fact]
    public void ALinkAtTheSaveIsReplacedByTheSaveAndItsTargetLeftAlone()
    {
        var target = directory.Combine("target");
        File.WriteAllText(target, Precious);
        File.CreateSymbolicLink(directory.Combine(SettingsStore.FileName), target);
        using var store = SettingsStore.Load(directory.Path, new DevLog { EchoToStandardError = false });

        store.SetInt("a", 1);
        store.WriteChanges();
        store.Flush();

        Assert.Equal(Precious, File.ReadAllText(target));
        Assert.Null(new FileInfo(directory.Combine(SettingsStore.FileName)).LinkTarget);
    }

    // Kept copies and temporary files are made this way: whatever already has the name stays as it was, and a FIFO
    // there fails the write at once rather than holding the writer thread until someone reads it.
    [Theory]
    [InlineData("file")]
    [InlineData("link")]
    [InlineData("fifo")]
    public void ANewFileIsNeverWrittenOverWhatIsAlreadyAtItsName(string planted)
    {
        var path = directory.Combine("settings.json.bad-planted");
        var target = directory.Combine("target");
        File.WriteAllText(target, Precious);
        switch (planted)
        {
            case "file": File.WriteAllText(path, Precious); break;
            case "link": File.CreateSymbolicLink(path, target); break;
            default: Process.Start("mkfifo", [path]).WaitForExit(); break;
        }

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteNew(path, "{}"u8));

        Assert.Equal(Precious, File.ReadAllText(target));
        Assert.True(planted != "file" || File.ReadAllText(path) == Precious);
    }

    [Fact]
    public void AFifoAtTheSavesNameIsMovedAsideInsteadOfWaitedOn()
    {
        var path = directory.Combine(SettingsStore.FileName);
        Process.Start("mkfifo", [path]).WaitForExit();
        var log = new DevLog { EchoToStandardError = false };

        using var store = SettingsStore.Load(directory.Path, log);

        Assert.Contains("settings.json is not a regular file", Assert.Single(log.Recent));
        Assert.False(Path.Exists(path));
    }
}
