namespace FoodCourt.Desktop.Rendering.Fonts;

/// <summary>
/// The bold and regular faces the renderer writes in, found and built on worker threads from the moment
/// <see cref="StartPreparing"/> is called: finding, rasterising and building the atlases costs about as long as opening
/// the window, so the two overlap.
/// </summary>
public sealed class FontSet
{
    private readonly Task<(PreparedFont? Bold, PreparedFont? Regular, bool RegularIsBold)> _faces;

    private FontSet(Task<(PreparedFont?, PreparedFont?, bool)> faces) => _faces = faces;

    /// <summary>Starts finding and building both faces.</summary>
    public static FontSet StartPreparing() => new(Task.Run(Prepare));

    /// <summary>The bold face, waiting for it if it is still being built; null when no font file was found.</summary>
    public PreparedFont? Bold => _faces.GetAwaiter().GetResult().Bold;

    /// <summary>True when there is no regular face of its own and the bold one stands in.</summary>
    public bool RegularIsBold => _faces.GetAwaiter().GetResult().RegularIsBold;

    /// <summary>The regular face, waiting for it if it is still being built; null when the bold one stands in.</summary>
    public PreparedFont? Regular => _faces.GetAwaiter().GetResult().Regular;

    private static (PreparedFont?, PreparedFont?, bool) Prepare()
    {
        var (boldPath, regularPath) = FontLocator.FindBoth();
        var regularIsBold = regularPath is null || regularPath == boldPath;
        var regular = regularIsBold ? null : Task.Run(() => SdfFont.Prepare(regularPath!));
        var bold = boldPath is null ? null : SdfFont.Prepare(boldPath);
        return (bold, regular?.GetAwaiter().GetResult(), regularIsBold);
    }
}
