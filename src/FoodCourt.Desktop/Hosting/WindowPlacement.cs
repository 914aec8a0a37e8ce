namespace FoodCourt.Desktop.Hosting;

/// <summary>
/// Where the window stands and how big it is, as the player left it: the top-left corner of its drawing area on the
/// desktop, its size in pixels, and whether it fills its monitor. While it fills the monitor, the corner and the size
/// are those it goes back to when it leaves fullscreen.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    /// <summary>How much of the window, across and down from its top edge, must stay on a monitor to be found and grabbed.</summary>
    public const int VisiblePart = 64;

    /// <summary>
    /// The placement moved and shrunk as little as needed to show on <paramref name="screens"/>: on the monitor it
    /// overlaps most, no bigger than that monitor, its top edge on it and at least <see cref="VisiblePart"/> pixels of
    /// it across; a window on no monitor at all (one unplugged since) is centred on the first. With no monitor known it
    /// stays as it is.
    /// </summary>
    public WindowPlacement FitOnto(IReadOnlyList<ScreenArea> screens)
    {
        if (screens.Count == 0) return this;
        var home = MostOverlapped(screens, out var overlaps);
        var width = Math.Min(Width, home.Width);
        var height = Math.Min(Height, home.Height);
        if (!overlaps)
        {
            return this with { X = home.X + (home.Width - width) / 2, Y = home.Y + (home.Height - height) / 2, Width = width, Height = height };
        }
        // A side cut to the monitor's keeps the whole window on it that way; otherwise a strip of it stays in reach.
        var visibleAcross = width < Width ? width : Math.Min(VisiblePart, width);
        var visibleDown = height < Height ? height : Math.Min(VisiblePart, height);
        var x = Math.Clamp(X, home.X - (long)width + visibleAcross, home.Right - visibleAcross);
        var y = Math.Clamp(Y, home.Y, home.Bottom - visibleDown);
        return this with { X = (int)x, Y = (int)y, Width = width, Height = height };
    }

    private ScreenArea MostOverlapped(IReadOnlyList<ScreenArea> screens, out bool overlaps)
    {
        var best = screens[0];
        var bestArea = 0L;
        foreach (var screen in screens)
        {
            var across = Math.Min((long)X + Width, screen.Right) - Math.Max(X, screen.X);
            var down = Math.Min((long)Y + Height, screen.Bottom) - Math.Max(Y, screen.Y);
            if (across <= 0 || down <= 0 || across * down <= bestArea) continue;
            best = screen;
            bestArea = across * down;
        }
        overlaps = bestArea > 0;
        return best;
    }
}
