using System.Runtime.CompilerServices;

namespace FoodCourt.Runtime.Scenes;

/// <summary>Where a component stands in each <see cref="RosterKind"/> of roster; -1 where it is not listed.</summary>
[InlineArray(4)]
internal struct RosterPlaces
{
    private int _place;

    /// <summary>Places for a component listed nowhere yet.</summary>
    public static RosterPlaces None
    {
        get
        {
            var places = new RosterPlaces();
            ((Span<int>)places).Fill(-1);
            return places;
        }
    }
}
