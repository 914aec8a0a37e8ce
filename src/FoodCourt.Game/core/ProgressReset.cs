using FoodCourt.Game.Hud;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Core;

/// <summary>
/// Starts the game over from a first run, as the player asked in the options: the saved game is cleared, the run's own
/// records of it are put back, and the first level's scene loads with the tutorial. The options themselves stay.
/// </summary>
public static class ProgressReset
{
    public static void Run(GameRuntime runtime)
    {
        // The bills in the air would land as the scene unloads and store money the player chose to give up.
        var canvas = MainCanvas.Instance;
        if (canvas.Exists()) canvas.DropMoneyInFlight();
        runtime.Settings.DeleteAll();
        if (LevelManager.Instance is { } levels) levels.CurrentLevelIndex = 1;
        StandLevelsSeen.ThisRun.Forget();
        runtime.Clock.TimeScale = 1f;
        runtime.Log.Info("Saved progress cleared from the options.");
        // The first level always plays the first scene.
        runtime.Scenes.LoadScene(0);
    }
}
