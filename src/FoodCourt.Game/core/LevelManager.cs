using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Core;

/// <summary>Keeps the level index for the whole run; it survives scene loads and is loaded from the store once.</summary>
public sealed class LevelManager : Component
{
    public static LevelManager? Instance;

    public int m_CurrentLevelIndex = 1;

    public int CurrentLevelIndex
    {
        get => m_CurrentLevelIndex;
        set => m_CurrentLevelIndex = value;
    }

    protected override void OnCreate()
    {
        GameObject.PersistAcrossLoads();
        Instance = this;
    }

    public void Initialise()
    {
        m_CurrentLevelIndex = Runtime.Settings.GetInt(PersistentKeys.CurrentLevelIndex, m_CurrentLevelIndex);
    }
}
