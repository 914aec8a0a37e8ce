using System.Numerics;
using FoodCourt.Desktop.Rendering.Calls;
using FoodCourt.Desktop.Rendering.Meshes;
using FoodCourt.Runtime.Rendering;
using Raylib_cs;

namespace FoodCourt.Desktop.Rendering.Batching;

/// <summary>
/// The frame's shapes gathered into a few large world-space meshes, so that hundreds of shapes cost the GPU a
/// handful of draw calls (a software renderer pays dearly for each one). Shapes are added in drawing order; each
/// vertex carries its shape's colour, and the first texture coordinate says whether the shape glows. Within every
/// chunk the shapes that cast shadows come first, so the shadow pass draws a prefix of the same buffers. Shapes are
/// written into the chunks when the batch is uploaded, on the drawing thread: a frame's moving shapes take a fraction of
/// a millisecond to place, and the threads once woken to share it cost more of the processor than they saved.
/// </summary>
public sealed class ShapeBatch : IDisposable
{
    private static readonly SolidMesh[,] Solids = BuildSolids();

    private readonly List<BatchChunk> _chunks = new();
    private readonly PlacedSolidCache _placed = new();
    private readonly DrawCalls _calls;
    private readonly int _chunkVertices;
    private BatchJob[] _jobs = new BatchJob[256];
    private int _jobCount;
    private int _used;

    /// <summary>An empty batch drawn through <paramref name="calls"/>, in chunks of <paramref name="chunkVertices"/> vertices.</summary>
    public ShapeBatch(DrawCalls calls, int chunkVertices)
    {
        _calls = calls;
        _chunkVertices = chunkVertices;
    }

    /// <summary>Empties the batch for a new frame.</summary>
    public void Clear()
    {
        for (var i = 0; i < _used; i++) _chunks[i].Clear();
        _used = 0;
        Array.Clear(_jobs, 0, _jobCount);
        _jobCount = 0;
        _placed.EndFrame();
    }

    /// <summary>
    /// Adds a shape, placed by <paramref name="model"/> (its world matrix) and cut at <paramref name="detail"/>. Add
    /// every shadow caster before any other shape in a frame; <paramref name="castsShadow"/> tells which kind this one is.
    /// Given a <paramref name="viewpoint"/>, the triangles turned away from it are left out: only for batches that are
    /// seen from nowhere else.
    /// </summary>
    public void Add(MeshShape shape, in Matrix4x4 model, bool castsShadow, MeshDetail detail, Vector3? viewpoint)
    {
        var solid = Solids[(int)shape.Primitive, (int)detail];
        if (_used == 0 || !_chunks[_used - 1].HasRoomFor(solid))
        {
            if (_used == _chunks.Count) _chunks.Add(new BatchChunk(_calls, _chunkVertices));
            _used++;
        }
        var chunk = _chunks[_used - 1];
        var (firstVertex, reservedIndex) = chunk.Reserve(solid);
        if (_jobCount == _jobs.Length) Array.Resize(ref _jobs, _jobs.Length * 2);
        var color = shape.Color;
        _jobs[_jobCount++] = new BatchJob
        {
            Chunk = chunk,
            Placed = _placed.Find(shape, solid),
            Solid = solid,
            World = model,
            Color = (uint)color.R | (uint)color.G << 8 | (uint)color.B << 16 | (uint)color.A << 24,
            Emissive = shape.Emissive,
            CastsShadow = castsShadow,
            Viewpoint = viewpoint,
            FirstVertex = firstVertex,
            ReservedIndex = reservedIndex,
        };
    }

    /// <summary>Writes every shape added into its chunk and sends the chunks to the GPU; call it once all shapes are added.</summary>
    public void Upload()
    {
        for (var i = 0; i < _jobCount; i++)
        {
            ref var job = ref _jobs[i];
            job.IndexCount = job.Chunk.Write(ref job);
            job.Chunk.Keep(job);
        }
        for (var i = 0; i < _used; i++) _chunks[i].Upload();
    }

    /// <summary>Draws every shape with <paramref name="material"/>, in the order they were added.</summary>
    public void Draw(Material material)
    {
        for (var i = 0; i < _used; i++) _chunks[i].Draw(material, castersOnly: false);
    }

    /// <summary>Draws the shadow casters only.</summary>
    public void DrawCasters(Material material)
    {
        for (var i = 0; i < _used; i++) _chunks[i].Draw(material, castersOnly: true);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var chunk in _chunks) chunk.Dispose();
    }

    private static SolidMesh[,] BuildSolids()
    {
        var kinds = Enum.GetValues<PrimitiveKind>();
        var details = Enum.GetValues<MeshDetail>();
        var solids = new SolidMesh[kinds.Length, details.Length];
        foreach (var kind in kinds)
            foreach (var detail in details)
            {
                var mesh = PrimitiveGeometry.Build(kind, detail);
                solids[(int)kind, (int)detail] = new SolidMesh([.. mesh.Positions], [.. mesh.Normals], [.. mesh.Indices]);
            }
        return solids;
    }
}
