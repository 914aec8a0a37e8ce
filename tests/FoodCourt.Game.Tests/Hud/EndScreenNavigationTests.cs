using FoodCourt.Game.Core;
using FoodCourt.Game.Hud;
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Tests.Hud;

public class EndScreenNavigationTests
{
    private static void ScreensScene(SceneManager scenes)
    {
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
            run.Runtime.Scenes.LoadSceneNow(2);
            run.Runtime.Scenes.FindFirst<GameWinUi>()!.OnContinueButton();
            run.Frames();
            reached.Add(run.Runtime.Scenes.ActiveSceneIndex);
            Assert.Equal(1 + i, run.Runtime.Settings.GetInt(PersistentKeys.CurrentLevelIndex, 0));
        }
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, reached);
    }
}
