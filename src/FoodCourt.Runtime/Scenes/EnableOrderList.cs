using System.Runtime.InteropServices;

namespace FoodCourt.Runtime.Scenes;

/// <summary>
/// Components in the order they were enabled, with removal in constant time: a removed entry leaves a hole that is
/// closed up, keeping the order, the next time the list is read or once holes outnumber the entries. A court
/// with a thousand shapes would otherwise search the whole list for every shape of a customer that leaves.
/// </summary>
internal sealed class EnableOrderList<T> where T : class
{
    private readonly List<T> _items = new();
    private readonly Dictionary<T, int> _indices = new(ReferenceEqualityComparer.Instance);
    private int _holes;

    /// <summary>Number of entries.</summary>
    public int Count => _items.Count - _holes;

    /// <summary>The entries in enable order; valid until the next change.</summary>
    public ReadOnlySpan<T> Items
    {
        get
        {
            if (_holes > 0) CloseHoles();
            return CollectionsMarshal.AsSpan(_items);
        }
    }

    /// <summary>Appends <paramref name="item"/> unless it is listed already.</summary>
    public void Add(T item)
    {
        if (!_indices.TryAdd(item, _items.Count)) return;
        _items.Add(item);
    }

    /// <summary>Removes <paramref name="item"/> if it is listed.</summary>
    public void Remove(T item)
    {
        if (!_indices.Remove(item, out var index)) return;
        _items[index] = null!;
        _holes++;
        if (_holes > _items.Count - _holes) CloseHoles();
    }

    private void CloseHoles()
    {
        var kept = 0;
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item is null) continue;
            if (kept != i)
            {
                _items[kept] = item;
                _indices[item] = kept;
            }
            kept++;
        }
        _items.RemoveRange(kept, _items.Count - kept);
        _holes = 0;
    }
}
