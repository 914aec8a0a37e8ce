using System.Runtime.InteropServices;

namespace FoodCourt.Runtime.Scenes;

/// <summary>
/// Components in the order they joined, with removal in constant time: taking one out leaves a hole, found through
/// the place the component keeps for this roster, and holes are closed up, keeping the order. A customer who leaves
/// would otherwise have the end of the frame walk every list of the scene, and a court with a thousand shapes search
/// the whole list for every shape of a customer that leaves.
/// A loop that may change the roster reads it by place, up to <see cref="Places"/> taken once, and skips the holes;
/// <see cref="Items"/> closes the holes first and is valid until the next change.
/// </summary>
internal sealed class ComponentRoster<T>(RosterKind kind, HoleClosing closing) where T : Component
{
    private readonly List<T?> _items = new();
    private int _holes;

    /// <summary>Number of places, holes included.</summary>
    public int Places => _items.Count;

    /// <summary>Number of components listed.</summary>
    public int Count => _items.Count - _holes;

    /// <summary>True when the holes outnumber the components.</summary>
    public bool IsDueForClosing => _holes > _items.Count - _holes;

    /// <summary>The component at <paramref name="place"/>, or null where one was taken out.</summary>
    public T? this[int place] => _items[place];

    /// <summary>The components in order, with no holes; valid until the next change.</summary>
    public ReadOnlySpan<T> Items
    {
        get
        {
            CloseHoles();
            return CollectionsMarshal.AsSpan(_items)!;
        }
    }

    /// <summary>Appends <paramref name="component"/> unless it is listed already.</summary>
    public void Add(T component)
    {
        ref var place = ref component.RosterPlaces[(int)kind];
        if (place >= 0) return;
        place = _items.Count;
        _items.Add(component);
    }

    /// <summary>Takes <paramref name="component"/> out if it is listed.</summary>
    public void Remove(T component)
    {
        ref var place = ref component.RosterPlaces[(int)kind];
        if (place < 0) return;
        _items[place] = null;
        place = -1;
        _holes++;
        if (closing == HoleClosing.WhenDue && IsDueForClosing) CloseHoles();
    }

    /// <summary>Closes every hole, keeping the order.</summary>
    public void CloseHoles()
    {
        if (_holes == 0) return;
        var kept = 0;
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item is null) continue;
            if (kept != i)
            {
                _items[kept] = item;
                item.RosterPlaces[(int)kind] = kept;
            }
            kept++;
        }
        _items.RemoveRange(kept, _items.Count - kept);
        _holes = 0;
    }
}
