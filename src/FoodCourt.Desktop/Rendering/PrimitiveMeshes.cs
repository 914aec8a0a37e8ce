using System.Numerics;
using FoodCourt.Runtime.Rendering;
using Raylib_cs;

namespace FoodCourt.Desktop.Rendering;

/// <summary>One GPU mesh per unit solid, each with the matrix that fits Raylib's mesh into the runtime's unit cube.</summary>
public sealed class PrimitiveMeshes : IDisposable
{
    private readonly Mesh[] _meshes;
    private readonly Matrix4x4[] _fit;

    /// <summary>Builds and uploads the meshes; needs an open window.</summary>
    public PrimitiveMeshes()
    {
        var kinds = Enum.GetValues<PrimitiveKind>();
        _meshes = new Mesh[kinds.Length];
        _fit = new Matrix4x4[kinds.Length];
        foreach (var kind in kinds)
        {
            var (mesh, fit) = Build(kind);
            _meshes[(int)kind] = mesh;
            _fit[(int)kind] = fit;
        }
    }

    /// <summary>The mesh of a solid.</summary>
    public Mesh Mesh(PrimitiveKind kind) => _meshes[(int)kind];

    /// <summary>Maps the Raylib mesh of a solid into the unit solid the runtime describes (row vectors).</summary>
    public Matrix4x4 Fit(PrimitiveKind kind) => _fit[(int)kind];

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var mesh in _meshes) Raylib.UnloadMesh(mesh);
    }

    private static (Mesh, Matrix4x4) Build(PrimitiveKind kind) => kind switch
    {
        PrimitiveKind.Cube => (Raylib.GenMeshCube(1, 1, 1), Matrix4x4.Identity),
        PrimitiveKind.Sphere => (Raylib.GenMeshSphere(0.5f, 16, 24), Matrix4x4.Identity),
        // Raylib's cylinder and cone stand on y = 0; the runtime's are centred.
        PrimitiveKind.Cylinder => (Raylib.GenMeshCylinder(0.5f, 1f, 24), Matrix4x4.CreateTranslation(0, -0.5f, 0)),
        PrimitiveKind.Cone => (Raylib.GenMeshCone(0.5f, 1f, 24), Matrix4x4.CreateTranslation(0, -0.5f, 0)),
        PrimitiveKind.Capsule => (Raylib.GenMeshCylinder(0.25f, 1f, 16), Matrix4x4.CreateTranslation(0, -0.5f, 0)),
        PrimitiveKind.Plane => (Raylib.GenMeshPlane(1, 1, 1, 1), Matrix4x4.Identity),
        // Raylib's torus lies across the x-y plane; the runtime's lies flat.
        PrimitiveKind.Torus => (Raylib.GenMeshTorus(0.375f * 2f, 0.25f, 24, 12),
            Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateRotationX(MathF.PI / 2f)),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };
}
