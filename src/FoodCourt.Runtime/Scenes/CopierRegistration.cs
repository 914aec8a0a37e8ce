namespace FoodCourt.Runtime.Scenes;

/// <summary>What the generated code registers for one component type: the nearest base class with a copier of its
/// own, what makes a blank instance (null when none can be made) and what copies the fields the type declares (null
/// when it declares none).</summary>
internal readonly record struct CopierRegistration(Type Base, Func<Component>? Create, Action<Component, Component, CloneMap>? CopyDeclaredFields);
