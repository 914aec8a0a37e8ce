namespace FoodCourt.Desktop.Rendering.Fonts;

/// <summary>One glyph of a <see cref="FontFace"/>: its advance and picture box in ems, and the picture's corners in the atlas (0 to 1).</summary>
public readonly record struct Glyph(int Codepoint, float Advance, float Left, float Top, float Width, float Height,
    float U0, float V0, float U1, float V1)
{
    /// <summary>True when the glyph draws anything (a space does not).</summary>
    public bool HasPicture => Width > 0f && Height > 0f;
}
