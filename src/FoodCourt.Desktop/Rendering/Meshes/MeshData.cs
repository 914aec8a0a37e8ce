using System.Numerics;

namespace FoodCourt.Desktop.Rendering.Meshes;

/// <summary>
/// A triangle mesh being built on the CPU: positions, normals and triangles. Every triangle is wound so that its
/// vertices run counter-clockwise seen from the side its normals point to (right-handed), whatever order it was added in.
/// </summary>
public sealed class MeshData
{
    private const float DegenerateArea = 1e-9f;
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<ushort> _indices = new();

    /// <summary>The vertex positions.</summary>
    public IReadOnlyList<Vector3> Positions => _positions;

    /// <summary>The vertex normals, one per position.</summary>
    public IReadOnlyList<Vector3> Normals => _normals;

    /// <summary>Three vertex indices per triangle.</summary>
    public IReadOnlyList<ushort> Indices => _indices;

    /// <summary>Adds a vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal)
    {
        if (_positions.Count == ushort.MaxValue) throw new InvalidOperationException("A mesh holds at most 65535 vertices.");
        _positions.Add(position);
        _normals.Add(Vector3.Normalize(normal));
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle, turned to face along its normals; a triangle without area is dropped.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var facing = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (facing.LengthSquared() < DegenerateArea) return;
        var outward = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(facing, outward) < 0f) (b, c) = (c, b);
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    /// <summary>Adds the two triangles of a quad given in order round its edge.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }
}
