using System.Globalization;
using System.Numerics;

namespace FoodCourt.Runtime.Rendering;

/// <summary>An sRGB colour with straight alpha, one byte per channel, as the renderer takes it.</summary>
/// <param name="R">Red, 0 to 255.</param>
/// <param name="G">Green, 0 to 255.</param>
/// <param name="B">Blue, 0 to 255.</param>
/// <param name="A">Opacity, 0 (clear) to 255 (opaque).</param>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>Opaque white.</summary>
    public static Color White => new(255, 255, 255);

    /// <summary>Opaque black.</summary>
    public static Color Black => new(0, 0, 0);

    /// <summary>Fully see-through black.</summary>
    public static Color Transparent => new(0, 0, 0, 0);

    /// <summary>Opaque mid grey.</summary>
    public static Color Gray => new(128, 128, 128);

    /// <summary>Opaque red.</summary>
    public static Color Red => new(255, 0, 0);

    /// <summary>Opaque green.</summary>
    public static Color Green => new(0, 255, 0);

    /// <summary>Opaque blue.</summary>
    public static Color Blue => new(0, 0, 255);

    /// <summary>Opaque yellow.</summary>
    public static Color Yellow => new(255, 255, 0);

    /// <summary>Parses "RRGGBB" or "RRGGBBAA" in hexadecimal, with or without a leading '#'.</summary>
    public static Color FromHex(string hex)
    {
        var digits = hex.AsSpan();
        if (digits.StartsWith("#")) digits = digits[1..];
        if (digits.Length != 6 && digits.Length != 8) throw new FormatException($"'{hex}' is not a colour: expected RRGGBB or RRGGBBAA.");
        return new Color(HexByte(digits, 0, hex), HexByte(digits, 2, hex), HexByte(digits, 4, hex),
            digits.Length == 8 ? HexByte(digits, 6, hex) : (byte)255);
    }

    /// <summary>The colour a fraction <paramref name="t"/> (clamped to 0..1) of the way from <paramref name="a"/> to <paramref name="b"/>, alpha included.</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(Mix(a.R, b.R, t), Mix(a.G, b.G, t), Mix(a.B, b.B, t), Mix(a.A, b.A, t));
    }

    /// <summary>This colour with its opacity set to <paramref name="alpha"/>, a fraction from 0 to 1.</summary>
    public Color WithAlpha(float alpha) => this with { A = ToByte(alpha) };

    /// <summary>The channels as fractions from 0 to 1 (x red, y green, z blue, w alpha), for shader uniforms.</summary>
    public Vector4 ToVector4() => new Vector4(R, G, B, A) / 255f;

    private static byte HexByte(ReadOnlySpan<char> digits, int start, string source) =>
        byte.TryParse(digits.Slice(start, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"'{source}' is not a colour: it holds a character that is not a hexadecimal digit.");

    private static byte Mix(byte a, byte b, float t) => (byte)MathF.Round(a + (b - a) * t);

    private static byte ToByte(float fraction) => (byte)MathF.Round(Math.Clamp(fraction, 0f, 1f) * 255f);
}
