using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Runtime.Tests.Scenes;

/// <summary>A cloneable value type that points at a scene object: a clone must point it at the copy.</summary>
public readonly struct PinnedTarget(GameObject? target) : ICloneableValue
{
    public GameObject? Target { get; } = target;

    public object CloneFor(CloneMap map) => new PinnedTarget(Target is null ? null : map.Remap(Target));
}
