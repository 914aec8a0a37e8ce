namespace FoodCourt.Desktop.Rendering.Fonts;

/// <summary>
/// The picture the faces' atlas texture is made from, its mip levels made (see <see cref="MipChain"/>), and the faces
/// that read it: the second null where one face stands for both.
/// </summary>
/// <param name="MipChain">The picture, one byte a pixel, followed by its mip levels.</param>
public sealed record AtlasPicture(byte[] MipChain, int Width, int Height, FontFace First, FontFace? Second)
{
    /// <summary>One face's atlas on its own.</summary>
    public static AtlasPicture Of(SdfAtlas atlas) =>
        new(Fonts.MipChain.Build(atlas.Pixels, atlas.Width, atlas.Height), atlas.Width, atlas.Height, atlas.Face, null);

    /// <summary>Two faces' atlases stacked into one.</summary>
    public static AtlasPicture Of(SharedAtlas shared) =>
        new(Fonts.MipChain.Build(shared.Pixels, shared.Width, shared.Height), shared.Width, shared.Height, shared.First, shared.Second);
}
