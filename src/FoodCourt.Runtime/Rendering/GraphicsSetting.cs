namespace FoodCourt.Runtime.Rendering;

/// <summary>The graphics the player asks for in the options; the desktop host turns it into what the renderer does.</summary>
public enum GraphicsSetting
{
    /// <summary>Light graphics on a software renderer, full ones on a graphics card.</summary>
    Auto,

    /// <summary>No multisampling or shadows, lighting at the corners of triangles: cheap for any machine.</summary>
    Light,

    /// <summary>Multisampled edges, shadows and lighting for every pixel.</summary>
    Full,
}
