using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Core;

/// <summary>
/// The food-stand levels this run has seen: those on the board when it began and every one bought or made since. It
/// survives scene loads and stores nothing, so a new run starts from what its saved board holds.
/// </summary>
public sealed class StandLevelsSeen : Component
{
    private readonly HashSet<int> mSeen = new();

    /// <summary>The run's one record, made when it is first needed.</summary>
    public static StandLevelsSeen ThisRun
    {
        get
        {
            var runtime = RuntimeScope.Running;
            var remembered = runtime.Instances.Remembered<StandLevelsSeen>();
            return remembered.Exists() ? remembered : new GameObject(nameof(StandLevelsSeen), runtime.Scenes).AddComponent<StandLevelsSeen>();
        }
    }

    protected override void OnCreate()
    {
        GameObject.PersistAcrossLoads();
        Runtime.Instances.Remember(this);
    }

    /// <summary>Counts <paramref name="level"/> as seen; true when the run had not seen it before.</summary>
    public bool See(int level) => mSeen.Add(level);

    /// <summary>Forgets every level, as when the saved game is cleared.</summary>
    public void Forget() => mSeen.Clear();
}
