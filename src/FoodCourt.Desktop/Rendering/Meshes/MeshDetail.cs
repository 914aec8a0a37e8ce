namespace FoodCourt.Desktop.Rendering.Meshes;

/// <summary>How finely a round solid is cut: finer for shapes that are large on screen, coarser for small ones.</summary>
public enum MeshDetail
{
    /// <summary>For shapes a few pixels across.</summary>
    Coarse,

    /// <summary>For shapes up to a few dozen pixels across.</summary>
    Medium,

    /// <summary>For shapes that fill a good part of the screen.</summary>
    Fine,
}
