using System.Numerics;
using FoodCourt.Game.Board;
using FoodCourt.Runtime.Navigation;
using FoodCourt.Runtime.Physics;
using FoodCourt.Runtime.Rendering;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Levels;

/// <summary>
/// The table templates of levels 1 to 4: a small round table for two, a square one for four, and long tables for six
/// and eight. Each table and each chair carries three looks (plain wood, modern, deluxe) that the level picks.
/// </summary>
public static class TableTemplates
{
    private const float TopHeight = 0.74f;
    private const float TopThickness = 0.08f;
    private const float SeatHeight = 0.44f;
    private const float SeatSize = 0.42f;

    /// <summary>Height of every chair's sitting surface, whatever its look: a seated figure is lifted onto it.</summary>
    public const float SeatTop = 0.5f;
    /// <summary>Height above the floor at which a customer's plate rests on a table top.</summary>
    public const float PlateRestHeight = 0.8f;
    private const float ColliderBottom = 0.1f;
    private const float LevelLabelHeight = 0.2f;
    private const float LevelLabelGap = 0.3f;
    private const float ColliderTop = 1.0f;
    private const float MinPickDepth = 1.8f;
    private const float InscribedSquare = 0.3f;

    // Where a seated customer's origin goes: its figure stands on the floor at the entrance's height below it. The
    // point is forward of the chair's middle by the deepest torso's half depth, so a back leans on the chair's back
    // instead of passing through it.
    private static readonly Vector3 SitPoint = new(0f, 0.524f, 0.07f);

    private static readonly (Color Top, Color Trim, Color Legs, Color Seat, Color Back)[] Looks =
    {
        (Color.FromHex("#D19A62"), Color.FromHex("#B07A48"), Color.FromHex("#7A4E2D"), Color.FromHex("#C08552"), Color.FromHex("#8C5A35")),
        (Color.FromHex("#F5F3EE"), Color.FromHex("#5B6C8F"), Color.FromHex("#39414F"), Color.FromHex("#4EA8DE"), Color.FromHex("#2F6690")),
        (Color.FromHex("#C8102E"), Color.FromHex("#F2C14E"), Color.FromHex("#D4A537"), Color.FromHex("#9B1D20"), Color.FromHex("#E0B040")),
    };

    /// <summary>The four table templates, level 1 first.</summary>
    public static List<GameObject> Build() => new()
    {
        Table(1, round: true, top: new Vector2(0.96f), Ring(2, new Vector2(0.86f, 0.86f))),
        Table(2, round: false, top: new Vector2(1.1f), Square(0.95f)),
        Table(3, round: true, top: new Vector2(1.3f), Ring(6, new Vector2(1.04f, 1.04f))),
        Table(4, round: true, top: new Vector2(1.3f, 2f), Ring(8, new Vector2(1.06f, 1.42f))),
    };

