/*
 * Presses Continue and Retry on the end screens by calling their handlers, and follows two numbers
 * that drift apart: the active scene index, which stays within the scene list, and the stored
 * level index, which Continue raises by one. Two tests use bare scenes from ScreensScene. The
 * third starts the whole game on a data directory shared by several runs, each disposed before the
 * next opens it, to compare the scene a level was first played on with the one later starts open.
 */
using FoodCourt.Game.Core;
using FoodCourt.Game.Hud;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Tests.Hud;

public class EndScreenNavigationTests
{
    private static void ScreensScene(SceneManager scenes)
    {
        // This builder serves all three scenes, and a LevelManager made by an earlier load may
        // still be alive; the guard keeps a second one from being added.
        if (!LevelManager.Instance.Exists()) new GameObject("LevelManager", scenes).AddComponent<LevelManager>();
        var screens = new GameObject("Screens", scenes);
        var win = screens.AddComponent<GameWinUi>();
        win.GameWinTitleRect = new GameObject("Title", screens.Transform).AddComponent<UiRect>();
        win.MoneyText = new GameObject("Money", screens.Transform).AddComponent<UiText>();
        screens.AddComponent<GameOverUI>();
    }

    private static HudRun ThreeScenes() => new(new TestRuntime(ScreensScene, ScreensScene, ScreensScene));

    [Fact]
    public void ContinueLoadsTheNextSceneAndStoresTheRaisedIndexRetryReloadsAndKeepsIt()
    {
        using var hud = ThreeScenes();
        var run = hud.Run;
        run.Runtime.Scenes.LoadSceneNow(0);
        run.Frames();

        run.Runtime.Scenes.FindFirst<GameWinUi>()!.OnContinueButton();
        run.Frames();
        Assert.Equal(1, run.Runtime.Scenes.ActiveSceneIndex);
        // Levels count from 1 and scenes from 0, so after one Continue the scene is 1 and the
        // level 2.
        Assert.Equal(2, run.Runtime.Settings.GetInt(PersistentKeys.CurrentLevelIndex, 0));
        Assert.Contains("Scene to load index = 1", string.Join("\n", run.Runtime.Log.Recent));

        run.Runtime.Scenes.FindFirst<GameOverUI>()!.OnRetryButton();
        run.Frames();
        Assert.Equal(1, run.Runtime.Scenes.ActiveSceneIndex);
        Assert.Equal(2, LevelManager.Instance!.CurrentLevelIndex);
        Assert.Equal(2, run.Runtime.Settings.GetInt(PersistentKeys.CurrentLevelIndex, 0));
    }

    [Fact]
    public void ContinueFromTheLastSceneDrawsAnySceneOfTheListAndStillRaisesTheIndexByOne()
    {
        using var hud = ThreeScenes();
        var run = hud.Run;
        var reached = new HashSet<int>();
        for (var i = 1; i <= 30; i++)
        {
            // Going back to the last scene each round makes every Continue start from the end of
            // the list. The level index is not reset by that load, so after round i it stands at 1
            // + i.
            run.Runtime.Scenes.LoadSceneNow(2);
            run.Runtime.Scenes.FindFirst<GameWinUi>()!.OnContinueButton();
            run.Frames();
            reached.Add(run.Runtime.Scenes.ActiveSceneIndex);
            Assert.Equal(1 + i, run.Runtime.Settings.GetInt(PersistentKeys.CurrentLevelIndex, 0));
        }
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, reached);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void ALevelReachedByContinueOpensOnTheSameSceneAtEveryLaterStart(int seed)
    {
        // A fresh directory for each seed, so that no case reads the level another one stored.
        var dataDirectory = Path.Combine(Path.GetTempPath(), "foodcourt-restart-" + Guid.NewGuid().ToString("N"));
        var scenes = new List<int>();
        try
        {
            // Starts at level 4, the first one past the three scenes of the list. The run is given
            // the level before, and Continue raises it to the one under test.
            for (var level = 4; level <= 20; level++)
            {
                int played;
                using (var run = Start(dataDirectory, seed, level - 1))
                {
                    run.Runtime.Scenes.FindFirst<GameWinUi>(includeInactive: true)!.OnContinueButton();
                    run.Frames();
                    played = run.Runtime.Scenes.ActiveSceneIndex;
                    scenes.Add(played);
                }
                for (var restart = 1; restart <= 2; restart++)
                {
                    // Another seed than the run that reached the level (seed 5 restarts with 501
                    // and 502), so an equal scene cannot come from repeating the same random
                    // numbers. The null stored level leaves the saved one as it is.
                    using var run = Start(dataDirectory, seed * 100 + restart, storedLevel: null);
                    Assert.Equal(level, LevelManager.Instance!.CurrentLevelIndex);
                    Assert.True(played == run.Runtime.Scenes.ActiveSceneIndex, $"level {level} was played on scene {played}, restart {restart} opened {run.Runtime.Scenes.ActiveSceneIndex}");
                }
            }
        }
        finally
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
        // Levels 4 to 6, 7 to 9 and so on: each round of three shows every scene.
        for (var round = 0; round + 3 <= scenes.Count; round += 3)
            Assert.Equal([0, 1, 2], scenes.GetRange(round, 3).Order());
    }

    // A start of the game on the data directory, as a player's next run makes it.
    private static TestRuntime Start(string dataDirectory, int seed, int? storedLevel)
    {
        // The level has to be in the settings before FoodCourtGame.Start, since the opening scene
        // depends on it. The caller owns the returned run and disposes it.
        var run = new TestRuntime(new RuntimeOptions { Seed = seed, DataDirectory = dataDirectory, LogToStandardError = false });
        if (storedLevel is { } level) run.Runtime.Settings.SetInt(PersistentKeys.CurrentLevelIndex, level);
        FoodCourtGame.Start(run.Runtime);
        run.Frames();
        return run;
    }
}
