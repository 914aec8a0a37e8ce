using FoodCourt.Runtime.Rendering;

namespace FoodCourt.Game.Levels;

/// <summary>The colours that give each level scene its own look.</summary>
public sealed record LevelPalette(
    string Name,
    Color Floor,
    Color FloorAccent,
    Color Wall,
    Color WallTrim,
    Color SkyTop,
    Color SkyBottom,
    Color Ambient,
    Color Sun)
{
    /// <summary>The level scenes' palettes in scene order.</summary>
    public static readonly IReadOnlyList<LevelPalette> All = new[]
    {
        new LevelPalette("Sunny Plaza",
            Floor: Color.FromHex("#E9D8B4"), FloorAccent: Color.FromHex("#DCC69C"),
            Wall: Color.FromHex("#F4A261"), WallTrim: Color.FromHex("#E76F51"),
            SkyTop: Color.FromHex("#7EC8E3"), SkyBottom: Color.FromHex("#FDF1D6"),
            Ambient: Color.FromHex("#8C8478"), Sun: Color.FromHex("#FFF4E0")),
    };
}
