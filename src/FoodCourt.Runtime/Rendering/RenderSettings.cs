using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Runtime.Rendering;

/// <summary>
/// Scene-wide look: the ambient light every surface gets, and the vertical gradient painted behind the scene
/// instead of the camera's flat background colour. A scene has one; if it has several, the first enabled one counts.
/// </summary>
public sealed class RenderSettings : Component
{
    /// <summary>The ambient light of a scene without render settings.</summary>
    public static readonly Color DefaultAmbientColor = new(110, 110, 120);

    /// <summary>Light that reaches every surface from all around, whatever the lights.</summary>
    public Color AmbientColor { get; set; } = DefaultAmbientColor;

    /// <summary>Backdrop colour at the top edge of the screen.</summary>
    public Color SkyTopColor { get; set; } = new(120, 170, 230);

    /// <summary>Backdrop colour at the bottom edge of the screen.</summary>
    public Color SkyBottomColor { get; set; } = new(225, 235, 245);

    /// <summary>Joins the render world.</summary>
    protected internal override void OnEnable() => Runtime.Rendering.Add(this);

    /// <summary>Leaves the render world.</summary>
    protected internal override void OnDisable() => Runtime.Rendering.Remove(this);
}
