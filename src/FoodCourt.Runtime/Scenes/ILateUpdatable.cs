namespace FoodCourt.Runtime.Scenes;

/// <summary>Declares that a component type overrides <see cref="Component.OnLateUpdate"/>: the frame loop calls the late per-frame step
/// only on components that declare it, and the compiler refuses an override without the declaration or a declaration
/// without the override.</summary>
public interface ILateUpdatable;
