namespace FoodCourt.Runtime.Navigation;

/// <summary>What the path search knows of one cell, kept together so that a visit touches one place in memory.</summary>
internal struct SearchNode
{
    /// <summary>Cost of the cheapest walk found so far from the start.</summary>
    public int Cost;

    /// <summary>The cell that walk arrives from, or -1 at the start.</summary>
    public int CameFrom;

    /// <summary>The search's mark when the cell was reached in it, or that mark plus one once the cell is closed.</summary>
    public int Mark;
}
