using FoodCourt.Game.Board;
using FoodCourt.Game.Core;
using FoodCourt.Game.Levels;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Storage;
using FoodCourt.Testing;

namespace FoodCourt.Game.Tests.Reliability;

/// <summary>
/// Saves the game did not write itself: values out of range, values of the wrong type, files of older versions. Each
/// is started on and played for a while; the game must not throw, must play on with money and prices that are
/// numbers it can charge, and must say in its log what it made of the value.
/// </summary>
public sealed class StoredValueTests
{
    private const long PlayFrames = 30 * 60;

    [Theory]
    [InlineData(PersistentKeys.MoneyTotalIncome, float.NaN)]
    [InlineData(PersistentKeys.MoneyTotalIncome, -500f)]
    [InlineData(PersistentKeys.MoneyTotalIncome, float.PositiveInfinity)]
    [InlineData(PersistentKeys.StandFoodPrice, float.NaN)]
    [InlineData(PersistentKeys.StandFoodPrice, float.NegativeInfinity)]
    [InlineData(PersistentKeys.TablePrice, -10f)]
    public void AnOddStoredAmountIsReplacedAndLogged(string key, float stored)
    {
        using var run = StartOn(settings => settings.SetFloat(key, stored));
        Play(run);
        var game = GameController.Instance;
        Assert.True(float.IsFinite(game.MoneyTotalIncome) && game.MoneyTotalIncome >= 0f, $"money is {game.MoneyTotalIncome}");
        Assert.True(float.IsFinite(game.StandFoodPrice) && game.StandFoodPrice > 0f, $"the stand price is {game.StandFoodPrice}");
        Assert.True(float.IsFinite(game.TablePrice) && game.TablePrice > 0f, $"the table price is {game.TablePrice}");
        AssertLogged(run.Runtime, key);
    }

    [Theory]
    [InlineData("TableSlot_1", 99)]
    [InlineData("TableSlot_1", -3)]
    [InlineData("TableSlot_1", int.MaxValue)]
    [InlineData("SellingSlot_1", 11)]
    [InlineData("SellingSlot_1", int.MinValue)]
    public void ALevelWithNoTemplateRestoresNothingAndIsLogged(string slotName, int stored)
    {
        var key = PersistentKeys.SavedSlotObjectLevelPrefix + slotName;
        using var run = StartOn(settings => settings.SetInt(key, stored));
        Play(run);
        var slot = run.Runtime.Scenes.FindByName(slotName)!.GetComponent<Slot>()!;
        var objects = new List<SlotObject>();
        run.Runtime.Scenes.FindAll(objects);
        Assert.DoesNotContain(objects, item => item.Level < 1 || item.Level > (item is TableSlotObject ? SavedBoard.TopTableLevel : SavedBoard.TopStandLevel));
        Assert.DoesNotContain(objects, item => item.CurrentSlot == slot && item.Level == stored);
        AssertLogged(run.Runtime, key);
    }

    [Theory]
    [InlineData(PersistentKeys.CurrentLevelIndex, -7)]
    [InlineData(PersistentKeys.CurrentLevelIndex, int.MaxValue)]
    [InlineData(PersistentKeys.IsTutorialFinished, 7)]
    public void AnOddStoredNumberIsPlayedOnAndLogged(string key, int stored)
    {
        using var run = StartOn(settings => settings.SetInt(key, stored));
        Play(run);
        AssertLogged(run.Runtime, key);
    }

    [Theory]
    [InlineData("""{"ints":{"IsTutorialFinished":1,"SavedSlotObjectLevel_TableSlot_1":3},"floats":{"MoneyTotalIncome":1234}}""")]
    [InlineData("""{"version":0,"ints":{"IsTutorialFinished":1,"SavedSlotObjectLevel_TableSlot_1":3},"floats":{"MoneyTotalIncome":1234}}""")]
    public void ASaveOfAnOlderVersionLoads(string content)
    {
        using var directory = new SaveDirectory(content);
        using var run = directory.StartGame();
        var runtime = run.Runtime;
        var slot = runtime.Scenes.FindByName("TableSlot_1")!.GetComponent<Slot>()!;
        var objects = new List<SlotObject>();
        runtime.Scenes.FindAll(objects);
        Assert.Equal(1234f, GameController.Instance.MoneyTotalIncome);
        Assert.Contains(objects, item => item.CurrentSlot == slot && item.Level == 3);
    }

