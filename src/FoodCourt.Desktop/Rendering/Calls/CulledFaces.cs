namespace FoodCourt.Desktop.Rendering.Calls;

/// <summary>Which faces culling drops, by rlgl's own numbers for them.</summary>
public enum CulledFaces
{
    /// <summary>The faces wound counter-clockwise on the screen.</summary>
    Front = 0,

    /// <summary>The faces wound clockwise on the screen: rlgl's default.</summary>
    Back = 1,
}
