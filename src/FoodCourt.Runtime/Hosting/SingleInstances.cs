using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Runtime.Hosting;

/// <summary>The one component of a type that a runtime's game reaches from anywhere, remembered per type for that runtime alone.</summary>
public sealed class SingleInstances
{
    private readonly Dictionary<Type, Component?> _remembered = new();
    private readonly SceneManager _scenes;

    internal SingleInstances(SceneManager scenes) => _scenes = scenes;

    /// <summary>The component last remembered for type T, destroyed or not; null when there is none.</summary>
    public T? Remembered<T>() where T : Component => _remembered.TryGetValue(typeof(T), out var found) ? (T?)found : null;

    /// <summary>Remembers <paramref name="instance"/> as the one of type T.</summary>
    public void Remember<T>(T? instance) where T : Component => _remembered[typeof(T)] = instance;

    /// <summary>The remembered component of type T while it lives, else the first live one in the scene (then remembered), or null.</summary>
    public T? Find<T>() where T : Component
    {
        var remembered = Remembered<T>();
        if (remembered.Exists()) return remembered;
        var found = _scenes.FindFirst<T>();
        Remember(found);
        return found;
    }
}
