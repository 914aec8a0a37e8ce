using System.Text;
using System.Text.RegularExpressions;
using FoodCourt.Runtime.Services;
using FoodCourt.Runtime.Storage;

namespace FoodCourt.Runtime.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempDirectory directory = new();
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
        SettingsStore.Load(directory.Path, log).SetFloat("f", value);

        var reloaded = SettingsStore.Load(directory.Path, log);

        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reloaded.GetFloat("f", 1f)));
        Assert.Equal(0, WarningCount());
    }

    [Fact]
    public void IntsFloatsAndDeletionsPersistAcrossLoads()
    {
        var store = SettingsStore.Load(directory.Path, log);
        store.SetInt("low", int.MinValue);
        store.SetInt("high", int.MaxValue);
        store.SetInt("shared", 3);
        store.SetFloat("shared", 2.5f);
        store.SetInt("gone", 1);
        store.DeleteKey("gone");

        var reloaded = SettingsStore.Load(directory.Path, log);
        Assert.True(reloaded.IsPersistent);
        Assert.Equal(int.MinValue, reloaded.GetInt("low", 0));
        Assert.Equal(int.MaxValue, reloaded.GetInt("high", 0));
        Assert.Equal(3, reloaded.GetInt("shared", 0));
        Assert.Equal(2.5f, reloaded.GetFloat("shared", 0f));
        Assert.False(reloaded.HasKey("gone"));
        Assert.Equal(-1, reloaded.GetInt("gone", -1));

        reloaded.DeleteKey("shared");
        Assert.Equal(0f, reloaded.GetFloat("shared", 0f));
        reloaded.DeleteAll();
        Assert.False(SettingsStore.Load(directory.Path, log).HasKey("low"));
    }

    [Fact]
    public void ReadsAllocateNothing()
    {
        var store = new SettingsStore(null, log);
        store.SetInt("coins", 5);
        store.SetFloat("volume", 0.5f);
        var allRight = ReadsAsStored(store);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
            allRight &= ReadsAsStored(store);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(allRight);
    }

    private static bool ReadsAsStored(SettingsStore store) =>
        store.GetInt("coins", 0) == 5
        && store.GetFloat("volume", 0f) == 0.5f
        && store.GetInt("missing", 1) == 1
        && store.HasKey("coins");

    [Fact]
    public void WritesTheDocumentedShapeAndLeavesNoTemporaryFile()
    {
        var store = SettingsStore.Load(directory.Path, log);
        store.SetInt("LEVEL", 3);
        store.SetInt("coins", -20);
        store.SetFloat("volume", 0.75f);
        store.SetFloat("broken", float.NaN);

        Assert.Equal(
            """{"version":1,"ints":{"LEVEL":3,"coins":-20},"floats":{"volume":0.75,"broken":"NaN"}}""",
            File.ReadAllText(SettingsPath));
        Assert.Equal([SettingsPath], Directory.GetFiles(directory.Path));
    }

    // Written byte for byte (Latin-1), so the last case is raw bytes that are not even UTF-8.
    [Theory]
    [InlineData("""{"version":1,"ints":{"a":1""")]
    [InlineData("""[1,2,3]""")]
    [InlineData("""{"ints":{"a":"one"}}""")]
    [InlineData("""{"ints":{"a":1.5}}""")]
    [InlineData("""{"floats":{"f":true}}""")]
    [InlineData("""{"floats":{"f":1e39}}""")]
    [InlineData("""{"ints":[1]}""")]
    [InlineData("""{"version":"1","ints":{"a":1}}""")]
    [InlineData("")]
    [InlineData("\u00ff\u00fe\u0000\u0012\u0080")]
    public void MalformedFileIsMovedAsideWithOneWarningAndTheNextWriteIsGood(string content)
    {
        File.WriteAllText(SettingsPath, content, Encoding.Latin1);

        var store = SettingsStore.Load(directory.Path, log);

        Assert.False(store.HasKey("a"));
        Assert.Equal(0f, store.GetFloat("f", 0f));
        Assert.Equal(1, WarningCount());
        Assert.Contains(SettingsStore.FileName, log.Recent[^1]);
        Assert.DoesNotContain('\n', log.Recent[^1]);
        var aside = Assert.Single(Directory.GetFiles(directory.Path));
        Assert.Matches(new Regex(@"settings\.json\.bad-\d{8}T\d{6}Z$"), aside);
        Assert.Equal(Encoding.Latin1.GetBytes(content), File.ReadAllBytes(aside));

        store.SetInt("a", 7);
        Assert.Equal(7, SettingsStore.Load(directory.Path, log).GetInt("a", 0));
        Assert.Equal(1, WarningCount());
    }

    [Theory]
    [InlineData("""{"ints":{"a":4}}""", 1)]
    [InlineData("""{"version":1,"ints":{"a":4},"floats":{},"comment":"ignored"}""", 1)]
    [InlineData("""{"version":3,"ints":{"a":4,"b":"a newer kind"},"floats":[],"more":{}}""", 3)]
    public void AcceptedFileLoadsWhatFitsAndKeepsItsVersion(string content, int version)
    {
        File.WriteAllText(SettingsPath, content);

        var store = SettingsStore.Load(directory.Path, log);
        Assert.Equal(4, store.GetInt("a", 0));
        store.SetInt("c", 5);

        Assert.Equal(0, WarningCount());
        Assert.StartsWith($$"""{"version":{{version}},""", File.ReadAllText(SettingsPath));
    }

    [Fact]
    public void LeftoverTemporaryFileFromACrashIsRemoved()
    {
        File.WriteAllText(SettingsPath, """{"version":1,"ints":{"a":2},"floats":{}}""");
        File.WriteAllText(SettingsPath + ".tmp", """{"version":1,"ints":{"a":""");

        var store = SettingsStore.Load(directory.Path, log);

        Assert.Equal(2, store.GetInt("a", 0));
        Assert.Equal([SettingsPath], Directory.GetFiles(directory.Path));
        Assert.Equal(0, WarningCount());
    }

    [Fact]
    public void UnwritableDirectoryWarnsOnceAndPlaysOnFromMemory()
    {
        var store = SettingsStore.Load(directory.UnwritableDirectory(), log);

        store.SetInt("a", 1);
        store.SetFloat("f", 2f);
        store.SetInt("a", 3);

        Assert.False(store.IsPersistent);
        Assert.Equal(3, store.GetInt("a", 0));
        Assert.Equal(2f, store.GetFloat("f", 0f));
        Assert.Equal(1, WarningCount());
    }
}
