using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Clients;

/// <summary>
/// An event with one text argument whose listeners are wired when the scene is built. A listener on an object of
/// a template follows the template into each copy, so a copied sender calls the copied listener.
/// </summary>
public sealed class AnimatorSendEvent : ICloneableValue
{
    private readonly List<Action<string>> mListeners = new();

    public int ListenerCount => mListeners.Count;

    public void AddListener(Action<string> listener) => mListeners.Add(listener);

    public void RemoveListener(Action<string> listener) => mListeners.Remove(listener);

    public void Invoke(string value)
    {
        for (var i = 0; i < mListeners.Count; i++) mListeners[i](value);
    }

    object ICloneableValue.CloneFor(CloneMap map)
    {
        var copy = new AnimatorSendEvent();
        foreach (var listener in mListeners)
        {
            var target = listener.Target is SceneEntity entity ? map.Remap(entity) : listener.Target;
            copy.mListeners.Add(ReferenceEquals(target, listener.Target)
                ? listener
                : (Action<string>)Delegate.CreateDelegate(typeof(Action<string>), target, listener.Method));
        }
        return copy;
    }
}
