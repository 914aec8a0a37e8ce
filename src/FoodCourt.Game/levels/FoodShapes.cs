/*
 * Models foods by hanging coloured primitives on the GameObject passed in, with offsets and sizes
 * in that object's own space, so a scaled parent shrinks the whole food. The public methods fit
 * the Action<GameObject> that DishLook.Food holds, and DishTemplates.Build calls it on a part it
 * has already scaled. Nothing is remembered between calls, so building twice on one object stacks
 * a second copy over the first. Most foods are plain stacks of shapes; the whole pizza, its slice
 * and the cake slice instead go through Wedge, which relies on Along, Yaw and WedgeWidth agreeing
 * about angles.
 */
using System.Numerics;
using FoodCourt.Runtime.Rendering;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Levels;

/// <summary>
/// The foods of the court, each built once from coloured primitives on a part whose origin is the food's base, about
/// one unit across: the stands wear them on their roofs as they are, and their dishes carry them scaled down.
/// </summary>
public static class FoodShapes
{
    /// <summary>
    /// Sets the number of wedges, the step between them and, through WedgeWidth, how broad a wedge
    /// is. The cake slice takes its breadth from it too, so changing it reshapes that as well. It
    /// must stay at 3 or more, since the tangent in WedgeWidth blows up at 2.
    /// </summary>
    private const int PizzaSlices = 6;
    private const float PizzaRadius = 0.55f;
    private const float CakeSliceLength = 0.5f;

    private static readonly Color Crust = Color.FromHex("#E9A23B");
    private static readonly Color Cheese = Color.FromHex("#FFE8A3");
    private static readonly Color Pepperoni = Color.FromHex("#9D0208");
    /// <summary>
    /// Sponge and Icing are shared by the whole cake and its slice, so the dish matches the roof
    /// icon.
    /// </summary>
    private static readonly Color Sponge = Color.FromHex("#FFC8DD");
    private static readonly Color Icing = Color.FromHex("#FFFFFF");
    private static readonly Color Cherry = Color.FromHex("#D00000");

    public static void Lemonade(GameObject icon)
    {
        BoardShapes.Add(icon, PrimitiveKind.Cylinder, Color.FromHex("#FFF3B0"), new Vector3(0f, 0.35f, 0f), new Vector3(0.5f, 0.7f, 0.5f));
        BoardShapes.Add(icon, PrimitiveKind.Cylinder, Color.FromHex("#FFD60A"), new Vector3(0f, 0.3f, 0f), new Vector3(0.44f, 0.55f, 0.44f));
        // The straw spans heights 0.55 to 1.05, starting below the glass's rim at 0.7 so that it
        // seems to stand in the drink.
        BoardShapes.Add(icon, PrimitiveKind.Cylinder, Color.FromHex("#F94144"), new Vector3(0.1f, 0.8f, 0f), new Vector3(0.06f, 0.5f, 0.06f));
        BoardShapes.Add(icon, PrimitiveKind.Cylinder, Color.FromHex("#90BE6D"), new Vector3(-0.2f, 0.72f, 0f), new Vector3(0.3f, 0.05f, 0.3f));
    }

    public static void HotDog(GameObject icon)
    {
        // Lays the capsules' long y axis along x. Size applies before the turn, so in the two
        // sizes below y is the length and x the height.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        BoardShapes.Add(icon, PrimitiveKind.Capsule, Color.FromHex("#E9A23B"), new Vector3(0f, 0.22f, 0f), new Vector3(0.75f, 1.1f, 0.8f)).Rotation = turn;
        // Longer than the bun, 1.3 against 1.1, so the sausage shows at both ends.
        BoardShapes.Add(icon, PrimitiveKind.Capsule, Color.FromHex("#B23A48"), new Vector3(0f, 0.4f, 0f), new Vector3(0.42f, 1.3f, 0.42f)).Rotation = turn;
        BoardShapes.Add(icon, PrimitiveKind.Cube, Color.FromHex("#FFD60A"), new Vector3(0f, 0.52f, 0f), new Vector3(0.7f, 0.03f, 0.06f));
    }

