namespace FoodCourt.Runtime.Navigation;

/// <summary>
/// The open set of the path search: a binary min-heap of cells keyed by estimated total cost. A cell may sit in
/// it more than once; the search skips entries of cells it has already closed, which is cheaper than re-keying.
/// </summary>
internal sealed class CellHeap
{
    private OpenCell[] _entries = new OpenCell[256];

    /// <summary>Number of entries waiting.</summary>
    public int Count { get; private set; }

    /// <summary>Drops every entry, keeping the storage.</summary>
    public void Clear() => Count = 0;

    /// <summary>Adds a cell with its estimated total cost and its remaining estimate, which breaks ties.</summary>
    public void Push(int cell, int total, int remaining)
    {
        if (Count == _entries.Length)
        {
            Array.Resize(ref _entries, _entries.Length * 2);
        }

        var entry = new OpenCell(cell, total, remaining);
        var index = Count++;
        while (index > 0)
        {
            var parent = (index - 1) / 2;
            if (!entry.ComesBefore(_entries[parent]))
            {
                break;
            }

            _entries[index] = _entries[parent];
            index = parent;
        }

        _entries[index] = entry;
    }

    /// <summary>Removes and returns the cell with the lowest estimated total cost.</summary>
    public int Pop()
    {
        var top = _entries[0].Cell;
        var last = _entries[--Count];
        var index = 0;
        while (true)
        {
            var child = index * 2 + 1;
            if (child >= Count)
            {
                break;
            }

            if (child + 1 < Count && _entries[child + 1].ComesBefore(_entries[child]))
            {
                child++;
            }

            if (!_entries[child].ComesBefore(last))
            {
                break;
            }

            _entries[index] = _entries[child];
            index = child;
        }

        _entries[index] = last;
        return top;
    }
}
