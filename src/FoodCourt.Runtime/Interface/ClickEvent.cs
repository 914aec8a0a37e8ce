using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Runtime.Interface;

/// <summary>The handlers a button runs; a handler added or removed while they run takes effect from the next time. Clones start with none.</summary>
public sealed class ClickEvent : ICloneableValue
{
    private Action? _handlers;

    /// <summary>Adds a handler; one added twice runs twice.</summary>
    public void AddListener(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers += handler;
    }

    /// <summary>Removes one registration of a handler.</summary>
    public void RemoveListener(Action handler) => _handlers -= handler;

    /// <summary>Runs every handler in the order they were added.</summary>
    public void Invoke() => _handlers?.Invoke();

    /// <inheritdoc />
    public object CloneFor(CloneMap map) => new ClickEvent();
}
