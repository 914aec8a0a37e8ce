using System.Numerics;
using Raylib_cs;

namespace FoodCourt.Desktop.Rendering.Interface;

/// <summary>The colour arithmetic of the interface: the greyed look, press darkening, tints and the conversion to bytes.</summary>
public static class UiColors
{
    private static readonly Vector3 LumaWeights = new(0.299f, 0.587f, 0.114f);

    /// <summary>
    /// The "_Factor" look of a control that cannot be used: at 1 the colour is a flat grey a little darker than its
    /// own brightness and pulled towards mid grey, so bright and dark controls grey alike; 0 leaves it as it is.
    /// The factor is clamped to 0..1 and alpha is kept.
    /// </summary>
    public static Vector4 Greyed(Vector4 color, float factor)
    {
        factor = float.IsNaN(factor) ? 0f : Math.Clamp(factor, 0f, 1f);
        var luma = Vector3.Dot(new Vector3(color.X, color.Y, color.Z), LumaWeights);
        var grey = (luma + (0.5f - luma) * 0.3f) * 0.8f;
        return new Vector4(
            color.X + (grey - color.X) * factor,
            color.Y + (grey - color.Y) * factor,
            color.Z + (grey - color.Z) * factor,
            color.W);
    }

    /// <summary>The colour with red, green and blue multiplied by <paramref name="shade"/>, and alpha by <paramref name="opacity"/>.</summary>
    public static Vector4 Shaded(Vector4 color, float shade, float opacity) =>
        new(color.X * shade, color.Y * shade, color.Z * shade, color.W * opacity);

    /// <summary>0..1 channels as bytes, clamped and rounded.</summary>
    public static Color ToBytes(Vector4 color) => new(Byte(color.X), Byte(color.Y), Byte(color.Z), Byte(color.W));

    /// <summary>A picture's own colour under a tint: the channels multiplied.</summary>
    public static Color Tinted(Color own, Color tint) =>
        new((byte)((own.R * tint.R + 127) / 255), (byte)((own.G * tint.G + 127) / 255), (byte)((own.B * tint.B + 127) / 255), (byte)((own.A * tint.A + 127) / 255));

    /// <summary>The colour moved towards white by <paramref name="amount"/> (0..1), alpha kept.</summary>
    public static Color Lightened(Color color, float amount) =>
        new(Toward(color.R, 255, amount), Toward(color.G, 255, amount), Toward(color.B, 255, amount), color.A);

    /// <summary>The colour with red, green and blue multiplied by <paramref name="shade"/> (0..1), alpha kept.</summary>
    public static Color Darkened(Color color, float shade) =>
        new((byte)(color.R * shade + 0.5f), (byte)(color.G * shade + 0.5f), (byte)(color.B * shade + 0.5f), color.A);

    private static byte Toward(byte from, byte to, float amount) => (byte)(from + (to - from) * amount + 0.5f);

    private static byte Byte(float channel) => float.IsNaN(channel) ? (byte)0 : (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
