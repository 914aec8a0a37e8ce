using System.Numerics;

namespace FoodCourt.Desktop.Rendering;

/// <summary>One shape's solid placed in the world: its vertices and normals as of the last time it moved.</summary>
internal sealed class PlacedSolid
{
    /// <summary>The world matrix the vertices were placed with.</summary>
    public Matrix4x4 World;

    /// <summary>The solid that was placed; null before the first placing.</summary>
    public SolidMesh? Solid;

    /// <summary>World positions, the first as many as the solid has.</summary>
    public Vector3[] Positions = [];

    /// <summary>World normals, one per position.</summary>
    public Vector3[] Normals = [];

    /// <summary>The last frame the shape was drawn in.</summary>
    public int LastFrame;

    /// <summary>Places <paramref name="solid"/> by <paramref name="world"/>, unless that is where it already stands.</summary>
    public void Place(SolidMesh solid, in Matrix4x4 world)
    {
        if (ReferenceEquals(solid, Solid) && world.Equals(World)) return;
        Solid = solid;
        World = world;
        var count = solid.Positions.Length;
        if (Positions.Length < count)
        {
            Positions = new Vector3[count];
            Normals = new Vector3[count];
        }
        // Normals go through the inverse transpose, so squashed shapes keep surfaces facing the right way.
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (var i = 0; i < count; i++)
        {
            Positions[i] = Vector3.Transform(solid.Positions[i], world);
            Normals[i] = Vector3.Normalize(Vector3.TransformNormal(solid.Normals[i], normalMatrix));
        }
    }
}
