namespace FoodCourt.Desktop.Rendering;

/// <summary>How much the renderer spends on a frame.</summary>
public enum GraphicsQuality
{
    /// <summary>Multisampled edges, a shadow map and lighting worked out for every pixel: for a graphics card.</summary>
    Full,

    /// <summary>
    /// No multisampling or shadow map, lighting worked out at the corners of each triangle and round shapes cut more
    /// coarsely: for a software renderer, where every pixel and every triangle is paid for by the processor.
    /// </summary>
    Light,
}
