/*
 * Exercises the settings store, which holds integers and floats by key in memory and saves them as
 * one JSON file. Setters only change memory; WriteChanges serialises what changed and hands it to
 * a writer thread, and Flush waits for that write, so a test calls both before it looks at the
 * file or loads a second store. Disposal writes what is still outstanding. Other tests feed in
 * damaged files, make writes fail, hold a write open or run whole frames, and then check the
 * values, the warnings and the files left in the directory.
 */
using System.Text;
using System.Text.RegularExpressions;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Scenes;
using FoodCourt.Runtime.Services;
using FoodCourt.Runtime.Storage;

namespace FoodCourt.Runtime.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempDirectory directory = new();
    /// <summary>
    /// Shared by the stores a test loads, so a warning count also covers the reloads: a count that
    /// stays the same shows that the rewritten file was read without complaint.
    /// </summary>
    private readonly DevLog log = new() { EchoToStandardError = false };

    public void Dispose() => directory.Dispose();

    private string SettingsPath => directory.Combine(SettingsStore.FileName);

    private int WarningCount() => log.Recent.Count(line => line.StartsWith("[warning]", StringComparison.Ordinal));

    [Theory]
    [InlineData(30.590536f)]
    [InlineData(0.1f)]
    [InlineData(-0f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void FloatComesBackBitExactAfterReload(float value)
    {
        using var store = SettingsStore.Load(directory.Path, log);
        store.SetFloat("f", value);
        // Hands the change to the writer thread; without the Flush that follows, the reload could
        // run before the file exists.
        store.WriteChanges();
        store.Flush();

        var reloaded = SettingsStore.Load(directory.Path, log);

        // Compares bits because -0f equals 0f as a number, so a lost sign would go unnoticed. The
        // default of 1f is none of the tested values, so a missing key fails too.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reloaded.GetFloat("f", 1f)));
        Assert.Equal(0, WarningCount());
    }

    [Fact]
    public void IntsFloatsAndDeletionsPersistAcrossLoads()
    {
        using var store = SettingsStore.Load(directory.Path, log);
        store.SetInt("low", int.MinValue);
        store.SetInt("high", int.MaxValue);
        // The same key is set as an integer and as a float: the two kinds are stored apart, and
        // neither overwrites the other.
        store.SetInt("shared", 3);
        store.SetFloat("shared", 2.5f);
        store.SetInt("gone", 1);
        store.DeleteKey("gone");
        store.WriteChanges();
        store.Flush();

        using var reloaded = SettingsStore.Load(directory.Path, log);
        Assert.True(reloaded.IsPersistent);
        Assert.Equal(int.MinValue, reloaded.GetInt("low", 0));
        Assert.Equal(int.MaxValue, reloaded.GetInt("high", 0));
        Assert.Equal(3, reloaded.GetInt("shared", 0));
        Assert.Equal(2.5f, reloaded.GetFloat("shared", 0f));
        Assert.False(reloaded.HasKey("gone"));
        Assert.Equal(-1, reloaded.GetInt("gone", -1));

        // Deleting takes no kind, so the float under the shared name must go as well.
        reloaded.DeleteKey("shared");
        Assert.Equal(0f, reloaded.GetFloat("shared", 0f));
        reloaded.DeleteAll();
        reloaded.WriteChanges();
        reloaded.Flush();
        Assert.False(SettingsStore.Load(directory.Path, log).HasKey("low"));
    }

    [Fact]
    public void ReadsAllocateNothing()
    {
        // A null path gives a store that lives in memory only, which keeps file work out of the
        // measurement.
        var store = new SettingsStore(null, log);
        store.SetInt("coins", 5);
        store.SetFloat("volume", 0.5f);
        // A first round before measuring, so that one-time costs of the first calls are not
        // counted.
        var allRight = ReadsAsStored(store);

        // Counts this thread's allocations only, so tests running in parallel do not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
            allRight &= ReadsAsStored(store);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(allRight);
    }

    /// <summary>
    /// Includes a key that is missing, since the fallback path must not allocate either.
    /// </summary>
    private static bool ReadsAsStored(SettingsStore store) =>
        store.GetInt("coins", 0) == 5
        && store.GetFloat("volume", 0f) == 0.5f
        && store.GetInt("missing", 1) == 1
        && store.HasKey("coins");

    [Fact]
    public void WritesTheDocumentedShapeAndLeavesNoTemporaryFile()
    {
        using var store = SettingsStore.Load(directory.Path, log);
        store.SetInt("LEVEL", 3);
        store.SetInt("coins", -20);
        store.SetFloat("volume", 0.75f);
        // JSON has no number for NaN, so it is expected as the string "NaN".
        store.SetFloat("broken", float.NaN);
        store.WriteChanges();
        store.Flush();

        Assert.Equal(
            """{"version":1,"ints":{"LEVEL":3,"coins":-20},"floats":{"volume":0.75,"broken":"NaN"}}""",
            File.ReadAllText(SettingsPath));
        // The settings file must be the only file left, which also rules out a forgotten temporary
        // file.
        Assert.Equal([SettingsPath], Directory.GetFiles(directory.Path));
    }

    // Written byte for byte (Latin-1), so the last cases are raw bytes that are not UTF-8, at the top, in a key and in a value.
    [Theory]
    [InlineData("""{"version":1,"ints":{"a":1""")]
    [InlineData("""[1,2,3]""")]
    [InlineData("""42""")]
    [InlineData("")]
    [InlineData("\u00ff\u00fe\u0000\u0012\u0080")]
    [InlineData("{\"ints\":{\"a\":1,\"b\u00ff\":2}}")]
    [InlineData("{\"ints\":{\"a\":1},\"floats\":{\"f\":\"\u00c3\"}}")]
    public void MalformedFileIsMovedAsideWithOneWarningAndTheNextWriteIsGood(string content)
    {
        File.WriteAllText(SettingsPath, content, Encoding.Latin1);

        using var store = SettingsStore.Load(directory.Path, log);

        // Some of these files hold a readable "a" before the damage. It must not be taken over: a
        // file that cannot be parsed to its end counts for nothing.
        Assert.False(store.HasKey("a"));
        Assert.Equal(0f, store.GetFloat("f", 0f));
        Assert.Equal(1, WarningCount());
        Assert.Contains(SettingsStore.FileName, log.Recent[^1]);
        Assert.DoesNotContain('\n', log.Recent[^1]);
        // A single file in the directory means the bad one was moved and not copied: nothing is
        // left under the settings name until the next write.
        var aside = Assert.Single(Directory.GetFiles(directory.Path));
        // The name carries a UTC-style time stamp and 16 hexadecimal digits, so that files set
        // aside at different times can stay side by side.
        Assert.Matches(new Regex(@"settings\.json\.bad-\d{8}T\d{6}Z-[0-9a-f]{16}$"), aside);
        Assert.Equal(Encoding.Latin1.GetBytes(content), File.ReadAllBytes(aside));

        store.SetInt("a", 7);
        store.WriteChanges();
        store.Flush();
        Assert.Equal(7, SettingsStore.Load(directory.Path, log).GetInt("a", 0));
        Assert.Equal(1, WarningCount());
    }

    // Every file holds two good entries beside the bad piece; only the bad piece may go.
    [Theory]
    [InlineData("1", ""","SavedSlotObjectLevel_X":2.5""", "", """settings: 'ints'.'SavedSlotObjectLevel_X' is 2.5, which does not fit; the entry is dropped""")]
    [InlineData("1", ",\"CurrentLevelIndex\":\"12\"", "", """settings: 'ints'.'CurrentLevelIndex' is "12", which does not fit; the entry is dropped""")]
    [InlineData("1", ""","n":2147483648""", "", """settings: 'ints'.'n' is 2147483648, which does not fit; the entry is dropped""")]
    [InlineData("1", ""","n":true""", "", """settings: 'ints'.'n' is true, which does not fit; the entry is dropped""")]
    [InlineData("1", ""","n":null""", "", """settings: 'ints'.'n' is null, which does not fit; the entry is dropped""")]
    [InlineData("1", ""","n":{"deep":[1]}""", "", """settings: 'ints'.'n' is an object, which does not fit; the entry is dropped""")]
    [InlineData("1", ""","\udc00":1""", "", """settings: 'ints' holds a key that is not valid text; the entry is dropped""")]
    [InlineData("1", "", ""","TablePrice":1e39""", """settings: 'floats'.'TablePrice' is 1e39, which does not fit; the entry is dropped""")]
    [InlineData("1", "", ",\"TablePrice\":\"12\"", """settings: 'floats'.'TablePrice' is "12", which does not fit; the entry is dropped""")]
    [InlineData("1", "", ",\"TablePrice\":\"\\ud800\"", """settings: 'floats'.'TablePrice' is "\ud800", which does not fit; the entry is dropped""")]
    [InlineData("1", "", ""","TablePrice":[10]""", """settings: 'floats'.'TablePrice' is an array, which does not fit; the entry is dropped""")]
    [InlineData("\"1\"", "", "", """settings: 'version' is "1", not a whole number of at least 0; the file is read as version 1""")]
    [InlineData("-1", "", "", """settings: 'version' is -1, not a whole number of at least 0; the file is read as version 1""")]
    [InlineData("1.5", "", "", """settings: 'version' is 1.5, not a whole number of at least 0; the file is read as version 1""")]
    [InlineData("1", ""","n":3,"n":4""", "", """settings: 'ints'.'n' is given again; its earlier value 3 is dropped""")]
    [InlineData("1", "", ""","n":0.25},"floats":{"m":0.5""", """settings: 'floats' is given again; its entries are read with the first's""")]
    [InlineData("1", ""","\u001b[2J\u001b]0;owned\u0007":true""", "", """settings: 'ints'.'\u001b[2J\u001b]0;owned\u0007' is true, which does not fit; the entry is dropped""")]
    public void OneBadValueCostsOnlyItselfAndTheOriginalIsKeptBeforeTheRewrite(string version, string badInt, string badFloat, string warning)
    {
        // The pieces are pasted in after the good entries: ,"n":true gives
        // "ints":{"keep":4,"n":true}. A piece may also close its section and open another, as
        // ,"n":0.25},"floats":{"m":0.5 does to get a second "floats".
        var content = $$$"""{"version":{{{version}}},"ints":{"keep":4{{{badInt}}}},"floats":{"kept":0.5{{{badFloat}}}}}""";
        File.WriteAllText(SettingsPath, content);

        using var store = SettingsStore.Load(directory.Path, log);

        Assert.Equal(4, store.GetInt("keep", 0));
        Assert.Equal(0.5f, store.GetFloat("kept", 0f));
        Assert.Equal([$"[warning] {warning}"], log.Recent);
        // Loading alone makes no copy; the original is still in place under its own name until
        // something is written.
        Assert.Equal([SettingsPath], Directory.GetFiles(directory.Path));

        store.SetInt("new", 1);
        store.WriteChanges();
        store.Flush();

        // The first write would lose the dropped entry for good, so the file as it was read must
        // be kept beside it, character for character.
        var kept = Assert.Single(Directory.GetFiles(directory.Path, SettingsStore.FileName + ".bad-*"));
        Assert.Equal(content, File.ReadAllText(kept));
        var reloaded = SettingsStore.Load(directory.Path, log);
        Assert.Equal(4, reloaded.GetInt("keep", 0));
        Assert.Equal(0.5f, reloaded.GetFloat("kept", 0f));
        Assert.Equal(1, reloaded.GetInt("new", 0));
        // The reload adds no warning, so the bad piece did not make it into the rewritten file.
        Assert.Equal(1, WarningCount());
        // An unusable version is read as 1, and 1 is also what gets written back.
        Assert.StartsWith("""{"version":1,""", File.ReadAllText(SettingsPath));
    }

    [Theory]
    [InlineData("""{"ints":[1],"floats":{"kept":0.5}}""", "kept", """settings: 'ints' is an array, not an object; the section is dropped""")]
    [InlineData("""{"ints":{"kept":0},"floats":"many"}""", "kept", """settings: 'floats' is "many", not an object; the section is dropped""")]
    public void ASectionOfTheWrongShapeIsDroppedAndTheOtherKept(string content, string keptKey, string warning)
    {
        File.WriteAllText(SettingsPath, content);

        var store = SettingsStore.Load(directory.Path, log);

        // The surviving key is a float in one row and an integer in the other; HasKey answers for
        // both kinds.
        Assert.True(store.HasKey(keptKey));
        Assert.Equal([$"[warning] {warning}"], log.Recent);
    }

    /// <summary>
    /// Holds 100,000 arrays inside one another in a field the store does not use. That is far
    /// beyond the default depth limit of 64 in System.Text.Json, and code that skipped it by
    /// recursion could run out of stack. It is built at run time, hence a member and not an inline
    /// row.
    /// </summary>
    public static TheoryData<string, int> DeeplyNestedField => new()
    {
        { $$"""{"version":1,"ints":{"a":4},"notes":{{new string('[', 100_000)}}{{new string(']', 100_000)}}}""", 1 },
    };

    /// <summary>
    /// 4.0 and 0.4e1 are whole numbers in another spelling and must load as 4. In the file of
    /// version 3, entries of a kind not understood are passed over without a warning, unlike the
    /// same faults in version 1.
    /// </summary>
    [Theory]
    [InlineData("""{"ints":{"a":4}}""", 1)]
    [InlineData("""{"ints":{"a":4.0}}""", 1)]
    [InlineData("""{"ints":{"a":0.4e1}}""", 1)]
    [InlineData("""{"version":1,"ints":{"a":4},"floats":{},"comment":"ignored"}""", 1)]
    [InlineData("""{"version":3,"ints":{"a":4,"b":"a newer kind"},"floats":[],"more":{}}""", 3)]
    [MemberData(nameof(DeeplyNestedField))]
    public void AcceptedFileLoadsWhatFitsAndKeepsItsVersion(string content, int version)
    {
        File.WriteAllText(SettingsPath, content);

        using var store = SettingsStore.Load(directory.Path, log);
        Assert.Equal(4, store.GetInt("a", 0));
        // A real change is needed to cause a write, which then shows whether the version read from
        // the file is kept.
        store.SetInt("c", 5);
        store.WriteChanges();
        store.Flush();

        Assert.Equal(0, WarningCount());
        Assert.StartsWith($$"""{"version":{{version}},""", File.ReadAllText(SettingsPath));
    }

    [Fact]
    public void LeftoverTemporaryFilesFromACrashAreRemoved()
    {
        // The good save sits beside two half-written temporary files, one with the plain ending
        // and one with numbers in its name. Loading must read the save and delete both others.
        File.WriteAllText(SettingsPath, """{"version":1,"ints":{"a":2},"floats":{}}""");
        File.WriteAllText(SettingsPath + ".tmp", """{"version":1,"ints":{"a":""");
        File.WriteAllText(SettingsPath + ".4242-17.tmp", """{"version":1,"ints":""");

        var store = SettingsStore.Load(directory.Path, log);

        Assert.Equal(2, store.GetInt("a", 0));
        Assert.Equal([SettingsPath], Directory.GetFiles(directory.Path));
        Assert.Equal(0, WarningCount());
    }

    [Fact]
    public void UnwritableDirectoryWarnsOnceAndPlaysOnFromMemory()
    {
        // Three separate changes are written and fail here, but the log may say so only once, and
        // the latest values must stay readable.
        using var store = SettingsStore.Load(directory.UnwritableDirectory(), log);

        store.SetInt("a", 1);
        store.WriteChanges();
        store.SetFloat("f", 2f);
        store.WriteChanges();
        store.SetInt("a", 3);
        store.WriteChanges();
        store.Flush();

        Assert.False(store.IsPersistent);
        Assert.Equal(3, store.GetInt("a", 0));
        Assert.Equal(2f, store.GetFloat("f", 0f));
        Assert.Equal(1, WarningCount());
    }

    // A directory in the file's place makes every rename onto it fail, for root too, until it is removed.
    private void BlockTheFile()
    {
        // The file has to go first, because a directory cannot be created under a name that is
        // taken.
        File.Delete(SettingsPath);
        Directory.CreateDirectory(SettingsPath);
    }

    /// <summary>
    /// Deletes without recursion, so it throws if anything was put inside the blocking directory.
    /// </summary>
    private void UnblockTheFile() => Directory.Delete(SettingsPath);

    /// <summary>
    /// Finds temporary files with the store's own pattern, so the tests follow a change of naming.
    /// </summary>
    private string[] TemporaryFiles() => Directory.GetFiles(directory.Path, SettingsStore.TemporarySearchPattern(SettingsStore.FileName));

    [Fact]
    public void AFailedWriteIsRetriedAfterTheNextChangeAndLoggedOnceEachWay()
    {
        using var store = SettingsStore.Load(directory.Path, log);
        store.SetInt("a", 1);
        store.WriteChanges();
        store.Flush();
        BlockTheFile();

        // Stores 2 up to 51, each followed by a failing write; 51 is the value expected after
        // recovery.
        for (var i = 0; i < 50; i++)
        {
            store.SetInt("a", 2 + i);
            store.WriteChanges();
        }
        store.SetFloat("f", 0.25f);
        store.WriteChanges();
        store.Flush();

        Assert.True(store.LastWriteFailed);
        Assert.False(store.IsPersistent);
        Assert.Equal(1, WarningCount());
        // A failed write has to remove its own temporary file, or 51 failures would litter the
        // directory.
        Assert.Empty(TemporaryFiles());

        // Frames that change nothing do not try again.
        UnblockTheFile();
        store.WriteChanges();
        Assert.True(store.LastWriteFailed);
        Assert.False(File.Exists(SettingsPath));

        store.SetInt("b", 3);
        store.WriteChanges();
        store.Flush();

        Assert.False(store.LastWriteFailed);
        Assert.Contains("written again", log.Recent[^1]);
        Assert.Equal(1, WarningCount());
        // Only "b" changed since the failures, yet "a" and "f" must be there too: a write carries
        // the whole state and not just the latest change.
        var reloaded = SettingsStore.Load(directory.Path, log);
        Assert.Equal(51, reloaded.GetInt("a", 0));
        Assert.Equal(0.25f, reloaded.GetFloat("f", 0f));
        Assert.Equal(3, reloaded.GetInt("b", 0));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DisposingTheRuntimeWritesWhatAFailedWriteOrAFrameNotEndedLeftBehind(bool failedWrite)
    {
        var runtime = new GameRuntime(new RuntimeOptions { DataDirectory = directory.Path, LogToStandardError = false });
        var host = new HeadlessHost(runtime);
        runtime.Settings.SetInt("a", 1);
        host.RunFrames(1);
        runtime.Settings.Flush();
        // Blocking only after value 1 was written makes the write of 2 the one that fails. In the
        // other case no frame ends after 2 is set, so no write of it is tried.
        if (failedWrite) BlockTheFile();
        runtime.Settings.SetInt("a", 2);
        if (failedWrite)
        {
            host.RunFrames(1);
            runtime.Settings.Flush();
            Assert.True(runtime.Settings.LastWriteFailed);
            UnblockTheFile();
        }
        // Before disposal the file holds 1, or is missing because blocking deleted it. Either way
        // 2 has not reached the disk, so only Dispose can put it there.
        Assert.NotEqual(2, SettingsStore.Load(directory.Path, log).GetInt("a", 0));

        runtime.Dispose();

        Assert.Equal(2, SettingsStore.Load(directory.Path, log).GetInt("a", 0));
    }

    // With one shared temporary name, one writer's rename takes the file the other is still writing or renaming.
    [Fact]
    public void TwoWritersOnOneFileNeverTripOverEachOther()
    {
        using var first = SettingsStore.Load(directory.Path, log);
        using var second = SettingsStore.Load(directory.Path, log);

        // Each store writes its own complete state, so whichever renames last decides the content.
        // The test therefore checks that the file is whole and not which keys it holds.
        Parallel.Invoke(
            () => { for (var i = 0; i < 200; i++) WriteAt(first, "first", i); },
            () => { for (var i = 0; i < 200; i++) WriteAt(second, "second", i); });
        first.Flush();
        second.Flush();

        Assert.Empty(TemporaryFiles());
        // Loading doubles as a check: a damaged file would be moved aside with a warning, and the
        // two assertions after it would fail.
        SettingsStore.Load(directory.Path, log);
        Assert.Equal([SettingsPath], Directory.GetFiles(directory.Path));
        Assert.Equal(0, WarningCount());
    }

    private static void WriteAt(SettingsStore store, string key, int value)
    {
        store.SetInt(key, value);
        store.WriteChanges();
    }

    [Fact]
    public void ChangesStayInMemoryUntilWriteChangesWhichWritesThemOnceAndOnlyWhenSomethingChanged()
    {
        using var store = SettingsStore.Load(directory.Path, log);
        store.SetInt("a", 1);
        store.SetFloat("f", 0.5f);
        store.SetInt("gone", 2);
        store.DeleteKey("gone");
        // A key that is set and deleted again before the write leaves no trace in the file
        // compared below.
        Assert.True(store.HasUnwrittenChanges);
        Assert.False(File.Exists(SettingsPath));

        store.WriteChanges();
        Assert.False(store.HasUnwrittenChanges);
        store.Flush();
        Assert.Equal("""{"version":1,"ints":{"a":1},"floats":{"f":0.5}}""", File.ReadAllText(SettingsPath));

        // With the file gone, only a real change brings it back: nothing, or the same value again, writes nothing.
        File.Delete(SettingsPath);
        store.WriteChanges();
        // Storing the value already held is not a change, so the next WriteChanges has nothing to
        // write.
        store.SetInt("a", 1);
        store.WriteChanges();
        Assert.False(File.Exists(SettingsPath));
        store.SetInt("a", 2);
        store.WriteChanges();
        store.Flush();
        Assert.Equal(2, SettingsStore.Load(directory.Path, log).GetInt("a", 0));
    }

    [Fact]
    public void ValuesSetDuringAFrameReachTheFileWhenTheFrameEndsAndNotBefore()
    {
        // Filled in by the scene's build function, which runs when the scene is loaded below.
        SettingsFrameProbe? probe = null;
        using var runtime = new GameRuntime(new RuntimeOptions { DataDirectory = directory.Path, LogToStandardError = false });
        runtime.Scenes.SetSceneList([new SceneDefinition("Probe", scenes => probe = new GameObject("probe", scenes).AddComponent<SettingsFrameProbe>())]);
        runtime.Scenes.LoadSceneNow(0);
        var host = new HeadlessHost(runtime);

        host.RunFrames(3);

        // Late update comes before the end of the frame, so frame 1 finds no file, frame 2 finds
        // what frame 1 stored, and frame 3 what frame 2 stored. "twice" is set two times per
        // frame, and only the second value, 2 and then 4, is written.
        Assert.Equal([null, """{"version":1,"ints":{"frame":1,"twice":2},"floats":{}}""", """{"version":1,"ints":{"frame":2,"twice":4},"floats":{}}"""],
            probe!.FileSeenLate);
        // The third frame's values were handed over when that frame ended, after the last look of
        // the probe, so they are checked separately.
        runtime.Settings.Flush();
        Assert.Equal(3, SettingsStore.Load(directory.Path, log).GetInt("frame", 0));
    }

    // Long enough never to end a correct run; a store that wrote on the calling thread would sit out the whole wait.
    private static readonly TimeSpan HeldWriteLimit = TimeSpan.FromMinutes(2);

    [Fact]
    public void AFramesWriteGoesToDiskOnTheWriterThreadWhileTheNextFrameRuns()
    {
        // The first event tells the test that the write has begun; the second holds it open until
        // the test lets it go.
        using var writeStarted = new ManualResetEventSlim();
        using var releaseWrite = new ManualResetEventSlim();
        Thread? writerThread = null;
        // The third argument takes the place of the normal file write and is run by the store's
        // writer thread, which lets the test stop a write midway.
        var store = new SettingsStore(SettingsPath, log, (path, content) =>
        {
            writerThread = Thread.CurrentThread;
            writeStarted.Set();
            releaseWrite.Wait(HeldWriteLimit);
            AtomicFile.Replace(path, content.Span);
        });

        store.SetInt("a", 1);
        store.WriteChanges();
        Assert.True(writeStarted.Wait(HeldWriteLimit));

        // The next frame reads, stores an unchanged value and ends while the first frame's write is still held.
        Assert.Equal(1, store.GetInt("a", 0));
        store.SetInt("a", 1);
        store.WriteChanges();
        // Still unset, so the read, the setter and the frame end above all returned while the
        // write was being held.
        Assert.False(releaseWrite.IsSet);
        Assert.False(File.Exists(SettingsPath));
        Assert.NotSame(Thread.CurrentThread, writerThread);

        releaseWrite.Set();
        // Waits for the released write, so the reload finds a complete file.
        store.Flush();
        Assert.Equal(1, SettingsStore.Load(directory.Path, log).GetInt("a", 0));
        store.Dispose();
        // Disposing the store must also end its writer thread.
        Assert.False(writerThread!.IsAlive);
        Assert.Equal(0, WarningCount());
    }

    // A frame that ends with a change while the write before is still on its way serialises into the other buffer.
    [Fact]
    public void AWriteOnItsWayKeepsTheBytesItWasHandedWhileTheNextFrameSerialises()
    {
        using var firstWriteTaken = new ManualResetEventSlim();
        // Keeps the memory the store handed over together with a copy of its bytes at that moment,
        // so a later overwrite can be detected.
        var handedOver = new List<(ReadOnlyMemory<byte> Content, byte[] AsHanded)>();
        using var store = new SettingsStore(SettingsPath, log, (path, content) =>
        {
            // The list is filled on the writer thread, hence the lock; the test reads it only
            // after Flush.
            lock (handedOver) handedOver.Add((content, content.ToArray()));
            firstWriteTaken.Set();
            AtomicFile.Replace(path, content.Span);
        });

        store.SetInt("a", 1);
        store.WriteChanges();
        // Waits until the first content has been recorded, so the second change is certain to be
        // serialised after it.
        Assert.True(firstWriteTaken.Wait(HeldWriteLimit));
        store.SetInt("a", 2);
        store.WriteChanges();
        store.Flush();

        Assert.Equal(2, handedOver.Count);
        var (first, asHanded) = handedOver[0];
        // Had the second frame reused the same buffer, the first content would now show "a":2
        // where its copy shows "a":1.
        Assert.Equal(Encoding.UTF8.GetString(asHanded), Encoding.UTF8.GetString(first.Span));
        Assert.Equal(2, SettingsStore.Load(directory.Path, log).GetInt("a", 0));
    }

    // The writer thread may allocate what it likes; the game thread only serialises into the store's own buffers.
    [Fact]
    public void FramesThatHandOverAWriteAllocateNothingOnTheGameThread()
    {
        using var store = SettingsStore.Load(directory.Path, log);
        store.SetInt("level", 3);
        // Warm-up: a few complete writes get the first-call costs and the setting up of the
        // buffers out of the way before measuring. The later values have longer text, up to 1049.5
        // against 3, and must still fit without new memory.
        for (var frame = 0; frame < 4; frame++)
        {
            store.SetFloat("money", frame);
            store.WriteChanges();
            store.Flush();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 50; frame++)
        {
            store.SetFloat("money", 1000.5f + frame);
            store.WriteChanges();
        }
        // Taken before the Flush, so only the setters and the hand-overs are measured.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        store.Flush();
        Assert.Equal(0, allocated);
        // The last of the 50 frames stored 1000.5 + 49.
        Assert.Equal(1049.5f, SettingsStore.Load(directory.Path, log).GetFloat("money", 0f));
    }

    /// <summary>
    /// Covers both families of disk failure: UnauthorizedAccessException is not an IOException and
    /// has to be handled as well.
    /// </summary>
    public static TheoryData<Exception> DiskFailures => new() { new IOException("disk full"), new UnauthorizedAccessException("read-only") };

    [Theory]
    [MemberData(nameof(DiskFailures))]
    public void AFailedBackgroundWriteReachesTheFlagAndTheLogOnceAndItsRecoveryOnce(Exception failure)
    {
        var failing = true;
        // Notes how many lines the log holds at the start of each write, which shows when the
        // warning was logged relative to the writes.
        var logLinesSeenByTheWriter = new List<int>();
        using var store = new SettingsStore(SettingsPath, log, (path, content) =>
        {
            logLinesSeenByTheWriter.Add(log.Recent.Count);
            if (failing) throw failure;
            AtomicFile.Replace(path, content.Span);
        });

        // Three writes in a row fail; the first must log the warning and the next two add nothing.
        for (var i = 1; i <= 3; i++)
        {
            store.SetInt("a", i);
            store.WriteChanges();
            store.Flush();
            Assert.True(store.LastWriteFailed);
        }
        // Changed only after a Flush, when no write is running that could read it halfway.
        failing = false;
        store.SetInt("a", 4);
        store.WriteChanges();
        store.Flush();

        Assert.False(store.LastWriteFailed);
        Assert.Collection(log.Recent,
            line => Assert.Equal($"[warning] settings: cannot write '{SettingsPath}' ({failure.Message}); settings are kept in memory and written after the next change", line),
            line => Assert.Equal($"[info] settings: '{SettingsPath}' is written again; nothing was lost", line));
        // The warning is logged by the frame end that waits for the failed write, never by the writer while it writes.
        Assert.Equal([0, 1, 1, 1], logLinesSeenByTheWriter);
        Assert.Equal(4, SettingsStore.Load(directory.Path, log).GetInt("a", 0));
    }

    [Fact]
    public void AFaultOfTheCodeOnTheWriterThreadIsThrownOnTheGameThread()
    {
        // An InvalidOperationException is no disk failure, so it must not be turned into a warning
        // and a retry.
        using var store = new SettingsStore(SettingsPath, log, (_, _) => throw new InvalidOperationException("a bug"));
        store.SetInt("a", 1);
        store.WriteChanges();

        // Flush is where the game thread meets the writer's exception. It is handed on once: the
        // disposal at the end of the test must not throw it again.
        Assert.Equal("a bug", Assert.Throws<InvalidOperationException>(store.Flush).Message);
        Assert.False(store.LastWriteFailed);
        Assert.Empty(log.Recent);
    }

    // A flush the disk refused leaves the file as it was: renaming the temporary file would make unwritten data the save.
    [Fact]
    public void AFailedFlushReplacesNothingAndCountsAsAFailedWrite()
    {
        var flushFails = false;
        // The last argument of Replace stands in for the step that forces the temporary file to
        // disk, so that step can fail while the rest of the write stays real.
        using var store = new SettingsStore(SettingsPath, log, (path, content) => AtomicFile.Replace(path, content.Span, stream =>
        {
            if (flushFails) throw new IOException("Input/output error");
            DataFile.FlushToDisk(stream);
        }));
        store.SetInt("a", 1);
        store.WriteChanges();
        store.Flush();

        flushFails = true;
        store.SetInt("a", 2);
        store.WriteChanges();
        store.Flush();

        Assert.True(store.LastWriteFailed);
        Assert.Equal(1, WarningCount());
        Assert.Contains("Input/output error", log.Recent[^1]);
        // The save must still hold the earlier value 1, whole and readable.
        Assert.Equal("""{"version":1,"ints":{"a":1},"floats":{}}""", File.ReadAllText(SettingsPath));
        Assert.Empty(TemporaryFiles());

        flushFails = false;
        // Tries again without a new change, which WriteChanges would not do. No Flush follows, so
        // the write must be finished when the call returns.
        store.WriteIfBehind();
        Assert.False(store.LastWriteFailed);
        Assert.Equal(2, SettingsStore.Load(directory.Path, log).GetInt("a", 0));
    }

    [Fact]
    public void AValueTheCallerReplacesKeepsTheFileAsReadBesideItOnce()
    {
        // A well-formed file that loads without a warning, so a copy is kept only because the
        // caller asks for it.
        const string content = """{"version":1,"ints":{"a":-1},"floats":{}}""";
        File.WriteAllText(SettingsPath, content);
        using var store = SettingsStore.Load(directory.Path, log);

        // Has to come before the write that replaces the file, since the copy must show the
        // content as it was read.
        store.KeepOriginalFile();
        store.SetInt("a", 1);
        store.WriteChanges();
        store.Flush();
        // A second request must not add another copy: by now the file holds the store's own output
        // and no longer what was read.
        store.KeepOriginalFile();
        store.SetInt("a", 2);
        store.WriteChanges();
        store.Flush();

        var kept = Assert.Single(Directory.GetFiles(directory.Path, SettingsStore.FileName + ".bad-*"));
        Assert.Equal(content, File.ReadAllText(kept));
        Assert.Equal(2, SettingsStore.Load(directory.Path, log).GetInt("a", 0));
    }

    [Fact]
    public void UnknownKeysAreKeptUpToTheBoundAndTheRestDroppedWithOneWarning()
    {
        // Makes 500 integer keys more than the limit. The float "x" is unknown too, which brings
        // the total to 501 above it; "own" is accepted by the predicate below and does not count.
        var strangers = Enumerable.Range(0, SettingsStore.UnknownKeyLimit + 500).Select(i => $"\"x{i}\":{i}");
        var content = $$$"""{"version":1,"ints":{{{{string.Join(",", strangers)}}},"own":7},"floats":{"x":0.5}}""";
        File.WriteAllText(SettingsPath, content);
        using var store = SettingsStore.Load(directory.Path, log);

        store.LimitUnknownKeys(key => key == "own");
        // No value was set, so dropping the surplus keys must itself count as a change, or nothing
        // would be written.
        store.WriteChanges();
        store.Flush();

        Assert.Equal(
            [$"[warning] settings: the file holds {SettingsStore.UnknownKeyLimit + 501} keys the game does not use; the first {SettingsStore.UnknownKeyLimit} are kept and the other 501 dropped"],
            log.Recent.Where(line => line.StartsWith("[warning]", StringComparison.Ordinal)));
        var reloaded = SettingsStore.Load(directory.Path, log);
        Assert.Equal(7, reloaded.GetInt("own", 0));
        // Keys are kept from the front: the last one kept has the index limit - 1, and the next is
        // the first dropped. The float "x" goes too, since the integers have already used up the
        // limit.
        Assert.Equal(SettingsStore.UnknownKeyLimit - 1, reloaded.GetInt($"x{SettingsStore.UnknownKeyLimit - 1}", -1));
        Assert.False(reloaded.HasKey($"x{SettingsStore.UnknownKeyLimit}"));
        Assert.False(reloaded.HasKey("x"));
        // Dropping keys loses data from the file, so the original is kept beside it just as for a
        // bad value.
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(directory.Path, SettingsStore.FileName + ".bad-*"))));
    }

    [Fact]
    public void ADataDirectoryRemovedDuringTheRunIsMadeAgainAtTheNextWriteWithOneWarning()
    {
        // A directory below the temporary one, so it can be deleted during the run while the
        // temporary directory stays.
        var data = directory.Combine("data");
        using (var run = new GameRuntime(new RuntimeOptions { DataDirectory = data, LogToStandardError = false }))
        {
            var host = new HeadlessHost(run);
            run.Settings.SetInt("a", 1);
            host.RunFrames(1);
            run.Settings.Flush();
            // Takes the settings file and the log file away together, while the run still has its
            // log attached.
            Directory.Delete(data, recursive: true);

            run.Settings.SetInt("a", 2);
            host.RunFrames(1);
            run.Settings.Flush();
            run.Log.Info("after");

            Assert.False(run.Settings.LastWriteFailed);
            // Both the settings and the log live in the lost directory, but its return is
            // announced once.
            Assert.Single(run.Log.Recent, line => line.StartsWith("[warning]", StringComparison.Ordinal) && line.Contains("was gone; it is made again", StringComparison.Ordinal));
        }

        Assert.Equal(2, SettingsStore.Load(data, log).GetInt("a", 0));
        // The log line written after the loss must be on disk too, so the log also has to start a
        // file again in the new directory.
        Assert.EndsWith("[info] after", File.ReadAllLines(Path.Combine(data, GameRuntime.LogFileName)).Last());
    }
}