    /// <summary>A whole pizza: its slices round the middle.</summary>
    public static void Pizza(GameObject icon)
    {
        // With six slices the wedges start at 0, 60, 120, 180, 240 and 300 degrees.
        for (var i = 0; i < PizzaSlices; i++) PizzaWedge(icon, i * MathF.Tau / PizzaSlices);
    }

    /// <summary>One slice of the pizza, centred on the origin, its crust towards +x.</summary>
    public static void PizzaSlice(GameObject dish) => PizzaWedge(BoardShapes.Part(dish, "Slice", new Vector3(-PizzaRadius * 0.5f, 0f, 0f)), 0f);

    public static void Burger(GameObject icon)
    {
        BoardShapes.Add(icon, PrimitiveKind.Cylinder, Color.FromHex("#E9A23B"), new Vector3(0f, 0.08f, 0f), new Vector3(0.8f, 0.16f, 0.8f));
        BoardShapes.Add(icon, PrimitiveKind.Cylinder, Color.FromHex("#6F3B1E"), new Vector3(0f, 0.22f, 0f), new Vector3(0.84f, 0.14f, 0.84f));
        // The turn of 0.5 radians brings the square's corners out of line with the axes. They
        // reach about 0.47 from the middle, past the patty's radius of 0.42, so the cheese hangs
        // over it.
        BoardShapes.Add(icon, PrimitiveKind.Cube, Color.FromHex("#FFD60A"), new Vector3(0f, 0.3f, 0f), new Vector3(0.66f, 0.04f, 0.66f)).Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        BoardShapes.Add(icon, PrimitiveKind.Cylinder, Color.FromHex("#80B918"), new Vector3(0f, 0.34f, 0f), new Vector3(0.9f, 0.05f, 0.9f));
        // A flattened ball from 0.24 to 0.64 high; its lower part sinks into the layers, leaving a
        // dome on top.
        BoardShapes.Add(icon, PrimitiveKind.Sphere, Color.FromHex("#E9A23B"), new Vector3(0f, 0.44f, 0f), new Vector3(0.82f, 0.4f, 0.82f));
    }

    public static void Donut(GameObject icon)
    {
        BoardShapes.Add(icon, PrimitiveKind.Torus, Color.FromHex("#E9A23B"), new Vector3(0f, 0.2f, 0f), new Vector3(1f, 1.4f, 1f));
        BoardShapes.Add(icon, PrimitiveKind.Torus, Color.FromHex("#FF5D8F"), new Vector3(0f, 0.27f, 0f), new Vector3(0.98f, 0.8f, 0.98f));
        // The count here and the divisor in the angle must change together, or the sprinkles no
        // longer space evenly. An even count also keeps the two colours alternating where the ring
        // closes.
        for (var i = 0; i < 6; i++)
        {
            var angle = i * MathF.Tau / 6f;
            BoardShapes.Add(icon, PrimitiveKind.Cube, i % 2 == 0 ? Color.White : Color.FromHex("#4CC9F0"), new Vector3(MathF.Cos(angle) * 0.38f, 0.36f, MathF.Sin(angle) * 0.38f), new Vector3(0.1f, 0.04f, 0.04f));
        }
    }

    public static void IceCream(GameObject icon)
    {
        // Half a turn about x points the cone's tip down, to height 0, and puts its open end at
        // 0.6, where the first scoop (0.4 to 0.96) sinks into it.
        BoardShapes.Add(icon, PrimitiveKind.Cone, Color.FromHex("#E9A23B"), new Vector3(0f, 0.3f, 0f), new Vector3(0.5f, 0.6f, 0.5f)).Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        BoardShapes.Add(icon, PrimitiveKind.Sphere, Color.FromHex("#FFAFCC"), new Vector3(0f, 0.68f, 0f), new Vector3(0.56f));
        BoardShapes.Add(icon, PrimitiveKind.Sphere, Color.FromHex("#A2D2FF"), new Vector3(0f, 1f, 0f), new Vector3(0.46f));
        BoardShapes.Add(icon, PrimitiveKind.Sphere, Color.FromHex("#D00000"), new Vector3(0f, 1.26f, 0f), new Vector3(0.14f));
    }

