using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using FoodCourt.Desktop.Rendering.Meshes;
using FoodCourt.Runtime.Rendering;

namespace FoodCourt.Desktop.Rendering.Batching;

/// <summary>
/// Which solid shapes lie still enough to stay in a batch of their own, uploaded once and drawn again frame after
/// frame: the floor, walls, slots, tables and stands of a court rest while its customers walk. A shape joins once it
/// has stood unchanged (placement, colour, glow, detail) for <see cref="RestFrames"/> frames; the batch is rebuilt
/// when one of its shapes changes or is no longer drawn, when the viewpoint moves (the batch leaves out the triangles
/// turned from it), or when shapes have waited <see cref="JoinFrames"/> frames to join, so that a customer sitting
/// down for a moment does not rebuild it twice. A shape that leaves the batch by changing must rest twice as long as
/// before to join again, up to <see cref="MostRestFrames"/>: a stand that bounces at every sale stays streamed instead
/// of rebuilding the batch each time it sells. Everything else is streamed every frame.
/// </summary>
internal sealed class RestingShapes
{
    /// <summary>Frames a shape stands unchanged before it counts as resting.</summary>
    public const int RestFrames = 60;

    /// <summary>The longest a shape that keeps leaving the batch must stand unchanged to join it again.</summary>
    public const int MostRestFrames = 1920;

    /// <summary>Frames resting shapes outside the batch wait before the batch is rebuilt to take them.</summary>
    public const int JoinFrames = 180;

    // How often shapes no longer drawn are forgotten.
    private const int ForgetFrames = 120;

    private readonly Dictionary<MeshShape, Rest> _shapes = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshShape> _gone = new();
    private readonly List<MeshShape> _memberList = new();
    private Vector3? _viewpoint;
    private int _frame;
    private int _members;
    private int _membersSeen;
    private bool _changed;
    private bool _waiting;
    private int _longestWaiting;

    /// <summary>How many shapes the batch holds.</summary>
    public int MemberCount => _members;

    /// <summary>True when the batch has to be built again this frame, known after every shape is observed.</summary>
    public bool NeedsRebuild => _changed || _membersSeen < _members || (_waiting && (_members == 0 || _longestWaiting >= JoinFrames));

    /// <summary>Starts a frame seen from <paramref name="viewpoint"/> (null when the batch is seen from everywhere).</summary>
    public void BeginFrame(Vector3? viewpoint)
    {
        _frame++;
        _membersSeen = 0;
        _longestWaiting = 0;
        _waiting = false;
        _changed = viewpoint != _viewpoint;
        _viewpoint = viewpoint;
        if (_frame % ForgetFrames != 0) return;
        foreach (var (shape, rest) in _shapes)
            if (_frame - rest.SeenFrame > ForgetFrames && !rest.Member) _gone.Add(shape);
        foreach (var shape in _gone) _shapes.Remove(shape);
        _gone.Clear();
    }

    /// <summary>Notes a solid shape of this frame as drawn by <paramref name="model"/> at <paramref name="detail"/>.</summary>
    public void Observe(MeshShape shape, in Matrix4x4 model, MeshDetail detail)
    {
        ref var rest = ref CollectionsMarshal.GetValueRefOrAddDefault(_shapes, shape, out var known);
        var color = shape.Color;
        if (!known) rest.NeededFrames = RestFrames;
        var same = known && rest.Model.Equals(model) && rest.Color == color && rest.Emissive == shape.Emissive && rest.Detail == detail;
        rest.SeenFrame = _frame;
        if (rest.Member) _membersSeen++;
        if (!same)
        {
            rest.Model = model;
            rest.Color = color;
            rest.Emissive = shape.Emissive;
            rest.Detail = detail;
            rest.StillFrames = 0;
            if (rest.Member)
            {
                _changed = true;
                rest.NeededFrames = Math.Min(rest.NeededFrames * 2, MostRestFrames);
            }
            return;
        }
        rest.StillFrames++;
        if (rest.Member || rest.StillFrames < rest.NeededFrames) return;
        _waiting = true;
        _longestWaiting = Math.Max(_longestWaiting, rest.StillFrames - rest.NeededFrames);
    }

    /// <summary>
    /// After every shape is observed: when the batch needs rebuilding, empties it and returns true; the caller then
    /// offers every shape of the frame to <see cref="Join"/>, in drawing order, and builds the batch from those it takes.
    /// </summary>
    public bool Settle()
    {
        if (!NeedsRebuild) return false;
        foreach (var shape in _memberList)
        {
            ref var rest = ref CollectionsMarshal.GetValueRefOrNullRef(_shapes, shape);
            if (!Unsafe.IsNullRef(ref rest)) rest.Member = false;
        }
        _memberList.Clear();
        _members = 0;
        _changed = false;
        _waiting = false;
        return true;
    }

    /// <summary>Takes an observed shape into the batch being rebuilt when it rests; true when it did.</summary>
    public bool Join(MeshShape shape)
    {
        ref var rest = ref CollectionsMarshal.GetValueRefOrNullRef(_shapes, shape);
        if (Unsafe.IsNullRef(ref rest) || rest.SeenFrame != _frame || rest.StillFrames < rest.NeededFrames || rest.Member) return false;
        rest.Member = true;
        _memberList.Add(shape);
        _members++;
        _membersSeen++;
        return true;
    }

    /// <summary>True when <paramref name="shape"/> is drawn by the resting batch.</summary>
    public bool Holds(MeshShape shape)
    {
        ref var rest = ref CollectionsMarshal.GetValueRefOrNullRef(_shapes, shape);
        return !Unsafe.IsNullRef(ref rest) && rest.Member;
    }

    /// <summary>Forgets every shape and empties the batch: the next frame streams everything again.</summary>
    public void Reset()
    {
        _shapes.Clear();
        _memberList.Clear();
        _members = 0;
        _viewpoint = null;
    }

    private struct Rest
    {
        public Matrix4x4 Model;
        public Color Color;
        public bool Emissive;
        public MeshDetail Detail;
        public int StillFrames;
        public int NeededFrames;
        public int SeenFrame;
        public bool Member;
    }
}
