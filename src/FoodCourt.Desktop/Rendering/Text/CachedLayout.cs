namespace FoodCourt.Desktop.Rendering.Text;

/// <summary>What <see cref="TextLayoutCache"/> remembers of one label: its layout and what it was built from.</summary>
internal sealed class CachedLayout
{
    public readonly TextLayout Layout = new();
    public int Version;
    public string? Text;
    public long LastUsed;
}
