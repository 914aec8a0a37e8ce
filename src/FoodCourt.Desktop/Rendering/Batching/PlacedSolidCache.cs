using System.Runtime.InteropServices;
using FoodCourt.Runtime.Rendering;

namespace FoodCourt.Desktop.Rendering.Batching;

/// <summary>
/// The placed solids of the shapes drawn lately, so that a shape that has not moved is copied into the batch instead
/// of being placed vertex by vertex again: most of a court stands still while its customers walk. Shapes not drawn
/// for a while give their placed solid back, to be reused by a newcomer of the same vertex count, so that a
/// reused solid is never larger than the shape needs; placed solids no newcomer took for a while are let go for good,
/// so what the cache holds follows what the court shows now, not the busiest court it ever showed.
/// </summary>
internal sealed class PlacedSolidCache
{
    // How many frames a shape that is not drawn keeps its placed solid, and how often the cache looks for such shapes.
    private const int KeptFrames = 30;

    /// <summary>
    /// Frames a given-back placed solid waits for a newcomer before it is let go: customers come and go within it,
    /// and the shapes of a court left behind by a scene load are gone well before the next one.
    /// </summary>
    public const int SpareFrames = 600;

    private readonly Dictionary<MeshShape, PlacedSolid> _placed = new(ReferenceEqualityComparer.Instance);

    // Given back, by vertex count, in the order they were given back: the newest is reused first, the oldest let go.
    private readonly Dictionary<int, List<PlacedSolid>> _spare = new();
    private readonly List<MeshShape> _gone = new();
    private int _frame;

    /// <summary>How many shapes have a placed solid kept.</summary>
    public int Count => _placed.Count;

    /// <summary>How many given-back placed solids wait to be reused.</summary>
    public int SpareCount
    {
        get
        {
            var count = 0;
            foreach (var spares in _spare.Values) count += spares.Count;
            return count;
        }
    }

    /// <summary>
    /// The placed solid kept for <paramref name="shape"/>, with room for <paramref name="solid"/>: the one it had if
    /// that has room for the same number of vertices, otherwise one given back or a fresh one. The caller places it
    /// (which does nothing if it stands where it stood).
    /// </summary>
    public PlacedSolid Find(MeshShape shape, SolidMesh solid)
    {
        var vertices = solid.Positions.Length;
        ref var placed = ref CollectionsMarshal.GetValueRefOrAddDefault(_placed, shape, out var known);
        if (!known) placed = Take(vertices);
        else if (placed!.VertexCount != vertices)
        {
            GiveBack(placed);
            placed = Take(vertices);
        }
        placed!.LastFrame = _frame;
        return placed;
    }

    /// <summary>Ends a frame, now and then giving back the placed solids of the shapes that were not drawn lately.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % KeptFrames != 0) return;
        foreach (var (shape, placed) in _placed)
            if (_frame - placed.LastFrame > KeptFrames) _gone.Add(shape);
        foreach (var shape in _gone)
        {
            GiveBack(_placed[shape]);
            _placed.Remove(shape);
        }
        _gone.Clear();
        foreach (var spares in _spare.Values)
        {
            var stale = 0;
            while (stale < spares.Count && _frame - spares[stale].LastFrame > SpareFrames) stale++;
            spares.RemoveRange(0, stale);
        }
    }

    private PlacedSolid Take(int vertices)
    {
        if (!_spare.TryGetValue(vertices, out var spares) || spares.Count == 0) return new PlacedSolid(vertices);
        var placed = spares[^1];
        spares.RemoveAt(spares.Count - 1);
        return placed;
    }

    private void GiveBack(PlacedSolid placed)
    {
        placed.Solid = null;
        placed.LastFrame = _frame;
        ref var spares = ref CollectionsMarshal.GetValueRefOrAddDefault(_spare, placed.VertexCount, out _);
        (spares ??= new List<PlacedSolid>()).Add(placed);
    }
}
