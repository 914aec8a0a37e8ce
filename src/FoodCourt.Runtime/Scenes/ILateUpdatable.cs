namespace FoodCourt.Runtime.Scenes;

/// <summary>A component type that takes a late per-frame step: the frame loop calls <see cref="OnLateUpdate"/> every
/// frame after every update, timed routine and animation, on its started components that are active and enabled.</summary>
public interface ILateUpdatable
{
    /// <summary>Late per-frame step.</summary>
    void OnLateUpdate();
}
