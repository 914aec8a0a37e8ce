namespace FoodCourt.Runtime.Navigation;

/// <summary>A cell waiting in the open set, with its estimated total cost and its estimate of the cost still to go.</summary>
internal readonly record struct OpenCell(int Cell, int Total, int Remaining)
{
    /// <summary>True when this cell goes before <paramref name="other"/>: lower total first, then nearer the goal, so ties run straight on.</summary>
    public bool ComesBefore(OpenCell other) => Total < other.Total || (Total == other.Total && Remaining < other.Remaining);
}
