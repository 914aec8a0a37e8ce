using System.Numerics;
using FoodCourt.Runtime.Navigation;
using FoodCourt.Runtime.Physics;
using FoodCourt.Runtime.Rendering;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Levels;

/// <summary>
/// Builds the place a level is played in: the light and the sky, the street in front, the tiled floor of the court,
/// its back and side walls (open at the front, where customers come and go), a few plants and lamps, the ground
/// collider under everything that the drag ray follows, and the square around the court: its pavement reaching past the
/// edges of the widest window, and the back wall running on either side in front of a row of houses, so a wide window
/// shows a street the court stands in rather than an island.
/// </summary>
public static class EnvironmentBuilder
{
    private const float TileSize = 1.6f;
    private const float WallThickness = 0.4f;
    private const float BackWallHeight = 2.6f;
    private const float SideWallHeight = 1.1f;
    // Past the view's edges even in the widest window the camera fit allows, so no sky shows at the sides.
    private const float GroundExtent = 400f;
    private const float HouseDepth = 4f;
    private const float HouseGap = 0.3f;
    private static readonly float[] HouseWidths = { 5.5f, 4f, 6.5f, 4.5f, 5f };
    private static readonly float[] HouseHeights = { 5f, 7f, 4.2f, 6f, 5.4f };
    private const float GroundDepth = 1f;

    private static readonly Color Street = Color.FromHex("#9A9A93");
    private static readonly Color Kerb = Color.FromHex("#D9D4C7");
    private static readonly Color Pot = Color.FromHex("#B5651D");
    private static readonly Color Leaves = Color.FromHex("#4F9D69");
    private static readonly Color LampPost = Color.FromHex("#3C3C3C");
    private static readonly Color LampLight = Color.FromHex("#FFF1B8");

    /// <summary>Adds the place to the scene being built.</summary>
    public static void Build(LevelPalette palette, SceneManager scenes)
    {
        var settings = new GameObject("RenderSettings", scenes).AddComponent<RenderSettings>();
        settings.AmbientColor = palette.Ambient;
        settings.SkyTopColor = palette.SkyTop;
        settings.SkyBottomColor = palette.SkyBottom;

        var sun = new GameObject("Sun", scenes);
        sun.Transform.Forward = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = palette.Sun;
        light.Intensity = 1f;

        BuildGround(palette, scenes);
        BuildFloor(palette, scenes);
        BuildWalls(palette, scenes);
        BuildStreetFront(palette, scenes);
        BuildDecor(scenes);
    }

