using BenchmarkDotNet.Attributes;
using FoodCourt.Game.Core;
using FoodCourt.Runtime.Services;
using FoodCourt.Runtime.Storage;

namespace FoodCourt.Benchmarks;

/// <summary>
/// The settings store: the reads the game makes every frame (the tutorial flag, a slot's saved level) and, for scale,
/// a frame's write of a changed amount, in memory and to disk (serialised on the calling thread; the temporary file,
/// flush to disk and rename on the store's writer thread, which the next write waits for, so back to back it costs a
/// whole write).
/// </summary>
[MemoryDiagnoser]
public class SettingsBenchmarks
{
    private readonly DevLog mLog = new() { EchoToStandardError = false };
    private SettingsStore mMemory = null!;
    private SettingsStore mDisk = null!;
    private string mDirectory = null!;
    private float mMoney;

    [GlobalSetup]
    public void Setup()
    {
        mMemory = new SettingsStore(null, mLog);
        mDirectory = Path.Combine(Path.GetTempPath(), "foodcourt-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(mDirectory);
        mDisk = SettingsStore.Load(mDirectory, mLog);
        foreach (var store in new[] { mMemory, mDisk })
        {
            store.SetInt(PersistentKeys.IsTutorialFinished, 1);
            store.SetFloat(PersistentKeys.MoneyTotalIncome, 200f);
            for (var i = 1; i <= 12; i++) store.SetInt(PersistentKeys.SavedSlotObjectLevelPrefix + "TableSlot_" + i, i % 4 + 1);
            store.WriteChanges();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        mDisk.Dispose();
        mLog.Dispose();
        Directory.Delete(mDirectory, recursive: true);
    }

    [Benchmark]
    public int ReadInt() => mMemory.GetInt(PersistentKeys.IsTutorialFinished, 0);

    [Benchmark]
    public float ReadFloat() => mMemory.GetFloat(PersistentKeys.MoneyTotalIncome, 0f);

    [Benchmark]
    public void WriteChangedAmountInMemory() => WriteChangedAmount(mMemory);

    [Benchmark]
    public void WriteChangedAmountToDisk() => WriteChangedAmount(mDisk);

    private void WriteChangedAmount(SettingsStore store)
    {
        store.SetFloat(PersistentKeys.MoneyTotalIncome, mMoney++);
        store.WriteChanges();
    }
}
