namespace FoodCourt.Desktop.Rendering.Fonts;

/// <summary>A font file made ready on the processor: its atlas, or why it cannot be used.</summary>
public sealed record PreparedFont(string Path, SdfAtlas? Atlas, string Error);
