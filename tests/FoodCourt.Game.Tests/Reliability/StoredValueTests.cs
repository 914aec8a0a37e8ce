/*
 * Starts the game on odd saves by two routes. StartOn puts a typed value into the settings of a
 * full-board run, while SaveDirectory writes raw JSON to disk, which allows wrong types, missing
 * versions and broken files. The tests then play or step the game and look at money, prices, slots
 * and the recent log. The tests that care about the file itself also read back the kept copy and
 * the rewritten save.
 */
using FoodCourt.Game.Board;
using FoodCourt.Game.Core;
using FoodCourt.Game.Hud;
using FoodCourt.Game.Levels;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Services;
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
    /// <summary>
    /// At 60 frames a second, 1800 steps are half a minute of play.
    /// </summary>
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
        // Money may be zero, but a price of zero fails below, since both prices must be strictly
        // positive.
        Assert.True(float.IsFinite(game.MoneyTotalIncome) && game.MoneyTotalIncome >= 0f, $"money is {game.MoneyTotalIncome}");
        Assert.True(float.IsFinite(game.StandFoodPrice) && game.StandFoodPrice > 0f, $"the stand price is {game.StandFoodPrice}");
        Assert.True(float.IsFinite(game.TablePrice) && game.TablePrice > 0f, $"the table price is {game.TablePrice}");
        // The log line must contain the settings key itself, so a general warning about the save
        // would not be enough here.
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
        // The upper limit depends on the kind of object: tables are held to TopTableLevel and all
        // other slot objects to TopStandLevel. Checking every object also catches a bad level that
        // was moved to another slot during play.
        Assert.DoesNotContain(objects, item => item.Level < 1 || item.Level > (item is TableSlotObject ? SavedBoard.TopTableLevel : SavedBoard.TopStandLevel));
        // The slot may be occupied by now, because the player has been acting; only an object with
        // the stored level is ruled out.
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
        // No particular replacement value is asserted: the run has to get through its steps
        // without throwing and name the key in the log.
        AssertLogged(run.Runtime, key);
    }

    /// <summary>
    /// A file with no version and one with version 0 must load alike, giving 1234 money and a
    /// level-3 table on TableSlot_1.
    /// </summary>
    [Theory]
    [InlineData("""{"ints":{"IsTutorialFinished":1,"SavedSlotObjectLevel_TableSlot_1":3},"floats":{"MoneyTotalIncome":1234}}""")]
    [InlineData("""{"version":0,"ints":{"IsTutorialFinished":1,"SavedSlotObjectLevel_TableSlot_1":3},"floats":{"MoneyTotalIncome":1234}}""")]
    public void ASaveOfAnOlderVersionLoads(string content)
    {
        using var directory = new SaveDirectory(content);
        // Declared after the directory, the run is disposed first, so the game has shut down
        // before its files are deleted.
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
    [InlineData("PreparingSlot_4", """{"version":1,"ints":{"IsTutorialFinished":1,"CurrentLevelIndex":1,"SavedSlotObjectLevel_PreparingSlot_4":1}}""")]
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
        // The remembered level must be cleared as well as the slot left empty. In the
        // PreparingSlot_6 case, for example, the stored 40 has to read back as 0.
        Assert.Equal(0, slot.GetSavedSlotObjectLevel());
        Assert.True(slot.IsLocked);
        Assert.False(slot.GetIsEnabled());
        Assert.True(slot.LockedMark!.ActiveSelf);
    }

    /// <summary>
    /// The cases go from one bad entry to a file that cannot be parsed: text or an array for a
    /// number, a fraction for an int, 1e60 which exceeds the float range, sections of the wrong
    /// JSON type, and plain garbage.
    /// </summary>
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
        // Both words must be on the same line, so an unrelated warning does not satisfy the test.
        // No key is required, since a file that is not JSON has none to name.
        Assert.Contains(runtime.Log.Recent, line => line.Contains("settings", StringComparison.Ordinal) && line.Contains("warning", StringComparison.OrdinalIgnoreCase));
    }

    // A level-4 table is far into a game; a value the game cannot play with must cost that value only, and the file as
    // it was is kept beside the save before anything in it is rewritten.
    [Theory]
    [InlineData("ints", PersistentKeys.IsTutorialFinished, "-1")]
    [InlineData("ints", PersistentKeys.IsTutorialFinished, "2")]
    [InlineData("ints", PersistentKeys.IsTutorialFinished, "3")]
    [InlineData("ints", PersistentKeys.IsTutorialFinished, "100")]
    [InlineData("ints", PersistentKeys.SavedSlotObjectLevelPrefix + "SellingSlot_1", "11")]
    [InlineData("floats", PersistentKeys.MoneyTotalIncome, "-1")]
    [InlineData("floats", PersistentKeys.StandFoodPrice, "0")]
    public void AStoredValueTheGameReplacesCostsOnlyItselfAndTheFileAsItWasIsKept(string section, string key, string value)
    {
        // The base save is valid, and the case then overwrites or adds one entry. With "floats",
        // MoneyTotalIncome and "-1", the 5000 below becomes -1 while the tutorial flag and the
        // level-4 table stay as they are.
        var ints = new Dictionary<string, string> { [PersistentKeys.IsTutorialFinished] = "1", [PersistentKeys.SavedSlotObjectLevelPrefix + "TableSlot_3"] = "4" };
        var floats = new Dictionary<string, string> { [PersistentKeys.MoneyTotalIncome] = "5000" };
        (section == "ints" ? ints : floats)[key] = value;
        // With two dollar signs only doubled braces interpolate, so the single braces are literal
        // JSON.
        var content = $$"""{"version":1,"ints":{{Json(ints)}},"floats":{{Json(floats)}}}""";
        using var directory = new SaveDirectory(content);

        // The block disposes the game before the files are examined below, so the assertions do
        // not compete with a running game.
        using (var run = directory.StartGame())
        {
            var slot = run.Runtime.Scenes.FindByName("TableSlot_3")!.GetComponent<Slot>()!;
            var objects = new List<SlotObject>();
            run.Runtime.Scenes.FindAll(objects);
            Assert.Contains(objects, item => item.CurrentSlot == slot && item is TableSlotObject && item.Level == 4);
            AssertLogged(run.Runtime, key);
            // Changing the money gives the game something new to save, so the kept copy is tested
            // against a save that has moved on.
            GameController.Instance.AddMoney(1f);
            run.Frames(1);
        }

        // Exactly one copy must exist, and its text must equal the starting content, including the
        // bad value.
        Assert.Equal(content, File.ReadAllText(Assert.Single(directory.KeptCopies())));
        // The default of 0 makes a lost entry fail, as only a stored 4 can pass.
        Assert.Equal(4, directory.Reload().GetInt(PersistentKeys.SavedSlotObjectLevelPrefix + "TableSlot_3", 0));
    }

    /// <summary>
    /// Values are inserted unquoted and nothing is escaped, so callers pass JSON literals: the key
    /// A with value 1 gives {"A":1}.
    /// </summary>
    private static string Json(Dictionary<string, string> entries) => "{" + string.Join(",", entries.Select(entry => $"\"{entry.Key}\":{entry.Value}")) + "}";

    [Fact]
    public void PricesAndMoneyNearTheTopOfTheFloatStayFinite()
    {
        // The largest float is about 3.403e38, so a price of 3.3e38 overflows if it grows by much
        // more than 3 percent.
        using var directory = new SaveDirectory("""{"ints":{"IsTutorialFinished":1},"floats":{"MoneyTotalIncome":3.4e38,"StandFoodPrice":3.3e38,"TablePrice":3.3e38}}""");
        using var run = directory.StartGame();
        var game = GameController.Instance;

        game.BuyNewRestaurent();
        game.BuyNewTable();
        game.AddMoney(float.MaxValue);
        // By plain addition, two amounts of float.MaxValue would sum to infinity, so the total has
        // to be limited somewhere on the way.
        game.AddMoney(float.MaxValue);
        run.Frames(1);

        Assert.True(float.IsFinite(game.StandFoodPrice) && float.IsFinite(game.TablePrice) && float.IsFinite(game.MoneyTotalIncome));
        Assert.DoesNotContain("Infinity", MainCanvas.Instance.PurchaseRestaurantButton.PriceText.Text);
    }

    /// <summary>
    /// The callback receives the settings store to plant the odd value in; the seed is fixed so
    /// that a failure can be repeated.
    /// </summary>
    private static MonkeyRun StartOn(Action<SettingsStore> odd) => new(seed: 4, fullBoard: true, prepare: odd);

    private static void Play(MonkeyRun run)
    {
        for (var i = 0; i < PlayFrames; i++) run.Player.Step();
    }

    /// <summary>
    /// Searches the recent log lines for the exact key and, on failure, quotes the last five to
    /// show what was logged instead.
    /// </summary>
    private static void AssertLogged(GameRuntime runtime, string key) =>
        Assert.True(runtime.Log.Recent.Any(line => line.Contains(key, StringComparison.Ordinal)),
            $"nothing in the log names {key}; the log holds: {string.Join(" | ", runtime.Log.Recent.TakeLast(5))}");

    /// <summary>A data directory holding a hand-written settings.json, deleted afterwards.</summary>
    private sealed class SaveDirectory : IDisposable
    {
        /// <summary>
        /// The random part gives each instance its own directory, so tests running side by side do
        /// not share a save.
        /// </summary>
        private readonly string mPath = Path.Combine(Path.GetTempPath(), "foodcourt-save-" + Guid.NewGuid().ToString("N"));

        public SaveDirectory(string content)
        {
            Directory.CreateDirectory(mPath);
            File.WriteAllText(Path.Combine(mPath, "settings.json"), content);
        }

        /// <summary>
        /// The save must already be on disk, which the constructor sees to. The first level scene
        /// is loaded directly, and two frames run before the caller looks at the board.
        /// </summary>
        public TestRuntime StartGame()
        {
            var run = new TestRuntime(new RuntimeOptions { Seed = 3, DataDirectory = mPath, LogToStandardError = false });
            run.Runtime.Scenes.SetSceneList(LevelScenes.All());
            run.Runtime.Scenes.LoadSceneNow(0);
            run.Frames(2);
            return run;
        }

        /// <summary>
        /// Matches the save's file name followed by ".bad-" and any suffix, so the live save is not
        /// counted.
        /// </summary>
        public string[] KeptCopies() => Directory.GetFiles(mPath, SettingsStore.FileName + ".bad-*");

        /// <summary>
        /// Reads the directory into a new store, so the result comes from the disk and not from the
        /// memory of the game that ran.
        /// </summary>
        public SettingsStore Reload() => SettingsStore.Load(mPath, new DevLog { EchoToStandardError = false });

        public void Dispose() => Directory.Delete(mPath, recursive: true);
    }
}
