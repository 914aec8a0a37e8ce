using FoodCourt.Game.Audio;
using FoodCourt.Game.Core;
using FoodCourt.Game.Levels;
using FoodCourt.Runtime.Hosting;

namespace FoodCourt.Game;

/// <summary>Puts the game's level scenes into a runtime and starts the one of the level the player is on.</summary>
public static class FoodCourtGame
{
    /// <summary>
    /// Starts what the game can do before it has a runtime, on worker threads: its sounds, and, when
    /// <paramref name="rehearse"/>, on a program compiled as it runs, the <see cref="CodeRehearsal"/>. A program calls it
    /// as early as it can, so that the work overlaps its own start-up; <see cref="Start"/> waits for what is not done
    /// yet. A window rehearses, as it opens in the meantime and a player watches its first frames; a headless run has
    /// nothing to overlap the rehearsal with, and no one who sees a frame stall.
    /// </summary>
    public static void Prepare(bool rehearse)
    {
        _ = SoundBank.Started;
        if (rehearse) CodeRehearsal.Start();
    }

    /// <summary>Installs the scene list and loads the scene of the stored level.</summary>
    public static void Start(GameRuntime runtime)
    {
        CodeRehearsal.WaitIfStarted();
        runtime.Scenes.SetSceneList(LevelScenes.All());
        runtime.Settings.LimitUnknownKeys(PersistentKeys.IsKnown);
        var stored = runtime.Settings.GetInt(PersistentKeys.CurrentLevelIndex, 1);
        runtime.Scenes.LoadSceneNow(LevelScene.Of(LevelManager.PlayableLevelIndex(stored), runtime.Scenes.SceneCount));
    }
}
