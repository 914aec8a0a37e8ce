using FoodCourt.Game.Levels;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Testing;

namespace FoodCourt.Benchmarks;

/// <summary>The level scene on a full board, its first frames run, as the micro benchmarks find the game mid-play.</summary>
public static class FullBoardScene
{
    /// <summary>A runtime with the full-board level started and <paramref name="seconds"/> of game time run.</summary>
    public static GameRuntime Start(float seconds)
    {
        var runtime = new GameRuntime(new RuntimeOptions { Seed = 1, LogToStandardError = false });
        SavedBoard.WriteFull(runtime.Settings);
        runtime.Scenes.SetSceneList(LevelScenes.All());
        runtime.Scenes.LoadSceneNow(0);
        new HeadlessHost(runtime).RunSeconds(seconds);
        return runtime;
    }
}
