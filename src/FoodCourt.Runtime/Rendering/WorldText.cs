using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Runtime.Rendering;

/// <summary>
/// A text label in the 3D world, anchored at its object's position and vertically centred on it.
/// When <see cref="FaceCamera"/> is set the renderer draws it flat on the screen at the anchor's projected pixel, its
/// height <see cref="Camera.WorldSizeToPixels"/> of <see cref="Size"/> at the anchor's depth, so it always reads upright
/// and shrinks with distance; otherwise it lies in its object's local x–y plane, reading along +x with +y up, and is
/// readable from the side its forward points away from. Drawn while active and enabled.
/// </summary>
public sealed class WorldText : Component
{
    /// <summary>The text; set it only when it changes, so a steady frame formats nothing.</summary>
    public string Text { get; set; } = "";

    /// <summary>Height of a line in world units.</summary>
    public float Size { get; set; } = 0.5f;

    /// <summary>Colour of the letters.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Which part of the line sits on the anchor.</summary>
    public WorldTextAlignment Alignment { get; set; } = WorldTextAlignment.Center;

    /// <summary>Drawn upright on the screen at the projected anchor rather than in the object's plane.</summary>
    public bool FaceCamera { get; set; } = true;

    /// <summary>Colour of the outline around the letters; fully transparent draws none.</summary>
    public Color OutlineColor { get; set; } = Color.Transparent;

    /// <summary>Joins the drawn labels.</summary>
    protected internal override void OnEnable() => Runtime.Rendering.Add(this);

    /// <summary>Leaves the drawn labels.</summary>
    protected internal override void OnDisable() => Runtime.Rendering.Remove(this);
}
