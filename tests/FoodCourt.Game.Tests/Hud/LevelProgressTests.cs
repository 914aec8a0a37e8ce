/*
 * Checks what a level keeps on disk: its goal, the money collected towards it, and the gift stand
 * some wins bring. WriteCourt fills the settings with a court in short notation before a level
 * starts, and the runs that follow open the same data directory to show what survives a restart or
 * a kill. GiftStands reads the saved slots without starting a game, while CountStands looks at the
 * stands in the running scene. The goal is fixed when a level is first started and the gift when
 * it is won, so repeating either must change nothing.
 */
using System.Text.Json;
using FoodCourt.Game.Automation;
using FoodCourt.Game.Board;
using FoodCourt.Game.Core;
using FoodCourt.Game.Hud;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Services;
using FoodCourt.Runtime.Storage;

namespace FoodCourt.Game.Tests.Hud;

public sealed class LevelProgressTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no two cases share a
    /// directory. Dispose removes it together with any copies made inside.
    /// </summary>
    private readonly string mDirectory = Path.Combine(Path.GetTempPath(), "foodcourt-level-progress-" + Guid.NewGuid().ToString("N"));

    public LevelProgressTests() => Directory.CreateDirectory(mDirectory);

    public void Dispose() => Directory.Delete(mDirectory, recursive: true);

    // A court as a save holds it: "S7" a level-7 stand on a selling slot, "P5" a level-5 stand parked on a preparing
    // slot, "T4" a level-4 table on a table slot, "Q4" one parked on a preparing slot; slots are filled in order.
    // Equal stands count as the stand they merge into; chairs past what the stands fill add nothing.
    [Theory]
    [InlineData(1, "", 50000f)]
    [InlineData(2, "S1 T2", 80000f)]
    [InlineData(12, "S1 T1", 50000f)]
    [InlineData(10, "S7 S6 S5 S4 T4 T4 T4", 559000f)]
    [InlineData(10, "S7 P6 P5 S4 T4 T4 Q4", 559000f)]
    [InlineData(11, "S7 S7 S6 S6 T4 T4 T4", 871000f)]
    [InlineData(32, "S7 S6 S5 P4 T4 T4", 287000f)]
    [InlineData(31, "S7 S6 S5 P4 T4 T4", 229000f)]
    [InlineData(32, "S10 S10 S10 S10 T4 T4 T4", 18600000f)]
    [InlineData(32, "S10 S10 S10 S10 T4 T4 T4 T4 T4 T4", 18600000f)]
    [InlineData(LevelManager.HighestLevelIndex, "S10 S10 S10 S10 T4 T4 T4", 24200000f)]
    public void TheGoalIsMinutesOfWhatTheStoredCourtEarnsWithTheLevelsRhythm(int levelIndex, string court, float goal)
    {
        // Pairs of rows show one rule each. At level 10 the same stands give 559000 whether placed
        // or partly parked, six tables give the same 18600000 as three, and one court is worth
        // 287000 at level 32 but 229000 at level 31, where only the level differs.
        using var hud = HudRun.Level(prepare: settings => WriteCourt(settings, levelIndex, court));
        Assert.Equal(goal, hud.Run.Runtime.Scenes.FindFirst<LevelGoal>()!.m_Goal);
    }

    [Fact]
    public void ALevelsCollectedMoneyAndGoalSurviveARestartAndContinueStartsTheNextAfresh()
    {
        float goal;
        using (var hud = HudRun.Level(prepare: settings => WriteCourt(settings, 3, "S5 S5 T4 T4"), dataDirectory: mDirectory))
        {
            // Remembered from the first run, where it was worked out from two level-5 stands and
            // two tables.
            goal = hud.Run.Runtime.Scenes.FindFirst<LevelGoal>()!.m_Goal;
            GameController.Instance.AddMoney(13260f);
            // Better stands now would ask more of a new level, not of this one.
            hud.Run.Runtime.Settings.SetInt(PersistentKeys.SavedSlotObjectLevelPrefix + "SellingSlot_2", 7);
            hud.Run.Frames();
        }
        using (var hud = HudRun.Level(dataDirectory: mDirectory))
        {
            // The stored court is now better than the one the goal was made from, so an equal goal
            // must have been read back and not worked out again.
            Assert.Equal(goal, hud.Run.Runtime.Scenes.FindFirst<LevelGoal>()!.m_Goal);
            using var dump = JsonDocument.Parse(GameDump.Write(hud.Run.Runtime));
            Assert.Equal(13260f, dump.RootElement.GetProperty("collectedMoney").GetSingle());
            GameController.Instance.AddMoney(goal);
            hud.Seconds(3f);
            // The win screen counts the level's whole income, the 13260 from before the restart
            // included.
            Assert.Equal("+" + MainCanvas.Instance.GetFormatedPriceText(goal + 13260f), MainCanvas.Instance.m_GameWinUI.GetComponent<GameWinUi>()!.MoneyText.Text);
            hud.Click("ContinueButton");
            hud.Run.Frames();
            Assert.Equal(0f, GameController.Instance.CollectedMoney);
            // The next level does work out a goal of its own, from the improved court.
            Assert.NotEqual(goal, hud.Run.Runtime.Scenes.FindFirst<LevelGoal>()!.m_Goal);
        }
    }

    [Fact]
    public void AWinsGiftIsStoredWithTheWinAndGivenOnceAcrossAKillRetryContinueAndRestart()
    {
        // Lies inside the test's own directory, so the recursive delete in Dispose takes it along.
        var killed = Path.Combine(mDirectory, "killed");
        Directory.CreateDirectory(killed);
        using (var hud = HudRun.Level(prepare: settings => WriteCourt(settings, 5, "S6 S5 S4 S3 T4 T4 T4"), dataDirectory: mDirectory))
        {
            GameController.Instance.AddMoney(hud.Run.Runtime.Scenes.FindFirst<LevelGoal>()!.m_Goal);
            hud.Run.Frames();
            // What a kill right after the win leaves on disk: the last write, made at the end of the win's frame.
            hud.Run.Runtime.Settings.Flush();
            // Copied while the run is still open, so nothing that closing it writes later can get
            // into the copy.
            File.Copy(Path.Combine(mDirectory, SettingsStore.FileName), Path.Combine(killed, SettingsStore.FileName));
            Assert.Equal(EGameStates.GAMEWIN, GameStates.Instance.CurrentGameStates);
        }
        // Level 5, a fifth level, gives a stand four levels under the best, on the first free preparing slot.
        Assert.Equal(new[] { 2 }, GiftStands(killed));

        // No prepare callback here, as it would write over the state the kill left behind.
        using (var hud = HudRun.Level(dataDirectory: killed))
        {
            // The win comes back with its gift, and gives no second one.
            Assert.Equal(EGameStates.GAMEWIN, GameStates.Instance.CurrentGameStates);
            hud.Seconds(3f);
            Assert.StartsWith("GIFT: A LEVEL 2 HOT DOGS STAND", MainCanvas.Instance.m_GameWinUI.GetComponent<GameWinUi>()!.GiftText.Text);
            // The button belongs to the game-over screen, which is not open after a win, hence the
            // search among inactive objects.
            hud.Run.Runtime.Scenes.FindFirst<GameOverUI>(includeInactive: true)!.OnRetryButton();
            hud.Run.Frames(2);
            // Played again from what its first customers pay.
            Assert.Equal(EGameStates.GAMEPlAY, GameStates.Instance.CurrentGameStates);
            Assert.InRange(GameController.Instance.CollectedMoney, 0f, 0.1f * hud.Run.Runtime.Scenes.FindFirst<LevelGoal>()!.m_Goal);
            // Wins the same level a second time, which must not bring another gift.
            GameController.Instance.AddMoney(hud.Run.Runtime.Scenes.FindFirst<LevelGoal>()!.m_Goal);
            hud.Seconds(3f);
            Assert.Equal(EGameStates.GAMEWIN, GameStates.Instance.CurrentGameStates);
            hud.Click("ContinueButton");
            hud.Run.Frames();
            Assert.Equal(6, LevelManager.Instance!.CurrentLevelIndex);
        }
        // Read from disk after the run has closed: still the single level-2 stand, after two wins,
        // a retry and a Continue.
        Assert.Equal(new[] { 2 }, GiftStands(killed));
        using (var hud = HudRun.Level(dataDirectory: killed))
        {
            // Zero means the new level has no gift of its own on record, and the one stand counted
            // is the gift from before.
            Assert.Equal(0, LevelProgress.GiftLevel(hud.Run.Runtime.Settings));
            Assert.Equal(1, CountStands(hud.Run.Runtime, 2));
        }
    }

    [Fact]
    public void AGiftWithNoFreePreparingSlotWaitsStoredUntilOneFreesUp()
    {
        // Eight parked level-1 stands leave no preparing slot free. The four level-6 stands make
        // two of level 7 and then one of level 8, the best level from which the gift is reckoned.
        using var hud = HudRun.Level(prepare: settings => WriteCourt(settings, 9, "S6 S6 S6 S6 P1 P1 P1 P1 P1 P1 P1 P1 T4 T4 T4"));
        var settings = hud.Run.Runtime.Settings;
        var goal = hud.Run.Runtime.Scenes.FindFirst<LevelGoal>()!;
        GameController.Instance.AddMoney(goal.m_Goal);
        hud.Run.Frames();
        // The waiting gift is counted both by the live goal and in the settings, and the stored
        // count is what carries it through Continue to the next scene.
        Assert.Equal(1, goal.WaitingGifts);
        Assert.Equal(1, LevelProgress.WaitingGifts(settings));
        Assert.Contains("WAITING", MainCanvas.Instance.m_GameWinUI.GetComponent<GameWinUi>()!.GiftText.Text);
        hud.Seconds(3f);
        hud.Click("ContinueButton");
        hud.Run.Frames();
        Assert.Equal(1, LevelProgress.WaitingGifts(settings));
        Assert.True(hud.Run.Runtime.Scenes.FindByName("GiftWaitingNotice")!.ActiveSelf);
        // A merge frees a preparing slot, and the gift lands there: a level-3 stand, five under the level 8 that the
        // court's equal stands merge into.
        hud.Drag("PreparingSlot_1", "PreparingSlot_2");
        Assert.Equal(0, LevelProgress.WaitingGifts(settings));
        Assert.False(hud.Run.Runtime.Scenes.FindByName("GiftWaitingNotice")!.ActiveSelf);
        // Two of the eight level-1 stands merged, leaving six, one of level 2 and the level-3
        // gift.
        Assert.Equal(6, CountStands(hud.Run.Runtime, 1));
        Assert.Equal(1, CountStands(hud.Run.Runtime, 2));
        Assert.Equal(1, CountStands(hud.Run.Runtime, 3));
    }

    /// <summary>
    /// Gives the stored levels on the preparing slots in layout order, with 0 standing for an empty
    /// slot. It does not look at the kind, so it finds gifts only because the court of that test
    /// parks nothing there itself.
    /// </summary>
    private static int[] GiftStands(string directory)
    {
        using var log = new DevLog { EchoToStandardError = false };
        using var settings = SettingsStore.Load(directory, log);
        var levels = new List<int>();
        foreach (var (name, _, _, _) in Levels.BoardLayout.PreparingSlots)
        {
            var level = settings.GetInt(PersistentKeys.SavedSlotObjectLevelPrefix + name, 0);
            if (level > 0) levels.Add(level);
        }
        return levels.ToArray();
    }

    private static int CountStands(GameRuntime runtime, int level)
    {
        var stands = new List<FoodSlotObject>();
        runtime.Scenes.FindAll(stands);
        return stands.Count(stand => stand.Level == level);
    }

    /// <summary>
    /// Each letter takes the next slot of its group through its own counter, with P and Q sharing
    /// the preparing slots; more items than a group has slots runs past its end and throws. An
    /// empty court writes no slots, because empty entries are dropped.
    /// </summary>
    private static void WriteCourt(SettingsStore settings, int levelIndex, string court)
    {
        HudRun.TutorialDone(settings);
        settings.SetInt(PersistentKeys.CurrentLevelIndex, levelIndex);
        var selling = 0;
        var tables = 0;
        var preparing = 0;
        foreach (var item in court.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Reads everything after the letter, so S10 is level 10.
            var level = int.Parse(item[1..], System.Globalization.CultureInfo.InvariantCulture);
            var slot = item[0] switch
            {
                'S' => Levels.BoardLayout.SellingSlots[selling++].Name,
                'T' => Levels.BoardLayout.TableSlots[tables++].Name,
                _ => Levels.BoardLayout.PreparingSlots[preparing++].Name,
            };
            settings.SetInt(PersistentKeys.SavedSlotObjectLevelPrefix + slot, level);
            // A preparing slot can hold a stand or a table, so the level alone does not tell which
            // and the kind is stored beside it. Selling and table slots get no kind.
            if (item[0] is 'P' or 'Q')
                settings.SetInt(PersistentKeys.SavedSlotObjectKindPrefix + slot, item[0] == 'P' ? (int)ESlotType.RESTAURANT : (int)ESlotType.CHAIR);
        }
    }
}
