namespace FoodCourt.Game.Board;

/// <summary>
/// Where a step of the board cursor leads: along its row to the next open slot that way, or to the nearest row that
/// way holding an open slot, to the open slot there nearest to the column it left (the left one of two as near).
/// Shut and locked slots are passed over, as nothing can be done on them; with no open slot that way the step leads
/// nowhere.
/// </summary>
public static class BoardMoves
{
    /// <summary>The slot one step of <paramref name="rows"/> (+1 towards the front) or <paramref name="columns"/> (+1 to the right) from <paramref name="from"/>, or null.</summary>
    public static Slot? Next(IReadOnlyList<Slot> slots, Slot from, int rows, int columns)
    {
        if (rows != 0) return NearestInNextRow(slots, from, Math.Sign(rows));
        return columns != 0 ? NextInRow(slots, from, Math.Sign(columns)) : null;
    }

    private static Slot? NextInRow(IReadOnlyList<Slot> slots, Slot from, int direction)
    {
        Slot? best = null;
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (!slot.IsEnabled || slot.BoardRow != from.BoardRow) continue;
            var ahead = (slot.BoardColumn - from.BoardColumn) * direction;
            if (ahead > 0 && (best is null || ahead < (best.BoardColumn - from.BoardColumn) * direction)) best = slot;
        }
        return best;
    }

    private static Slot? NearestInNextRow(IReadOnlyList<Slot> slots, Slot from, int direction)
    {
        Slot? best = null;
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            var ahead = (slot.BoardRow - from.BoardRow) * direction;
            if (!slot.IsEnabled || ahead <= 0) continue;
            if (best is null || IsBetter(slot, best, from, direction)) best = slot;
        }
        return best;
    }

    private static bool IsBetter(Slot candidate, Slot best, Slot from, int direction)
    {
        var candidateAhead = (candidate.BoardRow - from.BoardRow) * direction;
        var bestAhead = (best.BoardRow - from.BoardRow) * direction;
        if (candidateAhead != bestAhead) return candidateAhead < bestAhead;
        var candidateAside = Math.Abs(candidate.BoardColumn - from.BoardColumn);
        var bestAside = Math.Abs(best.BoardColumn - from.BoardColumn);
        if (candidateAside != bestAside) return candidateAside < bestAside;
        return candidate.BoardColumn < best.BoardColumn;
    }
}
