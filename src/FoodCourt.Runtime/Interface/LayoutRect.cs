using System.Numerics;

namespace FoodCourt.Runtime.Interface;

/// <summary>A rectangle in an interface rectangle's own space: canvas units, measured from its pivot, y up.</summary>
/// <param name="X">Left edge.</param>
/// <param name="Y">Bottom edge.</param>
/// <param name="Width">Width in canvas units.</param>
/// <param name="Height">Height in canvas units.</param>
public readonly record struct LayoutRect(float X, float Y, float Width, float Height)
{
    /// <summary>The lower-left corner.</summary>
    public Vector2 Min => new(X, Y);

    /// <summary>The upper-right corner.</summary>
    public Vector2 Max => new(X + Width, Y + Height);

    /// <summary>Width and height.</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>The middle of the rectangle.</summary>
    public Vector2 Centre => new(X + Width * 0.5f, Y + Height * 0.5f);
}
