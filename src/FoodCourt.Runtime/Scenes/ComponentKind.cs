namespace FoodCourt.Runtime.Scenes;

/// <summary>What the scene keeps about one component type: its roster, and which steps of a component's life the
/// type takes, by the lifecycle interfaces it implements.</summary>
internal sealed class ComponentKind(Type type)
{
    /// <summary>The live components of the type, in the order they joined.</summary>
    public ComponentRoster<Component> Members { get; } = new(RosterKind.OfType, HoleClosing.WhenOwnerAsks);

    /// <summary>True when the type has a per-frame step.</summary>
    public bool Updates { get; } = type.IsAssignableTo(typeof(IUpdatable));

    /// <summary>True when the type has a late per-frame step.</summary>
    public bool LateUpdates { get; } = type.IsAssignableTo(typeof(ILateUpdatable));

    /// <summary>True when the type has a first-activation step.</summary>
    public bool StartStep { get; } = type.IsAssignableTo(typeof(IStartable));

    /// <summary>False when the type has no first activation and no per-frame steps, so there is nothing to start.</summary>
    public bool Starts => StartStep || Updates || LateUpdates;
}
