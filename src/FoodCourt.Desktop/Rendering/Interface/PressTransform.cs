using System.Numerics;

namespace FoodCourt.Desktop.Rendering.Interface;

/// <summary>
/// How a pressed button and everything on it is drawn: scaled about the button's centre, pushed down onto its
/// lip and darkened; presses nested inside one another compose.
/// </summary>
/// <param name="Scale">Size factor about the origin of the screen after the move.</param>
/// <param name="Offset">Screen pixels added after scaling.</param>
/// <param name="Shade">Factor on red, green and blue.</param>
public readonly record struct PressTransform(float Scale, Vector2 Offset, float Shade)
{
    /// <summary>Nothing pressed: drawn as laid out.</summary>
    public static PressTransform None => new(1f, Vector2.Zero, 1f);

    /// <summary>Where a screen point is drawn.</summary>
    public Vector2 Apply(Vector2 pixel) => pixel * Scale + Offset;

    /// <summary>This transform with a press inside it: scaled by <paramref name="scale"/> about <paramref name="centre"/> (as laid out), moved by <paramref name="move"/>, shaded by <paramref name="shade"/>.</summary>
    public PressTransform Within(Vector2 centre, float scale, Vector2 move, float shade) =>
        new(Scale * scale, (centre * (1f - scale) + move) * Scale + Offset, Shade * shade);
}
