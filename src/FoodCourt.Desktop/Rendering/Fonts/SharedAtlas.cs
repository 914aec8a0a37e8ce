using System.Numerics;

namespace FoodCourt.Desktop.Rendering.Fonts;

/// <summary>
/// Two faces' distance-field atlases in one picture, the first above the second, with each face reading its glyphs
/// where they now lie: text in both faces then samples one texture, which a software renderer draws faster than a
/// choice between two.
/// </summary>
/// <param name="Pixels">One byte a pixel, rows top first.</param>
public sealed record SharedAtlas(byte[] Pixels, int Width, int Height, FontFace First, FontFace Second)
{
    // The second atlas starts on a row that is a multiple of this, so the first few mipmap levels of the first one
    // average the same pixels they would on their own.
    private const int RowAlignment = 64;

    /// <summary>Stacks <paramref name="first"/> above <paramref name="second"/>.</summary>
    public static SharedAtlas Stack(SdfAtlas first, SdfAtlas second)
    {
        var width = Math.Max(first.Width, second.Width);
        var secondTop = (first.Height + RowAlignment - 1) / RowAlignment * RowAlignment;
        var height = secondTop + second.Height;
        // Rows and columns neither atlas covers stay 0: far outside every glyph.
        var pixels = new byte[width * height];
        Copy(first, pixels, width, 0);
        Copy(second, pixels, width, secondTop);
        var firstFace = first.Face.PlacedIn(Vector2.Zero, new Vector2((float)first.Width / width, (float)first.Height / height));
        var secondFace = second.Face.PlacedIn(new Vector2(0f, (float)secondTop / height), new Vector2((float)second.Width / width, (float)second.Height / height));
        return new SharedAtlas(pixels, width, height, firstFace, secondFace);
    }

    private static void Copy(SdfAtlas atlas, byte[] pixels, int width, int top)
    {
        for (var row = 0; row < atlas.Height; row++)
            Array.Copy(atlas.Pixels, row * atlas.Width, pixels, (top + row) * width, atlas.Width);
    }
}
