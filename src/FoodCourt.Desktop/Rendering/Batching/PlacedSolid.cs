using System.Numerics;

namespace FoodCourt.Desktop.Rendering.Batching;

/// <summary>One shape's solid placed in the world: its vertices and normals as of the last time it moved.</summary>
internal sealed class PlacedSolid
{
    /// <summary>The world matrix the vertices were placed with.</summary>
    public Matrix4x4 World;

    /// <summary>The solid that was placed; null before the first placing.</summary>
    public SolidMesh? Solid;

    /// <summary>World positions, one per vertex of the solid.</summary>
    public readonly Vector3[] Positions;

    /// <summary>World normals, one per position.</summary>
    public readonly Vector3[] Normals;

    /// <summary>The last frame the shape was drawn in, or the frame its placed solid was given back.</summary>
    public int LastFrame;

    /// <summary>Room for the placed vertices of any solid of <paramref name="vertexCount"/> vertices.</summary>
    public PlacedSolid(int vertexCount)
    {
        Positions = new Vector3[vertexCount];
        Normals = new Vector3[vertexCount];
    }

    /// <summary>How many vertices a solid placed here has.</summary>
    public int VertexCount => Positions.Length;

    /// <summary>Places <paramref name="solid"/>, of <see cref="VertexCount"/> vertices, by <paramref name="world"/>, unless that is where it already stands.</summary>
    public void Place(SolidMesh solid, in Matrix4x4 world)
    {
        if (ReferenceEquals(solid, Solid) && world.Equals(World)) return;
        Solid = solid;
        World = world;
        // Normals go through the inverse transpose, so squashed shapes keep surfaces facing the right way.
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (var i = 0; i < Positions.Length; i++)
        {
            Positions[i] = Vector3.Transform(solid.Positions[i], world);
            Normals[i] = Vector3.Normalize(Vector3.TransformNormal(solid.Normals[i], normalMatrix));
        }
    }
}
