namespace FoodCourt.Desktop.Hosting;

/// <summary>A monitor's rectangle on the desktop, in pixels from the desktop's top-left corner.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    /// <summary>The first column to the right of the monitor.</summary>
    public long Right => (long)X + Width;

    /// <summary>The first row below the monitor.</summary>
    public long Bottom => (long)Y + Height;
}
