using System.Collections.Concurrent;

namespace FoodCourt.Runtime.Scenes;

/// <summary>
/// The copiers of every component type, registered by the code FoodCourt.Runtime.Generators writes into each assembly
/// that declares components, as the assembly loads. Each type registers what makes a blank instance of it and what
/// copies the fields it declares itself; a clone runs the copiers of the type and of its base classes.
/// </summary>
public static class ComponentCopiers
{
    private static readonly ConcurrentDictionary<Type, CopierRegistration> Registered = new();
    private static readonly ConcurrentDictionary<Type, ComponentCopier> Composed = new();

    /// <summary>Registers the copier of <paramref name="type"/>, whose nearest base class with a copier is
    /// <paramref name="baseType"/> (<see cref="Component"/> ends the chain). <paramref name="create"/> is null for a
    /// type that cannot be made (abstract, or without a parameterless constructor), <paramref name="copyDeclaredFields"/>
    /// for one that declares no instance field.</summary>
    public static void Register(Type type, Type baseType, Func<Component>? create, Action<Component, Component, CloneMap>? copyDeclaredFields) =>
        Registered[type] = new CopierRegistration(baseType, create, copyDeclaredFields);

    /// <summary>The copier of <paramref name="type"/>; it throws when the type or one of its base classes has no
    /// generated copier.</summary>
    internal static ComponentCopier For(Type type) => Composed.GetOrAdd(type, Compose);

    private static ComponentCopier Compose(Type type)
    {
        var copiers = new List<Action<Component, Component, CloneMap>>();
        var own = Find(type);
        for (var registration = own; ; registration = Find(registration.Base))
        {
            if (registration.CopyDeclaredFields is { } copy) copiers.Add(copy);
            if (registration.Base == typeof(Component)) break;
        }
        return new ComponentCopier(type, own.Create, copiers.ToArray());
    }

    private static CopierRegistration Find(Type type) =>
        Registered.TryGetValue(type, out var registration)
            ? registration
            : throw new InvalidOperationException(
                $"The component type {type} has no generated copier, so it cannot be cloned: the project that declares it " +
                "must use FoodCourt.Runtime.Generators as an analyzer, and the type must be one the generator can copy.");
}
