using System.Numerics;
using RuntimeColor = FoodCourt.Runtime.Rendering.Color;

namespace FoodCourt.Desktop.Rendering;

/// <summary>The runtime's colours in the forms Raylib and the shaders take.</summary>
public static class ColorExtensions
{
    /// <summary>The same colour as Raylib's type.</summary>
    public static Raylib_cs.Color ToRaylib(this RuntimeColor color) => new(color.R, color.G, color.B, color.A);

    /// <summary>Red, green and blue as fractions from 0 to 1.</summary>
    public static Vector3 ToRgb(this RuntimeColor color) => new(color.R / 255f, color.G / 255f, color.B / 255f);
}
