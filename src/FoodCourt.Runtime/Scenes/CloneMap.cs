namespace FoodCourt.Runtime.Scenes;

/// <summary>Originals to copies during one clone: references into the cloned tree point at the copies.
/// A map is valid only while its clone runs; it is reused for later clones, so never keep it.</summary>
public sealed class CloneMap
{
    private readonly Dictionary<object, object> _copies = new(ReferenceEqualityComparer.Instance);

    /// <summary>The copy of <paramref name="original"/> when it lies inside the cloned tree, else the original itself.</summary>
    public T Remap<T>(T original) where T : class =>
        _copies.TryGetValue(original, out var copy) ? (T)copy : original;

    internal void Add(object original, object copy) => _copies[original] = copy;

    internal void Clear() => _copies.Clear();
}
