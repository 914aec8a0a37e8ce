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

    /// <summary>The shape's solid placed by <paramref name="world"/>, placed afresh only if it moved or changed solid.</summary>
    public PlacedSolid Place(MeshShape shape, SolidMesh solid, in System.Numerics.Matrix4x4 world)
    {
        if (!_placed.TryGetValue(shape, out var placed))
        {
            placed = _spare.Count > 0 ? _spare.Pop() : new PlacedSolid();
            placed.Solid = null;
            _placed.Add(shape, placed);
        }
        placed.LastFrame = _frame;
        placed.Place(solid, world);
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
