namespace FoodCourt.Runtime.Scenes;

/// <summary>A component type that takes a first-activation step: the frame loop calls <see cref="OnStart"/> once,
/// at the start of the first frame in which the component is active and enabled, before its first update.</summary>
public interface IStartable
{
    /// <summary>First-activation step.</summary>
    void OnStart();
}
