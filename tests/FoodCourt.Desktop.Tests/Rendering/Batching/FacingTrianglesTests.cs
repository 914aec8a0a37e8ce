using System.Numerics;
using FoodCourt.Desktop.Rendering.Batching;
using FoodCourt.Desktop.Rendering.Meshes;
using FoodCourt.Runtime.Rendering;

namespace FoodCourt.Desktop.Tests.Rendering.Batching;

public sealed class FacingTrianglesTests
{
    private const int First = 100;

    [Theory]
    // Straight ahead of one face: only its two triangles; from a corner: the three faces round it.
    [InlineData(20f, 0f, 0f, 1f, 1)]
    [InlineData(0f, 0f, -20f, 1f, 1)]
    [InlineData(20f, 20f, 20f, 1f, 3)]
    // Mirrored, the cube's outside is still what is kept.
    [InlineData(20f, 0f, 0f, -1f, 1)]
    [InlineData(20f, 20f, 20f, -1f, 3)]
    // From inside, every face turns its outside away.
    [InlineData(0.1f, 0.1f, 0f, 1f, 0)]
    public void KeepsTheFacesWhoseOutsideLooksAtTheEye(float x, float y, float z, float mirror, int faces)
    {
        var world = Matrix4x4.CreateScale(mirror * 2f, 2f, 2f);
        var (positions, normals, indices) = Place(PrimitiveKind.Cube, world);
        var eye = new Vector3(x, y, z);
        var kept = new ushort[indices.Length];

        var count = FacingTriangles.Copy(positions, normals, indices, First, eye, kept);

        Assert.Equal(faces * 6, count);
        for (var i = 0; i < count; i += 3)
        {
            // Every kept triangle lies on a face turned towards the eye, and its indices point at the placed vertices.
            for (var corner = 0; corner < 3; corner++) Assert.InRange(kept[i + corner], First, positions.Length - 1);
            Assert.True(Vector3.Dot(normals[kept[i]], eye - positions[kept[i]]) > 0f);
        }
    }

    [Fact]
    public void ASphereSeenFromAfarKeepsAboutItsNearHalf()
    {
        var (positions, normals, indices) = Place(PrimitiveKind.Sphere, Matrix4x4.Identity);
        var kept = new ushort[indices.Length];

        var count = FacingTriangles.Copy(positions, normals, indices, First, new Vector3(0f, 0f, -1000f), kept);

        Assert.InRange(count / 3, indices.Length / 3 * 0.4, indices.Length / 3 * 0.6);
    }

    /// <summary>A solid placed in the world as the batch does it, its vertices starting at <see cref="First"/>.</summary>
    private static (Vector3[] Positions, Vector3[] Normals, ushort[] Indices) Place(PrimitiveKind kind, Matrix4x4 world)
    {
        var mesh = PrimitiveGeometry.Build(kind, MeshDetail.Medium);
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var positions = new Vector3[First + mesh.Positions.Count];
        var normals = new Vector3[positions.Length];
        for (var i = 0; i < mesh.Positions.Count; i++)
        {
            positions[First + i] = Vector3.Transform(mesh.Positions[i], world);
            normals[First + i] = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], normalMatrix));
        }
        return (positions, normals, [.. mesh.Indices]);
    }
}
