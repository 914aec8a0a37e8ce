using System.Numerics;
using Raylib_cs;

namespace FoodCourt.Desktop.Rendering;

/// <summary>
/// One GPU mesh of a <see cref="ShapeBatch"/>, refilled every frame, with room for as many vertices as 16-bit indices
/// reach. It counts how many of its indices belong to shadow casters, which are added first.
/// </summary>
internal sealed class BatchChunk : IDisposable
{
    private const int MaxVertices = 65535;
    private const int MaxIndices = MaxVertices * 6;

    private Mesh _mesh;
    private int _vertices;
    private int _indices;
    private int _casterIndices;
    private bool _uploaded;

    /// <summary>Makes the GPU buffers; needs an open window.</summary>
    public unsafe BatchChunk()
    {
        _mesh = new Mesh(MaxVertices, MaxIndices / 3);
        _mesh.AllocVertices();
        _mesh.AllocNormals();
        _mesh.AllocColors();
        _mesh.AllocTexCoords();
        _mesh.AllocIndices();
        Raylib.UploadMesh(ref _mesh, true);
    }

    /// <summary>True when the solid fits in what is left.</summary>
    public bool HasRoomFor(SolidMesh solid) =>
        _vertices + solid.Positions.Length <= MaxVertices && _indices + solid.Indices.Length <= MaxIndices;

    /// <summary>Empties the chunk for a new frame.</summary>
    public void Clear()
    {
        _vertices = 0;
        _indices = 0;
        _casterIndices = 0;
        _uploaded = false;
    }

    /// <summary>
    /// Appends a placed solid in its colour; given a <paramref name="viewpoint"/>, only the triangles facing it.
    /// </summary>
    public unsafe void Add(PlacedSolid placed, FoodCourt.Runtime.Rendering.Color color, bool emissive, bool castsShadow, Vector3? viewpoint)
    {
        var solid = placed.Solid!;
        var count = solid.Positions.Length;
        var first = _vertices;
        var positions = new Span<Vector3>(_mesh.Vertices, MaxVertices);
        var normals = new Span<Vector3>(_mesh.Normals, MaxVertices);
        placed.Positions.AsSpan(0, count).CopyTo(positions[first..]);
        placed.Normals.AsSpan(0, count).CopyTo(normals[first..]);
        var packed = (uint)color.R | (uint)color.G << 8 | (uint)color.B << 16 | (uint)color.A << 24;
        new Span<uint>(_mesh.Colors, MaxVertices).Slice(first, count).Fill(packed);
        new Span<Vector2>(_mesh.TexCoords, MaxVertices).Slice(first, count).Fill(new Vector2(emissive ? 1f : 0f, 0f));
        var indices = new Span<ushort>(_mesh.Indices, MaxIndices)[_indices..];
        if (viewpoint is { } eye)
        {
            _indices += FacingTriangles.Copy(positions, normals, solid.Indices, first, eye, indices);
        }
        else
        {
            for (var i = 0; i < solid.Indices.Length; i++) indices[i] = (ushort)(first + solid.Indices[i]);
            _indices += solid.Indices.Length;
        }
        _vertices += count;
        if (castsShadow) _casterIndices = _indices;
    }

    /// <summary>Sends what was added to the GPU, once per frame.</summary>
    public unsafe void Upload()
    {
        if (_uploaded || _vertices == 0) return;
        _uploaded = true;
        DrawCalls.UpdateVertexBuffer(_mesh.VboId[Mesh.VboIdIndexVertices], _mesh.Vertices, _vertices * 12);
        DrawCalls.UpdateVertexBuffer(_mesh.VboId[Mesh.VboIdIndexNormals], _mesh.Normals, _vertices * 12);
        DrawCalls.UpdateVertexBuffer(_mesh.VboId[Mesh.VboIdIndexColors], _mesh.Colors, _vertices * 4);
        DrawCalls.UpdateVertexBuffer(_mesh.VboId[Mesh.VboIdIndexTexCoords], _mesh.TexCoords, _vertices * 8);
        DrawCalls.UpdateIndexBuffer(_mesh.VboId[Mesh.VboIdIndexIndices], _mesh.Indices, _indices * 2);
    }

    /// <summary>Draws everything added, or only the casters at its start.</summary>
    public void Draw(Material material, bool castersOnly)
    {
        var count = castersOnly ? _casterIndices : _indices;
        if (count == 0) return;
        var part = _mesh;
        part.VertexCount = _vertices;
        part.TriangleCount = count / 3;
        DrawCalls.DrawMesh(part, material, Matrix4x4.Identity);
    }

    /// <inheritdoc />
    public void Dispose() => Raylib.UnloadMesh(_mesh);
}