    // Chairs round a round or oval table, evenly spaced, the first on the table's right.
    private static Vector2[] Ring(int count, Vector2 radius)
    {
        var seats = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var angle = i * MathF.Tau / count;
            seats[i] = new Vector2(MathF.Cos(angle) * radius.X, MathF.Sin(angle) * radius.Y);
        }
        return seats;
    }

    private static Vector2[] Square(float distance) =>
        new[] { new Vector2(distance, 0f), new Vector2(0f, distance), new Vector2(-distance, 0f), new Vector2(0f, -distance) };

    private static GameObject Table(int level, bool round, Vector2 top, Vector2[] seats)
    {
        var root = GameObject.CreateTemplate("Table_LVL" + level);
        root.Layer = BoardLayout.SlotObjectLayer;
        var table = root.AddComponent<TableSlotObject>();
        table.SlotType = ESlotType.CHAIR;
        table.Level = level;
        table.TableCapacity = seats.Length;

        for (var look = 0; look < Looks.Length; look++) table.TableModelsList.Add(TableLook(root, look, round, top));
        for (var i = 0; i < seats.Length; i++) BuildChair(root, i, seats[i]);

        var badge = BoardShapes.Part(root, "CapacityBadge", new Vector3(0f, TopHeight + TopThickness * 0.5f, 0f));
        BoardShapes.Add(badge, PrimitiveKind.Cylinder, Color.FromHex("#FFF8E7"), new Vector3(0f, 0.02f, 0f), new Vector3(0.44f, 0.03f, 0.44f)).CastsShadow = false;
        table.TableCapacityText = BoardShapes.Label(badge, "CapacityText", new Vector3(0f, 0.12f, 0f), 0.34f, Color.FromHex("#3A2E2A"));
        table.TableCapacityText.OutlineColor = Color.Transparent;

        // The pick box spans the chairs too, so a finger on any part of the set picks the table up; it starts above
        // the table's origin, so the straight-down drop ray from a held table never meets the table itself.
        var extent = Vector2.Zero;
        for (var i = 0; i < seats.Length; i++) extent = Vector2.Max(extent, Vector2.Abs(seats[i]) + new Vector2(SeatSize * 0.5f));
        extent = Vector2.Max(extent, top * 0.5f);
        // Low in front of the front chair, a tag on the tile: the label is drawn over everything, and over the table it
        // would cover the customers seated behind it.
        table.LevelText = BoardShapes.Label(root, "LevelText", new Vector3(0f, LevelLabelHeight, -(extent.Y + LevelLabelGap)), 0.42f, Color.White);
        var collider = root.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, (ColliderBottom + ColliderTop) * 0.5f, 0f);
        collider.Size = new Vector3(extent.X * 2f + 0.1f, ColliderTop - ColliderBottom, MathF.Max(extent.Y * 2f + 0.1f, MinPickDepth));

        // Only the top blocks walkers, the chairs must stay reachable for the customers who sit on them; a round top
        // blocks the square inside it, so the walkers' margin does not swallow the chairs around it.
        root.AddComponent<NavObstacle>().HalfExtents = top * (round ? InscribedSquare : 0.5f);
        return root;
    }

    private static GameObject TableLook(GameObject root, int look, bool round, Vector2 top)
    {
        var colors = Looks[look];
        var model = BoardShapes.Part(root, "TableLook" + (look + 1), Vector3.Zero);
        var topCentre = new Vector3(0f, TopHeight, 0f);
        var topSize = new Vector3(top.X, TopThickness, top.Y);
        var topShape = round ? PrimitiveKind.Cylinder : PrimitiveKind.Cube;
        if (round)
        {
            BoardShapes.Add(model, PrimitiveKind.Cylinder, colors.Legs, new Vector3(0f, TopHeight * 0.5f, 0f), new Vector3(0.12f, TopHeight, 0.12f));
            BoardShapes.Add(model, PrimitiveKind.Cylinder, colors.Legs, new Vector3(0f, 0.02f, 0f), new Vector3(0.5f, 0.04f, 0.5f));
        }
        else
        {
            var leg = new Vector2(top.X * 0.5f - 0.1f, top.Y * 0.5f - 0.1f);
            for (var sx = -1; sx <= 1; sx += 2)
                for (var sz = -1; sz <= 1; sz += 2)
                    BoardShapes.Add(model, PrimitiveKind.Cube, colors.Legs, new Vector3(sx * leg.X, TopHeight * 0.5f, sz * leg.Y), new Vector3(0.08f, TopHeight, 0.08f));
        }
        switch (look)
        {
            case 0:
                BoardShapes.Add(model, topShape, colors.Top, topCentre, topSize);
                BoardShapes.Add(model, topShape, colors.Trim, topCentre - new Vector3(0f, 0.05f, 0f), topSize * new Vector3(0.92f, 0.5f, 0.92f));
                break;
            case 1:
                BoardShapes.Add(model, topShape, colors.Trim, topCentre - new Vector3(0f, 0.02f, 0f), topSize + new Vector3(0.08f, 0f, 0.08f));
                BoardShapes.Add(model, topShape, colors.Top, topCentre + new Vector3(0f, 0.02f, 0f), topSize);
                BoardShapes.Add(model, PrimitiveKind.Cylinder, Color.FromHex("#7BC67B"), topCentre + new Vector3(0f, 0.12f, top.Y * 0.3f), new Vector3(0.1f, 0.18f, 0.1f));
                break;
            default:
                // A cloth that hangs over the edges, a golden rim and a candle burning in the middle of the far end.
                BoardShapes.Add(model, topShape, colors.Top, topCentre - new Vector3(0f, 0.12f, 0f), topSize * new Vector3(1.08f, 3.5f, 1.08f) + new Vector3(0.04f, 0f, 0.04f));
                BoardShapes.Add(model, topShape, colors.Trim, topCentre + new Vector3(0f, 0.03f, 0f), topSize * new Vector3(1.1f, 0.4f, 1.1f) + new Vector3(0.04f, 0f, 0.04f));
                BoardShapes.Add(model, topShape, Color.FromHex("#F9F5EC"), topCentre + new Vector3(0f, 0.05f, 0f), topSize * new Vector3(0.7f, 0.3f, 0.7f));
                BoardShapes.Add(model, PrimitiveKind.Cylinder, Color.FromHex("#FFF4D6"), topCentre + new Vector3(0f, 0.16f, top.Y * 0.3f), new Vector3(0.07f, 0.2f, 0.07f));
                BoardShapes.AddGlow(model, PrimitiveKind.Sphere, Color.FromHex("#FFB703"), topCentre + new Vector3(0f, 0.3f, top.Y * 0.3f), new Vector3(0.07f, 0.1f, 0.07f));
                break;
        }
        return model;
    }

    private static void BuildChair(GameObject root, int index, Vector2 seat)
    {
        var chairObject = BoardShapes.Part(root, "Chair_" + (index + 1), new Vector3(seat.X, 0f, seat.Y));
        chairObject.Transform.Forward = Vector3.Normalize(new Vector3(-seat.X, 0f, -seat.Y));
        var chair = chairObject.AddComponent<Chair>();
        chair.SitOffet = BoardShapes.Part(chairObject, "SitPoint", SitPoint).Transform;
        for (var look = 0; look < Looks.Length; look++) chair.ChairsModelsList.Add(ChairLook(chairObject, look));
    }

    private static GameObject ChairLook(GameObject chairObject, int look)
    {
        var colors = Looks[look];
        var model = BoardShapes.Part(chairObject, "ChairLook" + (look + 1), Vector3.Zero);
        var half = SeatSize * 0.5f - 0.04f;
        for (var sx = -1; sx <= 1; sx += 2)
            for (var sz = -1; sz <= 1; sz += 2)
                BoardShapes.Add(model, PrimitiveKind.Cube, colors.Legs, new Vector3(sx * half, SeatHeight * 0.5f, sz * half), new Vector3(0.05f, SeatHeight, 0.05f));
        // The back stands on the side away from the table (the chair's forward points at the table).
        var backHeight = look == 2 ? 0.62f : 0.46f;
        var back = new Vector3(0f, SeatHeight + backHeight * 0.5f, -SeatSize * 0.5f + 0.03f);
        switch (look)
        {
            case 0:
                BoardShapes.Add(model, PrimitiveKind.Cube, colors.Seat, new Vector3(0f, SeatTop - 0.03f, 0f), new Vector3(SeatSize, 0.06f, SeatSize));
                BoardShapes.Add(model, PrimitiveKind.Cube, colors.Back, back, new Vector3(SeatSize, backHeight, 0.06f));
                break;
            case 1:
                BoardShapes.Add(model, PrimitiveKind.Cube, colors.Legs, new Vector3(0f, SeatHeight - 0.02f, 0f), new Vector3(SeatSize, 0.04f, SeatSize));
                BoardShapes.Add(model, PrimitiveKind.Cube, colors.Seat, new Vector3(0f, SeatTop - 0.03f, 0f), new Vector3(SeatSize - 0.04f, 0.06f, SeatSize - 0.04f));
                BoardShapes.Add(model, PrimitiveKind.Cube, colors.Back, back, new Vector3(SeatSize, backHeight, 0.07f));
                break;
            default:
                BoardShapes.Add(model, PrimitiveKind.Cube, colors.Back, new Vector3(0f, SeatHeight - 0.02f, 0f), new Vector3(SeatSize + 0.04f, 0.05f, SeatSize + 0.04f));
                BoardShapes.Add(model, PrimitiveKind.Cube, colors.Seat, new Vector3(0f, SeatTop - 0.04f, 0f), new Vector3(SeatSize - 0.02f, 0.08f, SeatSize - 0.02f));
                BoardShapes.Add(model, PrimitiveKind.Cube, colors.Back, back, new Vector3(SeatSize + 0.04f, backHeight, 0.07f));
                BoardShapes.Add(model, PrimitiveKind.Cube, colors.Seat, back + new Vector3(0f, 0f, 0.04f), new Vector3(SeatSize - 0.1f, backHeight - 0.14f, 0.03f));
                BoardShapes.Add(model, PrimitiveKind.Sphere, colors.Back, back + new Vector3(0f, backHeight * 0.5f + 0.03f, 0f), new Vector3(0.12f));
                break;
        }
        return model;
    }
}