    private static void BuildGround(LevelPalette palette, SceneManager scenes)
    {
        // Under the whole view and far beyond it, with its top at floor height: every finger finds a ground point.
        var ground = new GameObject("Ground", scenes) { Layer = BoardLayout.GroundLayer };
        var collider = ground.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, -GroundDepth * 0.5f, 0f);
        collider.Size = new Vector3(GroundExtent, GroundDepth, GroundExtent);
        // The street around the court takes a tint of the level's walls, so each place has a surrounding of its own.
        var street = BoardShapes.Add(ground, PrimitiveKind.Cube, Color.Lerp(Street, palette.Wall, 0.22f), new Vector3(0f, -0.06f, 0f), new Vector3(GroundExtent, 0.1f, GroundExtent));
        street.CastsShadow = false;
        var kerb = BoardShapes.Add(ground, PrimitiveKind.Cube, Kerb, new Vector3(0f, -0.03f, BoardLayout.CourtFrontZ - 0.3f), new Vector3(GroundExtent, 0.06f, 0.6f));
        kerb.CastsShadow = false;
    }

    private static void BuildFloor(LevelPalette palette, SceneManager scenes)
    {
        var floor = new GameObject("CourtFloor", scenes);
        var width = BoardLayout.CourtHalfWidth * 2f;
        var depth = BoardLayout.CourtBackZ - BoardLayout.CourtFrontZ;
        var centre = new Vector3(0f, -0.02f, (BoardLayout.CourtBackZ + BoardLayout.CourtFrontZ) * 0.5f);
        BoardShapes.Add(floor, PrimitiveKind.Cube, palette.Floor, centre, new Vector3(width, 0.04f, depth)).CastsShadow = false;
        // A checkerboard of accent tiles, one in two.
        var columns = (int)MathF.Ceiling(width / TileSize);
        var rows = (int)MathF.Ceiling(depth / TileSize);
        for (var row = 0; row < rows; row++)
            for (var column = row % 2; column < columns; column += 2)
            {
                var x = -BoardLayout.CourtHalfWidth + (column + 0.5f) * TileSize;
                var z = BoardLayout.CourtFrontZ + (row + 0.5f) * TileSize;
                var size = new Vector2(MathF.Min(TileSize, BoardLayout.CourtHalfWidth - (x - TileSize * 0.5f)), MathF.Min(TileSize, BoardLayout.CourtBackZ - (z - TileSize * 0.5f)));
                var tile = BoardShapes.Add(floor, PrimitiveKind.Plane, palette.FloorAccent,
                    new Vector3(x - (TileSize - size.X) * 0.5f, 0.001f, z - (TileSize - size.Y) * 0.5f), new Vector3(size.X, 1f, size.Y));
                tile.CastsShadow = false;
            }
    }

    private static void BuildWalls(LevelPalette palette, SceneManager scenes)
    {
        var outer = BoardLayout.CourtHalfWidth + WallThickness;
        Wall(palette, scenes, "BackWall", new Vector3(0f, 0f, BoardLayout.CourtBackZ + WallThickness * 0.5f), new Vector2(outer, WallThickness * 0.5f), BackWallHeight);
        var sideDepth = BoardLayout.CourtBackZ - BoardLayout.SideWallFrontZ;
        var sideZ = BoardLayout.SideWallFrontZ + sideDepth * 0.5f;
        for (var side = -1; side <= 1; side += 2)
        {
            Wall(palette, scenes, side < 0 ? "LeftWall" : "RightWall", new Vector3(side * (BoardLayout.CourtHalfWidth + WallThickness * 0.5f), 0f, sideZ),
                new Vector2(WallThickness * 0.5f, sideDepth * 0.5f), SideWallHeight);
        }
    }

    // The back wall goes on to either side of the court, lower and in the street's tint, with houses behind it in the
    // level's colours, far enough out that any window's corners show the square.
    private static void BuildStreetFront(LevelPalette palette, SceneManager scenes)
    {
        const float reach = 70f;
        var outer = BoardLayout.CourtHalfWidth + WallThickness;
        var wallZ = BoardLayout.CourtBackZ + WallThickness * 0.5f;
        var fence = Color.Lerp(palette.Wall, Kerb, 0.45f);
        for (var side = -1; side <= 1; side += 2)
        {
            var length = reach - outer;
            var wall = new GameObject(side < 0 ? "StreetWallLeft" : "StreetWallRight", scenes);
            wall.Transform.Position = new Vector3(side * (outer + length * 0.5f), 0f, wallZ);
            BoardShapes.Add(wall, PrimitiveKind.Cube, fence, new Vector3(0f, SideWallHeight * 0.5f, 0f), new Vector3(length, SideWallHeight, WallThickness));
            BoardShapes.Add(wall, PrimitiveKind.Cube, palette.WallTrim, new Vector3(0f, SideWallHeight + 0.06f, 0f), new Vector3(length, 0.12f, WallThickness + 0.08f));
        }

        var houseZ = wallZ + WallThickness * 0.5f + 0.8f + HouseDepth * 0.5f;
        var fronts = new[] { palette.Wall, Color.Lerp(palette.Wall, Color.White, 0.35f), Color.Lerp(palette.WallTrim, Kerb, 0.3f) };
        var x = -reach;
        for (var i = 0; x < reach; i++)
        {
            var width = HouseWidths[i % HouseWidths.Length];
            var houseHeight = HouseHeights[i % HouseHeights.Length];
            var house = new GameObject("House_" + (i + 1), scenes);
            house.Transform.Position = new Vector3(x + width * 0.5f, 0f, houseZ);
            BoardShapes.Add(house, PrimitiveKind.Cube, fronts[i % fronts.Length], new Vector3(0f, houseHeight * 0.5f, 0f), new Vector3(width - HouseGap, houseHeight, HouseDepth));
            BoardShapes.Add(house, PrimitiveKind.Cube, palette.WallTrim, new Vector3(0f, houseHeight + 0.1f, 0f), new Vector3(width - HouseGap + 0.2f, 0.2f, HouseDepth + 0.2f));
            x += width;
        }
    }

    private static void Wall(LevelPalette palette, SceneManager scenes, string name, Vector3 position, Vector2 halfExtents, float height)
    {
        var wall = new GameObject(name, scenes);
        wall.Transform.Position = position;
        var size = new Vector3(halfExtents.X * 2f, height, halfExtents.Y * 2f);
        BoardShapes.Add(wall, PrimitiveKind.Cube, palette.Wall, new Vector3(0f, height * 0.5f, 0f), size);
        BoardShapes.Add(wall, PrimitiveKind.Cube, palette.WallTrim, new Vector3(0f, height + 0.06f, 0f), size * new Vector3(1f, 0f, 1f) + new Vector3(0.08f, 0.12f, 0.08f));
        wall.AddComponent<NavObstacle>().HalfExtents = halfExtents;
    }

    private static void BuildDecor(SceneManager scenes)
    {
        var inner = BoardLayout.CourtHalfWidth - 0.55f;
        Plant(scenes, "PlantBackLeft", new Vector3(-inner, 0f, BoardLayout.CourtBackZ - 0.55f));
        Plant(scenes, "PlantBackRight", new Vector3(inner, 0f, BoardLayout.CourtBackZ - 0.55f));
        Plant(scenes, "PlantEntrance", new Vector3(-inner, 0f, BoardLayout.SideWallFrontZ + 0.55f));
        Plant(scenes, "PlantExit", new Vector3(inner, 0f, BoardLayout.SideWallFrontZ + 0.55f));
        for (var side = -1; side <= 1; side += 2)
        {
            var lamp = new GameObject(side < 0 ? "LampLeft" : "LampRight", scenes);
            lamp.Transform.Position = new Vector3(side * (BoardLayout.CourtHalfWidth + WallThickness * 0.5f), 0f, (BoardLayout.SideWallFrontZ + BoardLayout.CourtBackZ) * 0.5f);
            BoardShapes.Add(lamp, PrimitiveKind.Cylinder, LampPost, new Vector3(0f, 1.6f, 0f), new Vector3(0.12f, 3.2f, 0.12f));
            BoardShapes.AddGlow(lamp, PrimitiveKind.Sphere, LampLight, new Vector3(0f, 3.3f, 0f), new Vector3(0.4f));
        }
    }

    private static void Plant(SceneManager scenes, string name, Vector3 position)
    {
        var plant = new GameObject(name, scenes);
        plant.Transform.Position = position;
        BoardShapes.Add(plant, PrimitiveKind.Cylinder, Pot, new Vector3(0f, 0.25f, 0f), new Vector3(0.6f, 0.5f, 0.6f));
        BoardShapes.Add(plant, PrimitiveKind.Sphere, Leaves, new Vector3(0f, 0.8f, 0f), new Vector3(0.8f, 0.8f, 0.8f));
        BoardShapes.Add(plant, PrimitiveKind.Sphere, Leaves, new Vector3(0.15f, 1.15f, 0.05f), new Vector3(0.5f));
        plant.AddComponent<NavObstacle>().HalfExtents = new Vector2(0.3f, 0.3f);
    }
}
