namespace FoodCourt.Runtime.Scenes;

/// <summary>The rosters of the scene a component can be listed in; each keeps its place in the component.</summary>
internal enum RosterKind
{
    /// <summary>Components whose type has a per-frame step.</summary>
    Updaters,

    /// <summary>Components whose type has a late per-frame step.</summary>
    LateUpdaters,

    /// <summary>The components of one type.</summary>
    OfType,
}
