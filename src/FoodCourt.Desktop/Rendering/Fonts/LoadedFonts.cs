using FoodCourt.Runtime.Services;
using Raylib_cs;

namespace FoodCourt.Desktop.Rendering.Fonts;

/// <summary>The bold and regular faces the renderer writes in, on the GPU in one shared atlas texture, which this owns.</summary>
public sealed class LoadedFonts : IDisposable
{
    private readonly Texture2D _atlas;

    private LoadedFonts(Texture2D atlas, SdfFont bold, SdfFont regular)
    {
        _atlas = atlas;
        Bold = bold;
        Regular = regular;
    }

    /// <summary>The bold face.</summary>
    public SdfFont Bold { get; }

    /// <summary>The regular face: the bold one when there is no regular one of its own.</summary>
    public SdfFont Regular { get; }

    /// <summary>
    /// Sends the prepared faces to the GPU, falling back to Raylib's own font (with a warning) for a face that cannot be
    /// used; needs an open window.
    /// </summary>
    public static LoadedFonts Load(FontSet fonts, DevLog log)
    {
        if (fonts.Picture is { } prepared) return Upload(prepared);
        var bold = SdfFont.AtlasOf(fonts.Bold, log);
        return Upload(fonts.RegularIsBold ? AtlasPicture.Of(bold) : AtlasPicture.Of(SharedAtlas.Stack(bold, SdfFont.AtlasOf(fonts.Regular, log))));
    }

    private static LoadedFonts Upload(AtlasPicture picture)
    {
        var texture = SdfFont.Upload(picture.MipChain, picture.Width, picture.Height);
        var first = new SdfFont(picture.First, texture);
        return new LoadedFonts(texture, first, picture.Second is { } second ? new SdfFont(second, texture) : first);
    }

    /// <inheritdoc />
    public void Dispose() => Raylib.UnloadTexture(_atlas);
}
