/*
 * Gives the current scene one holder of the game state, looked up in three steps: the remembered
 * component, a scene search, then a new GameObject. Nothing here makes that object persist across
 * loads, unlike LevelManager's.
 */
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Core;

/// <summary>Holds the game state of the current scene; made on demand, so every level starts in MENU.</summary>
public sealed class GameStates : Component
{
    private EGameStates mCurrentGameStates;

    public static GameStates Instance
    {
        get
        {
            var runtime = RuntimeScope.Running;
            var remembered = runtime.Instances.Remembered<GameStates>();
            // A destroyed component can still be remembered, so presence is tested with Exists
            // rather than against null.
            if (remembered.Exists()) return remembered;
            var scenes = runtime.Scenes;
            if (scenes.FindFirst<GameStates>() is null) new GameObject("GameStates", scenes).AddComponent<GameStates>();
            var found = scenes.FindFirst<GameStates>()!;
            runtime.Instances.Remember(found);
            return found;
        }
    }

    public EGameStates CurrentGameStates
    {
        get => mCurrentGameStates;
        set => mCurrentGameStates = value;
    }

    protected override void OnCreate()
    {
        Runtime.Instances.Remember(this);
        mCurrentGameStates = EGameStates.MENU;
    }
}
