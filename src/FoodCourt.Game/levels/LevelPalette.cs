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
        new LevelPalette("Harbour Market",
            Floor: Color.FromHex("#CFE3E8"), FloorAccent: Color.FromHex("#B5D0D8"),
            Wall: Color.FromHex("#3D7EA6"), WallTrim: Color.FromHex("#1F5F8B"),
            SkyTop: Color.FromHex("#5FA8D3"), SkyBottom: Color.FromHex("#E8F4F8"),
            Ambient: Color.FromHex("#7A8A94"), Sun: Color.FromHex("#F2F8FF")),
        new LevelPalette("Night Bazaar",
            Floor: Color.FromHex("#D9C8E8"), FloorAccent: Color.FromHex("#C4AEDA"),
            Wall: Color.FromHex("#6A4C93"), WallTrim: Color.FromHex("#C05299"),
            SkyTop: Color.FromHex("#2E2A5A"), SkyBottom: Color.FromHex("#F6C28B"),
            Ambient: Color.FromHex("#6E6482"), Sun: Color.FromHex("#FFE2C4")),
    };
}
