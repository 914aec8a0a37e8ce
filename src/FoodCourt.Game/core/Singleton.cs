/*
 * Resolves one shared component per type T: the remembered instance first, then a scan of the
 * scenes, and last a new holder object. What the scan or the creation yields is remembered, so
 * later reads skip the scan while that component exists. The whole lookup runs under a lock.
 */
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Core;

/// <summary>Finds, or creates, the one component of type T that the game reaches from anywhere.</summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    private static readonly object _lock = new();
    /// <summary>
    /// Scratch list for the scan, separate for each T like every static of a generic type; emptied
    /// before returning so it keeps no component referenced.
    /// </summary>
    private static readonly List<T> Found = new();

    public static T Instance
    {
        get
        {
            lock (_lock)
            {
                var runtime = RuntimeScope.Running;
                var remembered = runtime.Instances.Remembered<T>();
                if (remembered.Exists()) return remembered;
                Found.Clear();
                runtime.Scenes.FindAll(Found);
                var instance = Found.Count > 0 ? Found[0] : null;
                runtime.Instances.Remember(instance);
                // The first match is already remembered, so with two found, later reads return it
                // early without logging again while it exists.
                if (Found.Count > 1)
                {
                    runtime.Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.");
                    Found.Clear();
                    return instance!;
                }
                Found.Clear();
                if (!instance.Exists())
                {
                    var holder = new GameObject("~" + typeof(T).FullName, runtime.Scenes);
                    instance = holder.AddComponent<T>();
                    runtime.Instances.Remember(instance);
                    // Only a holder made here is persisted; a component found by the scan keeps
                    // the lifetime it had.
                    holder.PersistAcrossLoads();
                    runtime.Log.Info($"[Singleton] An instance of {typeof(T)} is needed in the scene, so '{holder.Name}' was created and survives scene loads.");
                }
                else
                {
                    runtime.Log.Info("[Singleton] Using instance already created: " + instance.GameObject.Name);
                }
                return instance;
            }
        }
    }

    /// <summary>Leaves the remembered instance pointing at the destroyed component; the presence test treats it as absent.</summary>
    protected override void OnDestroyed()
    {
    }
}
