namespace FoodCourt.Runtime.Scenes;

/// <summary>A component type that takes a per-frame step: the frame loop calls <see cref="OnUpdate"/> every frame
/// on its started components that are active and enabled, and on no other type's.</summary>
public interface IUpdatable
{
    /// <summary>Per-frame step.</summary>
    void OnUpdate();
}
