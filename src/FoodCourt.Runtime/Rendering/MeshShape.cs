using System.Numerics;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Runtime.Rendering;

/// <summary>
/// A unit primitive drawn for its object, placed by its own offset, rotation and scale inside the object's local space,
/// so one object can carry a shape without an extra child. Drawn while it is active and enabled.
/// </summary>
public sealed class MeshShape : Component
{
    /// <summary>The solid to draw; see <see cref="PrimitiveKind"/> for each one's unit extent.</summary>
    public PrimitiveKind Primitive { get; set; } = PrimitiveKind.Cube;

    /// <summary>Surface colour; alpha below 255 draws it see-through.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the shape darkens what lies behind it from the light.</summary>
    public bool CastsShadow { get; set; } = true;

    /// <summary>Drawn at its full colour, untouched by lights and shadows.</summary>
    public bool Emissive { get; set; }

    /// <summary>Position of the shape's centre in the object's local space.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Size of the shape along its own axes, before the object's scale.</summary>
    public Vector3 Scale { get; set; } = Vector3.One;

    /// <summary>Turn of the shape relative to the object.</summary>
    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    /// <summary>Maps the unit primitive into the world: the shape's scale, rotation and offset, then the object's transform.</summary>
    public Matrix4x4 WorldMatrix =>
        Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Offset) * Transform.LocalToWorld;

    /// <summary>Joins the drawn shapes.</summary>
    protected internal override void OnEnable() => Runtime.Rendering.Add(this);

    /// <summary>Leaves the drawn shapes.</summary>
    protected internal override void OnDisable() => Runtime.Rendering.Remove(this);
}
