namespace FoodCourt.Runtime.Scenes;

/// <summary>What the scene keeps about one component type: its roster, and which per-frame steps it has.</summary>
internal sealed class ComponentKind(Type type)
{
    /// <summary>The live components of the type, in the order they joined.</summary>
    public ComponentRoster Members { get; } = new(RosterKind.OfType);

    /// <summary>True when the type has a per-frame step.</summary>
    public bool Updates { get; } = LifecycleOverrides.Updates(type);

    /// <summary>True when the type has a late per-frame step.</summary>
    public bool LateUpdates { get; } = LifecycleOverrides.LateUpdates(type);

    /// <summary>False when the type has no first activation and no per-frame steps, so there is nothing to start.</summary>
    public bool Starts { get; } = LifecycleOverrides.Starts(type) || LifecycleOverrides.Updates(type) || LifecycleOverrides.LateUpdates(type);
}
