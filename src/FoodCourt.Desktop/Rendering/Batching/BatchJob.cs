using System.Numerics;

namespace FoodCourt.Desktop.Rendering.Batching;

/// <summary>
/// One shape of a <see cref="ShapeBatch"/> to be written into its chunk: where its vertices go and where its
/// indices may spread before the chunk closes them up, and, once written, how many indices it kept.
/// </summary>
internal struct BatchJob
{
    public BatchChunk Chunk;
    public PlacedSolid Placed;
    public SolidMesh Solid;
    public Matrix4x4 World;
    public uint Color;
    public bool Emissive;
    public bool CastsShadow;
    public Vector3? Viewpoint;
    public int FirstVertex;
    public int ReservedIndex;
    public int IndexCount;
}
