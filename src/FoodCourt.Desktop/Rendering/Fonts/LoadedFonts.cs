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
        var bold = SdfFont.AtlasOf(fonts.Bold, log);
        if (fonts.RegularIsBold)
        {
            var texture = SdfFont.Upload(bold.Pixels, bold.Width, bold.Height);
            var face = new SdfFont(bold.Face, texture);
            return new LoadedFonts(texture, face, face);
        }
        var shared = SharedAtlas.Stack(bold, SdfFont.AtlasOf(fonts.Regular, log));
        var atlas = SdfFont.Upload(shared.Pixels, shared.Width, shared.Height);
        return new LoadedFonts(atlas, new SdfFont(shared.First, atlas), new SdfFont(shared.Second, atlas));
    }

    /// <inheritdoc />
    public void Dispose() => Raylib.UnloadTexture(_atlas);
}
