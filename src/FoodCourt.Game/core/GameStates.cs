using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Core;

/// <summary>Holds the game state of the current scene; made on demand, so every level starts in MENU.</summary>
public sealed class GameStates : Component
{
    private static GameStates? mInstance;

    private EGameStates mCurrentGameStates;

    public static GameStates Instance
    {
        get
        {
            if (mInstance.Exists()) return mInstance;
            var scenes = GameRuntime.Current.Scenes;
            if (scenes.FindFirst<GameStates>() is null) new GameObject("GameStates").AddComponent<GameStates>();
            mInstance = scenes.FindFirst<GameStates>()!;
            return mInstance;
        }
    }

    public EGameStates CurrentGameStates
    {
        get => mCurrentGameStates;
        set => mCurrentGameStates = value;
    }

    protected override void OnCreate()
    {
        mInstance = this;
        mCurrentGameStates = EGameStates.MENU;
    }
}