    [Theory]
    // An older save: a level on a preparing slot without its kind.
    [InlineData("PreparingSlot_8", """{"version":1,"ints":{"IsTutorialFinished":1,"CurrentLevelIndex":2,"SavedSlotObjectLevel_PreparingSlot_8":2}}""")]
    [InlineData("PreparingSlot_3", """{"version":1,"ints":{"IsTutorialFinished":1,"CurrentLevelIndex":1,"SavedSlotObjectLevel_PreparingSlot_3":1}}""")]
    // A kind with a level that has no object.
    [InlineData("PreparingSlot_6", """{"version":1,"ints":{"IsTutorialFinished":1,"CurrentLevelIndex":3,"SavedSlotObjectLevel_PreparingSlot_6":40,"SavedSlotObjectKind_PreparingSlot_6":1}}""")]
    // The tutorial rebuilds its board, clearing what a preparing slot remembers.
    [InlineData("PreparingSlot_4", """{"version":1,"ints":{"CurrentLevelIndex":1,"SavedSlotObjectLevel_PreparingSlot_4":1,"SavedSlotObjectKind_PreparingSlot_4":0}}""")]
    public void ASavedLevelThatBringsNoObjectBackLeavesALaterLevelsSlotLocked(string slotName, string content)
    {
        using var directory = new SaveDirectory(content);
        using var run = directory.StartGame();
        var slot = run.Runtime.Scenes.FindByName(slotName)!.GetComponent<Slot>()!;
        Assert.Equal(ESlotState.EMPTY, slot.SlotState);
        Assert.Equal(0, slot.GetSavedSlotObjectLevel());
        Assert.True(slot.IsLocked);
        Assert.False(slot.GetIsEnabled());
        Assert.True(slot.LockedMark!.ActiveSelf);
    }

    [Theory]
    [InlineData("""{"version":1,"ints":{"IsTutorialFinished":1,"SavedSlotObjectLevel_TableSlot_1":"three"},"floats":{"MoneyTotalIncome":1234}}""")]
    [InlineData("""{"version":1,"ints":{"IsTutorialFinished":1},"floats":{"MoneyTotalIncome":[1,2]}}""")]
    [InlineData("""{"version":1,"ints":{"IsTutorialFinished":1.5},"floats":{"MoneyTotalIncome":1e60}}""")]
    [InlineData("""{"version":1,"ints":[],"floats":null}""")]
    [InlineData("\u0000\u0001 not json at all")]
    public void AValueOfTheWrongTypeIsLoggedAndTheGamePlaysOn(string content)
    {
        using var directory = new SaveDirectory(content);
        using var run = directory.StartGame();
        var runtime = run.Runtime;
        var player = new MonkeyPlayer(run.Host, seed: 9);
        for (var i = 0; i < PlayFrames; i++) player.Step();
        var money = GameController.Instance.MoneyTotalIncome;
        Assert.True(float.IsFinite(money) && money >= 0f, $"money is {money}");
        Assert.Contains(runtime.Log.Recent, line => line.Contains("settings", StringComparison.Ordinal) && line.Contains("warning", StringComparison.OrdinalIgnoreCase));
    }

    private static MonkeyRun StartOn(Action<SettingsStore> odd) => new(seed: 4, fullBoard: true, prepare: odd);

    private static void Play(MonkeyRun run)
    {
        for (var i = 0; i < PlayFrames; i++) run.Player.Step();
    }

    private static void AssertLogged(GameRuntime runtime, string key) =>
        Assert.True(runtime.Log.Recent.Any(line => line.Contains(key, StringComparison.Ordinal)),
            $"nothing in the log names {key}; the log holds: {string.Join(" | ", runtime.Log.Recent.TakeLast(5))}");

    /// <summary>A data directory holding a hand-written settings.json, deleted afterwards.</summary>
    private sealed class SaveDirectory : IDisposable
    {
        private readonly string mPath = Path.Combine(Path.GetTempPath(), "foodcourt-save-" + Guid.NewGuid().ToString("N"));

        public SaveDirectory(string content)
        {
            Directory.CreateDirectory(mPath);
            File.WriteAllText(Path.Combine(mPath, "settings.json"), content);
        }

        public TestRuntime StartGame()
        {
            var run = new TestRuntime(new RuntimeOptions { Seed = 3, DataDirectory = mPath, LogToStandardError = false });
            run.Runtime.Scenes.SetSceneList(LevelScenes.All());
            run.Runtime.Scenes.LoadSceneNow(0);
            run.Frames(2);
            return run;
        }

        public void Dispose() => Directory.Delete(mPath, recursive: true);
    }
}
