namespace FoodCourt.Runtime.Scenes;

/// <summary>Declares that a component type overrides <see cref="Component.OnStart"/>: the frame loop calls the first-activation step
/// only on components that declare it, and the compiler refuses an override without the declaration or a declaration
/// without the override.</summary>
public interface IStartable;
