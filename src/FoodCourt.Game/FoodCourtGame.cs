using FoodCourt.Game.Levels;
using FoodCourt.Runtime.Hosting;

namespace FoodCourt.Game;

/// <summary>Puts the game's level scenes into a runtime and starts the first one.</summary>
public static class FoodCourtGame
{
    /// <summary>Installs the scene list and loads scene 0.</summary>
    public static void Start(GameRuntime runtime)
    {
        runtime.Scenes.SetSceneList(LevelScenes.All());
        runtime.Scenes.LoadSceneNow(0);
    }
}
