using System.Numerics;

namespace FoodCourt.Desktop.Rendering.Batching;

/// <summary>A unit solid at one detail, ready for <see cref="ShapeBatch"/> to place: positions, normals and triangle indices.</summary>
internal sealed record SolidMesh(Vector3[] Positions, Vector3[] Normals, ushort[] Indices);