    public static void Taco(GameObject icon)
    {
        // Stands the disc on its edge: its y size of 0.25 becomes the shell's thickness along z,
        // and its z size of 0.7 the height, from 0 to 0.7.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        BoardShapes.Add(icon, PrimitiveKind.Cylinder, Color.FromHex("#FFBA08"), new Vector3(0f, 0.35f, 0f), new Vector3(0.9f, 0.25f, 0.7f)).Rotation = turn;
        // The fillings sit mostly inside the shell and show where its round edge falls away. At x
        // = 0.2 the shell ends near 0.66 while this one reaches about 0.71.
        BoardShapes.Add(icon, PrimitiveKind.Sphere, Color.FromHex("#80B918"), new Vector3(0f, 0.62f, 0f), new Vector3(0.8f, 0.2f, 0.2f));
        BoardShapes.Add(icon, PrimitiveKind.Sphere, Color.FromHex("#D00000"), new Vector3(0.15f, 0.66f, 0f), new Vector3(0.2f, 0.14f, 0.16f));
        BoardShapes.Add(icon, PrimitiveKind.Sphere, Color.FromHex("#6F3B1E"), new Vector3(-0.15f, 0.65f, 0f), new Vector3(0.24f, 0.14f, 0.16f));
    }

    public static void Sushi(GameObject icon)
    {
        for (var side = -1; side <= 1; side += 2)
        {
            // Each roll is 0.5 wide, so centres at -0.28 and 0.28 leave a gap of 0.06 between
            // them.
            var x = side * 0.28f;
            BoardShapes.Add(icon, PrimitiveKind.Cylinder, Color.FromHex("#1B1B1B"), new Vector3(x, 0.2f, 0f), new Vector3(0.5f, 0.4f, 0.5f));
            // Raised 0.02 above the dark wrap, whose top is at 0.4, so the rice shows instead of
            // sharing a face with it.
            BoardShapes.Add(icon, PrimitiveKind.Cylinder, Color.FromHex("#FFFFFF"), new Vector3(x, 0.22f, 0f), new Vector3(0.42f, 0.4f, 0.42f));
            BoardShapes.Add(icon, PrimitiveKind.Cylinder, Color.FromHex("#F4845F"), new Vector3(x, 0.42f, 0f), new Vector3(0.2f, 0.03f, 0.2f));
        }
    }

