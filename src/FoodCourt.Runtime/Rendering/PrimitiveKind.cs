namespace FoodCourt.Runtime.Rendering;

/// <summary>
/// The unit solids a <see cref="MeshShape"/> can draw. Every one fits the unit cube centred on the shape's origin
/// (-0.5 to +0.5 on each axis) and stands along +y, so a shape scaled by s spans s on each axis and is centred where
/// it is placed.
/// </summary>
public enum PrimitiveKind
{
    /// <summary>The unit cube itself, edges 1, centred.</summary>
    Cube,

    /// <summary>Diameter 1, centred.</summary>
    Sphere,

    /// <summary>Axis along y, diameter 1, from y -0.5 to +0.5.</summary>
    Cylinder,

    /// <summary>Base disc of diameter 1 at y -0.5, tip at y +0.5.</summary>
    Cone,

    /// <summary>Axis along y, diameter 0.5, from y -0.5 to +0.5 with its rounded ends included.</summary>
    Capsule,

    /// <summary>A flat 1×1 square in the x–z plane at y 0, seen from above (+y).</summary>
    Plane,

    /// <summary>A ring lying in the x–z plane: outer diameter 1, tube diameter 0.25, centred.</summary>
    Torus,
}
