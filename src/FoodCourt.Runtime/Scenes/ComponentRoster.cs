namespace FoodCourt.Runtime.Scenes;

/// <summary>
/// Components in the order they joined the scene. Taking one out leaves a hole in constant time, found through the
/// place the component keeps for this roster; holes are closed up, keeping the order, once they outnumber the
/// components. A customer who leaves would otherwise have the end of the frame walk every list of the scene.
/// </summary>
internal sealed class ComponentRoster(RosterKind kind)
{
    private readonly List<Component?> _items = new();
    private int _holes;

    /// <summary>Number of places, holes included; read up to it once and skip the holes.</summary>
    public int Count => _items.Count;

    /// <summary>True when enough holes have gathered to be worth closing.</summary>
    public bool IsDueForClosing => _holes > _items.Count - _holes;

    /// <summary>The component at <paramref name="index"/>, or null where one was taken out.</summary>
    public Component? this[int index] => _items[index];

    /// <summary>Appends <paramref name="component"/>.</summary>
    public void Add(Component component)
    {
        component.RosterPlaces[(int)kind] = _items.Count;
        _items.Add(component);
    }

    /// <summary>Takes <paramref name="component"/> out; true when it was listed here.</summary>
    public bool Remove(Component component)
    {
        ref var place = ref component.RosterPlaces[(int)kind];
        if (place < 0) return false;
        _items[place] = null;
        place = -1;
        _holes++;
        return true;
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
