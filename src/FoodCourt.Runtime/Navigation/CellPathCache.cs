namespace FoodCourt.Runtime.Navigation;

/// <summary>
/// Cell paths already found on the grid as it stands. Customers walk the same few ways again and again (the entrance
/// to a wait point, a wait point to a chair, a chair to the exit) while the furniture rarely moves, so most searches
/// are answered here. Any change of blocked cells empties it. The cells of every path share one list, so answering
/// and storing allocate nothing once the list has grown.
/// </summary>
internal sealed class CellPathCache
{
    // Far more ways than a court has; past it the cache starts afresh rather than grow without end.
    private const int MaxPaths = 4096;

    private readonly Dictionary<long, (int Offset, int Length)> paths = new();
    private readonly List<int> cells = [];
    private int gridVersion = -1;

    /// <summary>Fills <paramref name="path"/> with the cells found before from <paramref name="start"/> to
    /// <paramref name="goal"/> on the grid at <paramref name="version"/>; false when there are none.</summary>
    public bool TryGet(int version, int start, int goal, List<int> path)
    {
        if (version != gridVersion || !paths.TryGetValue(Key(start, goal), out var found))
        {
            return false;
        }

        path.Clear();
        for (var i = 0; i < found.Length; i++)
        {
            path.Add(cells[found.Offset + i]);
        }

        return true;
    }

    /// <summary>Keeps the cells of <paramref name="path"/>, found from <paramref name="start"/> to <paramref name="goal"/>
    /// on the grid at <paramref name="version"/>.</summary>
    public void Add(int version, int start, int goal, List<int> path)
    {
        if (version != gridVersion || paths.Count >= MaxPaths)
        {
            paths.Clear();
            cells.Clear();
            gridVersion = version;
        }

        paths[Key(start, goal)] = (cells.Count, path.Count);
        cells.AddRange(path);
    }

    private static long Key(int start, int goal) => ((long)start << 32) | (uint)goal;
}