    public static void Noodles(GameObject icon)
    {
        BoardShapes.Add(icon, PrimitiveKind.Sphere, Color.FromHex("#D00000"), new Vector3(0f, 0.3f, 0f), new Vector3(0.95f, 0.6f, 0.95f));
        BoardShapes.Add(icon, PrimitiveKind.Cylinder, Color.FromHex("#FFE8A3"), new Vector3(0f, 0.55f, 0f), new Vector3(0.8f, 0.06f, 0.8f));
        for (var side = -1; side <= 1; side += 2)
        {
            var stick = BoardShapes.Add(icon, PrimitiveKind.Cylinder, Color.FromHex("#8C5A35"), new Vector3(side * 0.08f, 0.85f, 0.1f), new Vector3(0.05f, 0.8f, 0.05f));
            // The right stick leans left and the left one right, about 20 degrees each, so they
            // cross above the bowl at a height of about 1.07.
            stick.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.35f);
        }
    }

    public static void Cake(GameObject icon)
    {
        BoardShapes.Add(icon, PrimitiveKind.Cylinder, Sponge, new Vector3(0f, 0.15f, 0f), new Vector3(0.95f, 0.3f, 0.95f));
        BoardShapes.Add(icon, PrimitiveKind.Cylinder, Icing, new Vector3(0f, 0.32f, 0f), new Vector3(0.98f, 0.05f, 0.98f));
        BoardShapes.Add(icon, PrimitiveKind.Cylinder, Color.FromHex("#CDB4DB"), new Vector3(0f, 0.48f, 0f), new Vector3(0.65f, 0.28f, 0.65f));
        BoardShapes.Add(icon, PrimitiveKind.Cylinder, Icing, new Vector3(0f, 0.63f, 0f), new Vector3(0.68f, 0.04f, 0.68f));
        for (var i = 0; i < 3; i++)
        {
            // Candles at -0.18, 0 and 0.18, standing on the upper icing at 0.65; each flame
            // overlaps its candle's top at 0.87 slightly.
            var x = -0.18f + i * 0.18f;
            BoardShapes.Add(icon, PrimitiveKind.Cylinder, Color.FromHex("#A2D2FF"), new Vector3(x, 0.76f, 0f), new Vector3(0.05f, 0.22f, 0.05f));
            BoardShapes.AddGlow(icon, PrimitiveKind.Sphere, Color.FromHex("#FFB703"), new Vector3(x, 0.9f, 0f), new Vector3(0.06f, 0.09f, 0.06f));
        }
    }

    /// <summary>A slice of the cake's lower tier under its icing, a cherry at its broad end, centred on the origin.</summary>
    public static void CakeSlice(GameObject dish)
    {
        // Wedge puts the tip at its owner's origin, so this part is moved back by half the length
        // and the slice runs from -0.25 to 0.25 in the dish.
        var slice = BoardShapes.Part(dish, "Slice", new Vector3(-CakeSliceLength * 0.5f, 0f, 0f));
        Wedge(slice, Sponge, 0f, CakeSliceLength, 0.3f, 0.18f);
        Wedge(slice, Icing, 0f, CakeSliceLength, 0.08f, 0.34f);
        BoardShapes.AddGlow(slice, PrimitiveKind.Sphere, Cherry, new Vector3(CakeSliceLength * 0.8f, 0.4f, 0f), new Vector3(0.14f));
    }

    private static void PizzaWedge(GameObject owner, float angle)
    {
        var along = Along(angle);
        // Crust and cheese share one angle, but the cheese stops at 92 percent of the radius,
        // leaving a border of crust. Its centre is higher, so it shows on top although the two
        // overlap.
        Wedge(owner, Crust, angle, PizzaRadius, 0.1f, 0.06f);
        Wedge(owner, Cheese, angle, PizzaRadius * 0.92f, 0.06f, 0.1f);
        BoardShapes.Add(owner, PrimitiveKind.Cylinder, Pepperoni, along * PizzaRadius * 0.55f + new Vector3(0f, 0.13f, 0f), new Vector3(0.15f, 0.03f, 0.15f));
        // The rim: a roll of crust along the slice's outer edge.
        var rim = Quaternion.Concatenate(Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), Yaw(angle));
        // The rim's long axis is first laid along z and then yawed, which sets it across the
        // slice. Its length follows the wedge's outer width, so it keeps up with changes to the
        // radius or slice count.
        BoardShapes.Add(owner, PrimitiveKind.Capsule, Crust, along * PizzaRadius + new Vector3(0f, 0.08f, 0f), new Vector3(0.32f, WedgeWidth(PizzaRadius), 0.32f)).Rotation = rim;
    }

    // A cone laid on its side, its tip at the origin and its base facing outwards along the angle: from above it reads
    // as a wedge whose sides meet those of the next, so as many wedges as a pizza has slices close into a round.
    private static void Wedge(GameObject owner, Color color, float angle, float length, float thickness, float height)
    {
        // Concatenate applies the first turn first: the cone's tip goes from +y to -x, then the
        // yaw swings it round. Swapping them would tilt wedges at other angles than 0 wrongly.
        var lying = Quaternion.Concatenate(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f), Yaw(angle));
        // The cone's middle lies half a length out, which brings its tip back to the owner's axis.
        // Height is that of the centre line, not the underside, and the thickness tapers to
        // nothing at the tip.
        var shape = BoardShapes.Add(owner, PrimitiveKind.Cone, color, Along(angle) * length * 0.5f + new Vector3(0f, height, 0f),
            new Vector3(thickness, length, WedgeWidth(length)));
        shape.Rotation = lying;
    }

    /// <summary>
    /// The base of a triangle with this length and a tip angle of a full turn over PizzaSlices. For
    /// six slices and a length of 0.55 that is 2 * 0.55 * tan(30°), about 0.64.
    /// </summary>
    private static float WedgeWidth(float length) => 2f * length * MathF.Tan(MathF.PI / PizzaSlices);

    // The turn about y that takes +x to the angle's direction, which leans towards +z: a negative one.
    private static Quaternion Yaw(float angle) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle);

    /// <summary>
    /// A flat unit vector: 0 gives +x and a quarter turn gives +z. Yaw must keep the same sense, or
    /// shapes would be placed one way and turned another.
    /// </summary>
    private static Vector3 Along(float angle) => new(MathF.Cos(angle), 0f, MathF.Sin(angle));
}
