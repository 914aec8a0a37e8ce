using System.Numerics;

namespace FoodCourt.Desktop.Rendering.Interface;

/// <summary>
/// Places a local drawing space on the screen: a local point (x, y) lands at <see cref="Origin"/> + x ·
/// <see cref="AxisX"/> + y · <see cref="AxisY"/>, in pixels from the top-left. Local y runs down like the screen's
/// unless the frame is turned or mirrored.
/// </summary>
public readonly record struct Frame2D(Vector2 Origin, Vector2 AxisX, Vector2 AxisY)
{
    /// <summary>The screen pixel of a local point.</summary>
    public Vector2 Map(Vector2 local) => Origin + AxisX * local.X + AxisY * local.Y;

    /// <summary>The screen pixel of a local point.</summary>
    public Vector2 Map(float x, float y) => Origin + AxisX * x + AxisY * y;

    /// <summary>The same frame with its origin moved to the local point <paramref name="local"/>.</summary>
    public Frame2D At(Vector2 local) => this with { Origin = Map(local) };

    /// <summary>The same frame with both axes scaled, about its origin.</summary>
    public Frame2D Scaled(float scale) => new(Origin, AxisX * scale, AxisY * scale);

    /// <summary>Screen pixels per local unit along the longer axis, for choosing how finely curves are cut.</summary>
    public float PixelsPerUnit => MathF.Max(AxisX.Length(), AxisY.Length());
}
