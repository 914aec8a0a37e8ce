namespace FoodCourt.Runtime.Scenes;

/// <summary>What the scene keeps about one component type: its roster, and which per-frame steps it has, as the
/// first of its components to join the scene declares them.</summary>
internal sealed class ComponentKind(Component first)
{
    /// <summary>The live components of the type, in the order they joined.</summary>
    public ComponentRoster<Component> Members { get; } = new(RosterKind.OfType, HoleClosing.WhenOwnerAsks);

    /// <summary>True when the type has a per-frame step.</summary>
    public bool Updates { get; } = first is IUpdatable;

    /// <summary>True when the type has a late per-frame step.</summary>
    public bool LateUpdates { get; } = first is ILateUpdatable;

    /// <summary>False when the type has no first activation and no per-frame steps, so there is nothing to start.</summary>
    public bool Starts { get; } = first is IStartable or IUpdatable or ILateUpdatable;
}
