/*
 * Exercises StartupCache, and SoundCache on top of it, against real files in a temporary directory
 * that is deleted when the test ends. The damage test writes a whole entry, spoils its file from
 * outside, and expects both read methods to refuse it until a second write replaces it. The sound
 * test takes the same path through LoadOrMake and counts how often the sound has to be made. The
 * remaining tests cover a directory that cannot be created and the choice of directory from
 * environment variables.
 */
using FoodCourt.Runtime.Audio;
using FoodCourt.Runtime.Services;
using FoodCourt.Runtime.Storage;

namespace FoodCourt.Runtime.Tests.Storage;

public class StartupCacheTests
{
    private const string Entry = "sound-Test";
    private const string Key = "sound Test build-2";
    private static readonly byte[] Content = [.. Enumerable.Range(0, 4000).Select(i => (byte)(i * 7))];

    /// <summary>
    /// Each string picks a case of the switch below. One that matches no case falls to default and
    /// tests a missing file, as "nothing at all" does.
    /// </summary>
    public static TheoryData<string> Damages => ["cut short", "a content byte changed", "the checksum changed", "made from another key", "a link to a whole entry", "a named pipe", "nothing at all"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void AnEntryDamagedStaleOrPlantedIsNeverReadAndIsWrittenAgainWhole(string damage)
    {
        using var directory = new TempDirectory();
        var cache = new StartupCache(directory.Combine("cache"));
        cache.Write(Entry, Key, Content);
        var path = Directory.GetFiles(cache.Directory).Single();
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "cut short":
                File.WriteAllBytes(path, bytes[..^1]);
                break;
            case "a content byte changed":
                // One flipped bit leaves the length as it was, so only a check over the bytes can
                // notice it.
                bytes[^100] ^= 1;
                File.WriteAllBytes(path, bytes);
                break;
            case "the checksum changed":
                bytes[60] ^= 0x80;
                File.WriteAllBytes(path, bytes);
                break;
            case "made from another key":
                // The same entry name is written whole under the build-1 key, so only comparing
                // keys can turn it down.
                cache.Write(Entry, Key.Replace("build-2", "build-1"), Content);
                break;
            case "a link to a whole entry":
                var elsewhere = directory.Combine("planted");
                // The moved file is still valid for this key, so the read has to refuse it for
                // being a link. The LinkTarget check below then requires the new write to replace
                // the link, not to write through it.
                File.Move(path, elsewhere);
                File.CreateSymbolicLink(path, elsewhere);
                break;
            case "a named pipe":
                if (!OperatingSystem.IsLinux()) return;
                // Opening a pipe to read normally waits for a writer, so a plain open here would
                // hang the test instead of failing it.
                File.Delete(path);
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path)) mkfifo.WaitForExit();
                break;
            default:
                File.Delete(path);
                break;
        }

        Assert.Null(cache.Read(Entry, Key));
        // The buffer has the right length, so a refusal can only come from the damage.
        Assert.False(cache.ReadInto(Entry, Key, new byte[Content.Length]));

        cache.Write(Entry, Key, Content);
        Assert.Equal(Content, cache.Read(Entry, Key));
        var into = new byte[Content.Length];
        Assert.True(cache.ReadInto(Entry, Key, into));
        Assert.Equal(Content, into);
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.False(cache.ReadInto(Entry, Key, new byte[Content.Length + 4]), "an entry of another length than asked for is not read");
    }

    [Fact]
    public void ASoundIsReadBackAsItWasMadeAndADamagedOneIsMadeAgain()
    {
        using var directory = new TempDirectory();
        var cache = new StartupCache(directory.Path);
        var made = 0;
        SoundClip Make()
        {
            // Counts real syntheses: the second load must leave it at 1, and the load after the
            // damage must raise it to 2.
            made++;
            return SoundSynth.Income();
        }

        var first = SoundCache.LoadOrMake(cache, "Test.Income", Make);
        var kept = SoundCache.LoadOrMake(cache, "Test.Income", Make);
        Assert.Equal(1, made);
        Assert.Equal(first.Takes.Count, kept.Takes.Count);
        for (var t = 0; t < first.Takes.Count; t++)
        {
            Assert.Equal((first.Name, first.Takes[t].SampleRate), (kept.Takes[t].Name, kept.Takes[t].SampleRate));
            Assert.True(first.Takes[t].Samples.SequenceEqual(kept.Takes[t].Samples));
        }

        var path = Directory.GetFiles(directory.Path).Single();
        var bytes = File.ReadAllBytes(path);
        bytes[^3] ^= 0x40;
        File.WriteAllBytes(path, bytes);
        var again = SoundCache.LoadOrMake(cache, "Test.Income", Make);
        Assert.Equal(2, made);
        Assert.True(again.Samples.SequenceEqual(first.Samples));
    }

    [Fact]
    public void ACacheThatCannotBeWrittenSaysSoOnceAndIsOtherwiseNoFailure()
    {
        using var directory = new TempDirectory();
        var cache = new StartupCache(directory.UnwritableDirectory());
        using var log = new DevLog { EchoToStandardError = false };

        // One write fails before the log is attached and one after it, yet the two together may
        // leave only one cache line.
        cache.Write(Entry, Key, Content);
        cache.ReportTo(log);
        cache.Write("another", Key, Content);

        Assert.Null(cache.Read(Entry, Key));
        Assert.Single(log.Recent, line => line.Contains("cache:", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(null, "/somewhere/cache", "/somewhere/cache/foodcourt")]
    [InlineData(null, "relative/cache", "/home/player/.cache/foodcourt")]
    [InlineData(null, "", "/home/player/.cache/foodcourt")]
    [InlineData("/tmp/run-cache", "/somewhere/cache", "/tmp/run-cache")]
    [InlineData("off", "/somewhere/cache", null)]
    public void OnLinuxTheCacheGoesWhereItIsToldElseUnderAnAbsoluteXdgCacheHomeElseUnderHome(string? named, string xdg, string? expected)
    {
        // The rows expect Linux paths. The lookup is passed in as a function, so the real
        // environment of the process is neither read nor changed.
        if (!OperatingSystem.IsLinux()) return;
        var environment = new Dictionary<string, string?> { [StartupCache.DirectoryVariable] = named, ["XDG_CACHE_HOME"] = xdg };
        Assert.Equal(expected, StartupCache.ResolveDirectory(name => environment.GetValueOrDefault(name), "/home/player"));
    }
}
