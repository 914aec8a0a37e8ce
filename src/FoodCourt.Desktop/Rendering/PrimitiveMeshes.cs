/*
 * Builds a mesh for each primitive kind in the constructor and keeps it in an array indexed by the
 * kind's number, so a lookup is a plain array read; disposal frees them and must come while the
 * window is still open.
 */
using FoodCourt.Runtime.Rendering;
using Raylib_cs;

namespace FoodCourt.Desktop.Rendering;

/// <summary>One GPU mesh per unit solid, uploaded once from <see cref="PrimitiveGeometry"/>.</summary>
public sealed class PrimitiveMeshes : IDisposable
{
    private readonly Mesh[] _meshes;

    /// <summary>Builds and uploads the meshes; needs an open window.</summary>
    public PrimitiveMeshes()
    {
        var kinds = Enum.GetValues<PrimitiveKind>();
        // Sized by the number of kinds, so their values must run from 0 without gaps: with five
        // kinds, a value of 5 would fall outside.
        _meshes = new Mesh[kinds.Length];
        foreach (var kind in kinds) _meshes[(int)kind] = Upload(PrimitiveGeometry.Build(kind));
    }

    /// <summary>The mesh of a solid.</summary>
    public Mesh Mesh(PrimitiveKind kind) => _meshes[(int)kind];

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var mesh in _meshes) Raylib.UnloadMesh(mesh);
    }

    private static Mesh Upload(MeshData data)
    {
        // Three indices make a triangle, so 36 give 12; the allocations below take their sizes
        // from these counts.
        var mesh = new Mesh(data.Positions.Count, data.Indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<float>();
        var normals = mesh.NormalsAs<float>();
        for (var i = 0; i < data.Positions.Count; i++)
        {
            var position = data.Positions[i];
            var normal = data.Normals[i];
            // Three floats per vertex: vertex 2 fills slots 6 to 8.
            vertices[i * 3] = position.X;
            vertices[i * 3 + 1] = position.Y;
            vertices[i * 3 + 2] = position.Z;
            normals[i * 3] = normal.X;
            normals[i * 3 + 1] = normal.Y;
            normals[i * 3 + 2] = normal.Z;
        }
        // Sixteen-bit indices reach at most 65,536 vertices.
        var indices = mesh.IndicesAs<ushort>();
        for (var i = 0; i < data.Indices.Count; i++) indices[i] = data.Indices[i];
        // Passed by reference because the upload writes the GPU buffer ids into the struct, which
        // must happen before it is returned by value.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
