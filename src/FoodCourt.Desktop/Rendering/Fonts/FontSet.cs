namespace FoodCourt.Desktop.Rendering.Fonts;

/// <summary>
/// The bold and regular faces the renderer writes in, found and built on worker threads from the moment
/// <see cref="StartPreparing"/> is called: finding, rasterising and building the atlases costs about as long as opening
/// the window, so the two overlap. Where both faces could be built, the picture their texture is made from is made
/// there too, mip levels and all, so the window only uploads it.
/// </summary>
public sealed class FontSet
{
    private readonly Task<(PreparedFont? Bold, PreparedFont? Regular, bool RegularIsBold, AtlasPicture? Picture)> _faces;

    private FontSet(Task<(PreparedFont?, PreparedFont?, bool, AtlasPicture?)> faces) => _faces = faces;

    /// <summary>Starts finding and building both faces.</summary>
    public static FontSet StartPreparing() => new(Task.Run(Prepare));

    /// <summary>The bold face, waiting for it if it is still being built; null when no font file was found.</summary>
    public PreparedFont? Bold => _faces.GetAwaiter().GetResult().Bold;

    /// <summary>True when there is no regular face of its own and the bold one stands in.</summary>
    public bool RegularIsBold => _faces.GetAwaiter().GetResult().RegularIsBold;

    /// <summary>The regular face, waiting for it if it is still being built; null when the bold one stands in.</summary>
    public PreparedFont? Regular => _faces.GetAwaiter().GetResult().Regular;

    /// <summary>
    /// The picture of both faces' atlas, waiting for it if it is still being made; null when a face could not be built
    /// (the window then falls back to Raylib's own font, which only it can load).
    /// </summary>
    public AtlasPicture? Picture => _faces.GetAwaiter().GetResult().Picture;

    private static (PreparedFont?, PreparedFont?, bool, AtlasPicture?) Prepare()
    {
        var (boldPath, regularPath) = FontLocator.FindBoth();
        var regularIsBold = regularPath is null || regularPath == boldPath;
        var preparing = regularIsBold ? null : Task.Run(() => SdfFont.Prepare(regularPath!));
        var bold = boldPath is null ? null : SdfFont.Prepare(boldPath);
        var regular = preparing?.GetAwaiter().GetResult();
        AtlasPicture? picture = null;
        if (bold?.Atlas is { } boldAtlas)
        {
            if (regularIsBold) picture = AtlasPicture.Of(boldAtlas);
            else if (regular?.Atlas is { } regularAtlas) picture = AtlasPicture.Of(SharedAtlas.Stack(boldAtlas, regularAtlas));
        }
        return (bold, regular, regularIsBold, picture);
    }
}
