using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Core;

/// <summary>Keeps the level index for the whole run; it survives scene loads and is loaded from the store once.</summary>
public sealed class LevelManager : Component
{
    /// <summary>The running runtime's one LevelManager, remembered when it was created.</summary>
    public static LevelManager? Instance => RuntimeScope.Running.Instances.Remembered<LevelManager>();

    public int m_CurrentLevelIndex = 1;

    public int CurrentLevelIndex
    {
        get => m_CurrentLevelIndex;
        set => m_CurrentLevelIndex = value;
    }

    protected override void OnCreate()
    {
        GameObject.PersistAcrossLoads();
        Runtime.Instances.Remember(this);
    }

    /// <summary>The highest level index the game plays; a larger stored one comes from no save of ours.</summary>
    public const int HighestLevelIndex = 100000;

    /// <summary>A stored level index as the game plays it: one outside 1..<see cref="HighestLevelIndex"/> is brought inside.</summary>
    public static int PlayableLevelIndex(int stored) => Math.Clamp(stored, 1, HighestLevelIndex);

    public void Initialise()
    {
        var stored = Runtime.Settings.GetInt(PersistentKeys.CurrentLevelIndex, m_CurrentLevelIndex);
        var playable = PlayableLevelIndex(stored);
        if (playable != stored)
        {
            Runtime.Log.Warning($"The stored {PersistentKeys.CurrentLevelIndex} is {stored}, outside 1..{HighestLevelIndex}; level {playable} is played.");
            Runtime.Settings.KeepOriginalFile();
        }
        m_CurrentLevelIndex = playable;
    }
}
