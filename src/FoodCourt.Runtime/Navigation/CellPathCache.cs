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

    private readonly Dictionary<long, (int Offset, int Length)> _paths = new();
    private readonly List<int> _cells = [];
    private int _gridVersion = -1;

    /// <summary>Fills <paramref name="path"/> with the cells found before from <paramref name="start"/> to
    /// <paramref name="goal"/> on the grid at <paramref name="version"/>; false when there are none.</summary>
    public bool TryGet(int version, int start, int goal, List<int> path)
    {
        if (version != _gridVersion || !_paths.TryGetValue(Key(start, goal), out var found))
        {
            return false;
        }

        path.Clear();
        for (var i = 0; i < found.Length; i++)
        {
            path.Add(_cells[found.Offset + i]);
        }

        return true;
    }

    /// <summary>Keeps the cells of <paramref name="path"/>, found from <paramref name="start"/> to <paramref name="goal"/>
    /// on the grid at <paramref name="version"/>.</summary>
    public void Add(int version, int start, int goal, List<int> path)
    {
        if (version != _gridVersion || _paths.Count >= MaxPaths)
        {
            _paths.Clear();
            _cells.Clear();
            _gridVersion = version;
        }

        _paths[Key(start, goal)] = (_cells.Count, path.Count);
        _cells.AddRange(path);
    }

    private static long Key(int start, int goal) => ((long)start << 32) | (uint)goal;
}
