namespace FoodCourt.Runtime.Scenes;

/// <summary>The rosters a component can be listed in; each keeps its place in the component.</summary>
internal enum RosterKind
{
    /// <summary>Components whose type has a per-frame step.</summary>
    Updaters,

    /// <summary>Components whose type has a late per-frame step.</summary>
    LateUpdaters,

    /// <summary>The components of one type.</summary>
    OfType,

    /// <summary>The enabled shapes, labels or colliders the render and physics worlds hold; no component is more
    /// than one of those.</summary>
    Enabled,
}
