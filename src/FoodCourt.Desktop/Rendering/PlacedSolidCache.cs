using FoodCourt.Runtime.Rendering;

namespace FoodCourt.Desktop.Rendering;

/// <summary>
/// The placed solids of the shapes drawn lately, so that a shape that has not moved is copied into the batch instead
/// of being placed vertex by vertex again: most of a court stands still while its customers walk. Shapes not drawn
/// for a while give their room back for others to reuse.
/// </summary>
internal sealed class PlacedSolidCache
{
    // How many frames a shape that is not drawn keeps its placed solid, and how often the cache looks for such shapes.
    private const int KeptFrames = 30;

    private readonly Dictionary<MeshShape, PlacedSolid> _placed = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<PlacedSolid> _spare = new();
    private readonly List<MeshShape> _gone = new();
    private int _frame;

    /// <summary>How many shapes have a placed solid kept.</summary>
    public int Count => _placed.Count;

    /// <summary>
    /// The placed solid kept for <paramref name="shape"/>, a fresh one if it has none; the caller places it (which
    /// does nothing if it stands where it stood).
    /// </summary>
    public PlacedSolid Find(MeshShape shape)
    {
        if (!_placed.TryGetValue(shape, out var placed))
        {
            placed = _spare.Count > 0 ? _spare.Pop() : new PlacedSolid();
            placed.Solid = null;
            _placed.Add(shape, placed);
        }
        placed.LastFrame = _frame;
        return placed;
    }

    /// <summary>Ends a frame, now and then letting go of the shapes that were not drawn lately.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % KeptFrames != 0) return;
        foreach (var (shape, placed) in _placed)
            if (_frame - placed.LastFrame > KeptFrames) _gone.Add(shape);
        foreach (var shape in _gone)
        {
            _spare.Push(_placed[shape]);
            _placed.Remove(shape);
        }
        _gone.Clear();
    }
}
