using System.Numerics;
using FoodCourt.Desktop.Rendering.Calls;
using Raylib_cs;

namespace FoodCourt.Desktop.Rendering.Batching;

/// <summary>
/// One GPU mesh of a <see cref="ShapeBatch"/>, refilled every frame, with room for as many vertices as 16-bit indices
/// reach. Shapes first reserve room in it, one after another; then each is written into its own room, on any thread;
/// then the chunk closes up the indices the shapes left out, in order, and counts how many belong to shadow casters,
/// which are added first.
/// </summary>
internal sealed class BatchChunk : IDisposable
{
    /// <summary>The most vertices a chunk can hold: as many as 16-bit indices reach.</summary>
    public const int MostVertices = 65535;

    private readonly DrawCalls _calls;
    private readonly int _maxVertices;
    private readonly int _maxIndices;

    private Mesh _mesh;
    private int _vertices;
    private int _reservedIndices;
    private int _indices;
    private int _casterIndices;

    /// <summary>Makes the GPU buffers, with room for <paramref name="vertices"/> vertices, drawn through <paramref name="calls"/>; needs an open window.</summary>
    public unsafe BatchChunk(DrawCalls calls, int vertices)
    {
        _calls = calls;
        _maxVertices = Math.Clamp(vertices, 1, MostVertices);
        // Round solids use about three indices a vertex, a torus six.
        _maxIndices = _maxVertices * 6;
        _mesh = RefilledMesh.Make(_maxVertices, _maxIndices / 3, texCoords: true, normals: true, indices: true);
    }

    /// <summary>True when the solid fits in what is left.</summary>
    public bool HasRoomFor(SolidMesh solid) =>
        _vertices + solid.Positions.Length <= _maxVertices && _reservedIndices + solid.Indices.Length <= _maxIndices;

    /// <summary>Empties the chunk for a new frame.</summary>
    public void Clear()
    {
        _vertices = 0;
        _reservedIndices = 0;
        _indices = 0;
        _casterIndices = 0;
    }

    /// <summary>Reserves room for all of a solid's vertices and indices; returns where its vertices and indices may go.</summary>
    public (int FirstVertex, int ReservedIndex) Reserve(SolidMesh solid)
    {
        var room = (_vertices, _reservedIndices);
        _vertices += solid.Positions.Length;
        _reservedIndices += solid.Indices.Length;
        return room;
    }

    /// <summary>
    /// Places a reserved shape and writes it in its colour into its own room; given a viewpoint, only the triangles
    /// facing it. Returns how many indices it wrote.
    /// </summary>
    public unsafe int Write(ref BatchJob job)
    {
        var solid = job.Solid;
        job.Placed.Place(solid, job.World);
        var count = solid.Positions.Length;
        var first = job.FirstVertex;
        var positions = new Span<Vector3>(_mesh.Vertices, _maxVertices);
        var normals = new Span<Vector3>(_mesh.Normals, _maxVertices);
        job.Placed.Positions.AsSpan(0, count).CopyTo(positions[first..]);
        job.Placed.Normals.AsSpan(0, count).CopyTo(normals[first..]);
        new Span<uint>(_mesh.Colors, _maxVertices).Slice(first, count).Fill(job.Color);
        new Span<Vector2>(_mesh.TexCoords, _maxVertices).Slice(first, count).Fill(new Vector2(job.Emissive ? 1f : 0f, 0f));
        var indices = new Span<ushort>(_mesh.Indices, _maxIndices)[job.ReservedIndex..];
        if (job.Viewpoint is { } eye) return FacingTriangles.Copy(positions, normals, solid.Indices, first, eye, indices);
        for (var i = 0; i < solid.Indices.Length; i++) indices[i] = (ushort)(first + solid.Indices[i]);
        return solid.Indices.Length;
    }

    /// <summary>Closes a written shape's indices up behind the shapes before it; call it for every shape, in order.</summary>
    public unsafe void Keep(in BatchJob job)
    {
        var indices = new Span<ushort>(_mesh.Indices, _maxIndices);
        if (job.ReservedIndex != _indices) indices.Slice(job.ReservedIndex, job.IndexCount).CopyTo(indices[_indices..]);
        _indices += job.IndexCount;
        if (job.CastsShadow) _casterIndices = _indices;
    }

    /// <summary>Sends what was added to the GPU, once per frame.</summary>
    public unsafe void Upload()
    {
        if (_vertices == 0) return;
        _calls.UpdateVertexBuffer(_mesh.VboId[Mesh.VboIdIndexVertices], _mesh.Vertices, _vertices * 12);
        _calls.UpdateVertexBuffer(_mesh.VboId[Mesh.VboIdIndexNormals], _mesh.Normals, _vertices * 12);
        _calls.UpdateVertexBuffer(_mesh.VboId[Mesh.VboIdIndexColors], _mesh.Colors, _vertices * 4);
        _calls.UpdateVertexBuffer(_mesh.VboId[Mesh.VboIdIndexTexCoords], _mesh.TexCoords, _vertices * 8);
        _calls.UpdateIndexBuffer(_mesh.VboId[Mesh.VboIdIndexIndices], _mesh.Indices, _indices * 2);
    }

    /// <summary>Draws everything added, or only the casters at its start.</summary>
    public void Draw(Material material, bool castersOnly)
    {
        var count = castersOnly ? _casterIndices : _indices;
        if (count == 0) return;
        var part = _mesh;
        part.VertexCount = _vertices;
        part.TriangleCount = count / 3;
        _calls.DrawMesh(part, material, Matrix4x4.Identity);
    }

    /// <inheritdoc />
    public void Dispose() => RefilledMesh.Unload(_mesh);
}
