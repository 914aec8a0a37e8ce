/*
 * Assembles a template object for each food-stand level out of simple coloured shapes, driven by
 * one table of looks. Build walks that table and calls Stand for each row; Stand sets the game
 * data, then adds the kiosk body, roof, sign, level decorations, food, cook, level label, pick box
 * and navigation footprint. Looks reads the same table without creating any objects, so pictures
 * in the interface match the stands. A row's position decides its level, and IncomeByLevel is read
 * by the same position, so both tables must stay in step.
 */
using System.Numerics;
using FoodCourt.Game.Board;
using FoodCourt.Game.Hud;
using FoodCourt.Runtime.Navigation;
using FoodCourt.Runtime.Physics;
using FoodCourt.Runtime.Rendering;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Levels;

/// <summary>
/// The food-stand templates of levels 1 to 10, each a kiosk of its own: its colours, its roof, the food on its roof,
/// its sign and the dish it hands out. Higher levels are richer: light bulbs round the sign from level 4, pennants from level 6, golden trim
/// from level 8 and a star on top at level 10. The template faces +z, the side its customers queue on.
/// </summary>
public static class StandTemplates
{
    /// <summary>What a customer pays at a stand of each level, level 1 first.</summary>
    public static readonly int[] IncomeByLevel = { 10, 25, 60, 150, 450, 1800, 6000, 15000, 40000, 100000 };
    /// <summary>
    /// The dimensions from here to the chef's scale are in the template's own space, with y = 0 at
    /// the ground and x = z = 0 at the middle of the kiosk. Most parts are placed relative to them,
    /// but the awning's stripe spacing and the sign's size are fixed numbers that do not follow a
    /// change of Width.
    /// </summary>
    private const float CounterHeight = 1f;
    private const float RoofHeight = 2.1f;
    private const float Width = 2.3f;
    private const float Depth = 1.9f;

    // The roof covers the back of the kiosk only, so the cook behind the counter shows from the camera's height.
    private const float RoofDepth = 1.2f;
    /// <summary>
    /// Lines the roof's rear edge up with the back of the kiosk: -0.95 + 0.6 = -0.35, so the roof
    /// reaches from z = -0.95 to 0.25. The side walls and the food on top use the same centre.
    /// </summary>
    private const float RoofCentreZ = -Depth * 0.5f + RoofDepth * 0.5f;
    private const float ChefZ = 0.2f;
    private const float ChefScale = 1.25f;
    /// <summary>
    /// These thresholds are inclusive and add up: a level 8 stand has bulbs, pennants and gold.
    /// </summary>
    private const int BulbsFromLevel = 4;
    private const int PennantsFromLevel = 6;
    private const int GoldFromLevel = 8;

    private static readonly Color Gold = Color.FromHex("#F2C14E");
    private static readonly Color Base = Color.FromHex("#5C4B43");
    private static readonly Color Bulb = Color.FromHex("#FFF3B0");
    private static readonly Color SignBoard = Color.FromHex("#FFFDF5");

    /// <summary>
    /// Row 0 is level 1. Icon is a method that adds the roof food to the object it is given, while
    /// Dish describes what is handed out, and the two may differ: the pizza stand shows a whole
    /// pizza but serves a slice. A new row needs an income entry as well, or Stand fails on the
    /// index. The tuple type is repeated in Stand's parameter, so the two must change together.
    /// </summary>
    private static readonly (string Food, Color Main, Color Accent, Color Counter, StandRoof Roof, Action<GameObject> Icon, DishLook Dish)[] Stands =
    {
        ("Lemonade", Color.FromHex("#FFE066"), Color.FromHex("#FFFFFF"), Color.FromHex("#F4D35E"), StandRoof.Awning, FoodShapes.Lemonade, new(FoodShapes.Lemonade, 0.4f, OnPlate: false)),
        ("Hot Dogs", Color.FromHex("#E63946"), Color.FromHex("#FFFFFF"), Color.FromHex("#F1FAEE"), StandRoof.Awning, FoodShapes.HotDog, new(FoodShapes.HotDog, 0.28f, OnPlate: true)),
        ("Pizza", Color.FromHex("#2A9D8F"), Color.FromHex("#E9C46A"), Color.FromHex("#F4F1DE"), StandRoof.Flat, FoodShapes.Pizza, new(FoodShapes.PizzaSlice, 0.6f, OnPlate: true)),
        ("Burgers", Color.FromHex("#F77F00"), Color.FromHex("#FCBF49"), Color.FromHex("#7F5539"), StandRoof.Tent, FoodShapes.Burger, new(FoodShapes.Burger, 0.32f, OnPlate: true)),
        ("Donuts", Color.FromHex("#FF8FAB"), Color.FromHex("#FFFFFF"), Color.FromHex("#FFC2D1"), StandRoof.Dome, FoodShapes.Donut, new(FoodShapes.Donut, 0.3f, OnPlate: true)),
        ("Ice Cream", Color.FromHex("#72EFDD"), Color.FromHex("#FFAFCC"), Color.FromHex("#FFFFFF"), StandRoof.Awning, FoodShapes.IceCream, new(FoodShapes.IceCream, 0.3f, OnPlate: false)),
        ("Tacos", Color.FromHex("#80B918"), Color.FromHex("#FFBA08"), Color.FromHex("#D00000"), StandRoof.Tent, FoodShapes.Taco, new(FoodShapes.Taco, 0.32f, OnPlate: true)),
        ("Sushi", Color.FromHex("#264653"), Color.FromHex("#E76F51"), Color.FromHex("#F4F1DE"), StandRoof.Pagoda, FoodShapes.Sushi, new(FoodShapes.Sushi, 0.3f, OnPlate: true)),
        ("Noodles", Color.FromHex("#9D0208"), Color.FromHex("#FFBA08"), Color.FromHex("#370617"), StandRoof.Dome, FoodShapes.Noodles, new(FoodShapes.Noodles, 0.36f, OnPlate: false)),
        ("Cakes", Color.FromHex("#B5179E"), Color.FromHex("#F8F0FB"), Color.FromHex("#FFD6FF"), StandRoof.Pagoda, FoodShapes.Cake, new(FoodShapes.CakeSlice, 0.6f, OnPlate: true)),
    };

    /// <summary>
    /// Coats and skins are paired by index, one pair for each cook model. BuildChef loops over the
    /// coats, so the skins need at least as many entries.
    /// </summary>
    private static readonly Color[] ChefCoats = { Color.FromHex("#FFFFFF"), Color.FromHex("#E9ECEF") };
    private static readonly Color[] ChefSkins = { Color.FromHex("#F1C7A5"), Color.FromHex("#A0673F") };

    /// <summary>The ten food-stand templates, level 1 first, each paying its <see cref="IncomeByLevel"/>.</summary>
    public static List<GameObject> Build()
    {
        var templates = new List<GameObject>();
        // Levels count from 1 and rows from 0, hence i + 1.
        for (var i = 0; i < Stands.Length; i++) templates.Add(Stand(i + 1, Stands[i]));
        return templates;
    }

    /// <summary>Each stand's food and colours, level 1 first, for the pictures of the stands in the interface.</summary>
    public static List<StandLook> Looks()
    {
        var looks = new List<StandLook>(Stands.Length);
        // The ink is worked out by the same SignInk call that colours the sign in the scene, so a
        // changed shade reaches both.
        foreach (var stand in Stands)
            looks.Add(new StandLook(stand.Food, stand.Main.ToVector4(), stand.Accent.ToVector4(), stand.Counter.ToVector4(), SignInk(stand.Main).ToVector4()));
        return looks;
    }

    // The sign's board is near white, so the name is written in a deep shade of the stand's colour to stay readable.
    private static Color SignInk(Color main) => Color.Lerp(main, Color.Black, 0.45f);

    private static GameObject Stand(int level, (string Food, Color Main, Color Accent, Color Counter, StandRoof Roof, Action<GameObject> Icon, DishLook Dish) look)
    {
        // The level is part of the template's name, for example Stand_LVL3. The layer is set on
        // the root because the pick box is added to this same object further down.
        var root = GameObject.CreateTemplate("Stand_LVL" + level);
        root.Layer = BoardLayout.SlotObjectLayer;
        var stand = root.AddComponent<FoodSlotObject>();
        stand.SlotType = ESlotType.RESTAURANT;
        stand.Level = level;
        // Level 1 reads index 0, so level 4 pays 150.
        stand.IncomePerClient = IncomeByLevel[level - 1];
        // Each stand gets a dish template of its own, built from the row's food name and dish
        // look.
        stand.Dish = DishTemplates.Build(look.Food, look.Dish);
        // Trim colours the front posts, roof edging and pennant poles. From level 8 gold replaces
        // the accent there, while the counter stripe and pennant flags keep the accent.
        var trim = level >= GoldFromLevel ? Gold : look.Accent;

        var body = BoardShapes.Part(root, "Kiosk", Vector3.Zero);
        // Boxes are given as a centre and a full size, so a part resting on the ground is raised
        // by half its height. This base reaches from y = 0 to 0.1 and sticks out 0.05 beyond the
        // kiosk on every side.
        BoardShapes.Add(body, PrimitiveKind.Cube, Base, new Vector3(0f, 0.05f, 0f), new Vector3(Width + 0.1f, 0.1f, Depth + 0.1f));
        BoardShapes.Add(body, PrimitiveKind.Cube, look.Main, new Vector3(0f, RoofHeight * 0.5f, -Depth * 0.5f + 0.15f), new Vector3(Width, RoofHeight, 0.3f));
        BoardShapes.Add(body, PrimitiveKind.Cube, look.Main, new Vector3(0f, CounterHeight * 0.5f, Depth * 0.5f - 0.3f), new Vector3(Width, CounterHeight, 0.6f));
        // The stripe's centre lies 0.005 in front of the counter face at z = 0.95, so its front
        // stands 0.015 proud of the face instead of sharing its plane, where the two colours could
        // flicker.
        BoardShapes.Add(body, PrimitiveKind.Cube, look.Accent, new Vector3(0f, CounterHeight * 0.55f, Depth * 0.5f + 0.005f), new Vector3(Width * 0.8f, 0.16f, 0.02f));
        // The worktop lies on the counter, from y = 1 to 1.08, and overhangs it by 0.08 towards
        // the customers.
        BoardShapes.Add(body, PrimitiveKind.Cube, look.Counter, new Vector3(0f, CounterHeight + 0.04f, Depth * 0.5f - 0.28f), new Vector3(Width + 0.12f, 0.08f, 0.72f));
        // Side takes the values -1 and 1, giving a front post and a side wall at each end. Moving
        // them in by half their thickness of 0.12 keeps their outer faces flush with the kiosk's
        // width.
        for (var side = -1; side <= 1; side += 2)
        {
            BoardShapes.Add(body, PrimitiveKind.Cube, trim, new Vector3(side * (Width * 0.5f - 0.06f), RoofHeight * 0.5f, Depth * 0.5f - 0.06f), new Vector3(0.12f, RoofHeight, 0.12f));
            BoardShapes.Add(body, PrimitiveKind.Cube, look.Main, new Vector3(side * (Width * 0.5f - 0.06f), RoofHeight * 0.5f, RoofCentreZ), new Vector3(0.12f, RoofHeight, RoofDepth));
        }
        Roof(body, look.Roof, look.Main, look.Accent, trim);

        // The parts of the sign are layered towards the customer: the frame's front is at 0.05,
        // the pale board's at 0.07 and the text at 0.1. Keep that order when changing a depth, or
        // the name sinks into the board.
        var sign = BoardShapes.Part(root, "Sign", new Vector3(0f, RoofHeight + 0.05f, Depth * 0.5f + 0.05f));
        BoardShapes.Add(sign, PrimitiveKind.Cube, level >= GoldFromLevel ? Gold : look.Main, new Vector3(0f, 0.22f, 0f), new Vector3(1.5f, 0.5f, 0.1f));
        BoardShapes.Add(sign, PrimitiveKind.Cube, SignBoard, new Vector3(0f, 0.22f, 0.03f), new Vector3(1.36f, 0.38f, 0.08f));
        var name = BoardShapes.Label(sign, "SignText", new Vector3(0f, 0.22f, 0.1f), 0.26f, SignInk(look.Main));
        name.Text = look.Food.ToUpperInvariant();
        name.OutlineColor = Color.White;
        if (level >= BulbsFromLevel)
        {
            // Seven bulbs spaced 0.24 apart run from x = -0.72 to 0.72, a symmetrical row along
            // the top edge of the sign.
            for (var i = 0; i < 7; i++)
                BoardShapes.AddGlow(sign, PrimitiveKind.Sphere, Bulb, new Vector3(-0.72f + i * 0.24f, 0.5f, 0.06f), new Vector3(0.09f));
        }
        if (level >= PennantsFromLevel)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                var pole = BoardShapes.Part(root, "Pennant", new Vector3(side * (Width * 0.5f + 0.05f), 0f, Depth * 0.5f));
                BoardShapes.Add(pole, PrimitiveKind.Cylinder, trim, new Vector3(0f, RoofHeight + 0.45f, 0f), new Vector3(0.05f, 0.9f, 0.05f));
                // Multiplying by side makes each flag point away from the kiosk. It is 0.34 wide
                // and centred 0.18 from the pole, so it begins right beside it.
                BoardShapes.Add(pole, PrimitiveKind.Cube, look.Accent, new Vector3(side * 0.18f, RoofHeight + 0.75f, 0f), new Vector3(0.34f, 0.22f, 0.02f));
            }
        }

        // The food gets a part of its own at the height of the roof's top, so the icon methods
        // need not know which roof is below them.
        var icon = BoardShapes.Part(root, "Food", new Vector3(0f, IconBaseHeight(look.Roof), RoofCentreZ));
        look.Icon(icon);
        // Compares with the table's length rather than the number 10, so the glowing gold ball
        // moves to the new top level if a row is added.
        if (level == Stands.Length)
            BoardShapes.AddGlow(icon, PrimitiveKind.Sphere, Gold, new Vector3(0f, 1.05f, 0f), new Vector3(0.22f));

        BuildChef(root, look.Accent);
        // Placed 1.25 above the base of the food so that it clears the food on any roof, for
        // example at y = 3.6 over an awning and 4.3 over a tent. Only the label is made here; its
        // text is not set.
        stand.LevelText = BoardShapes.Label(root, "LevelText", new Vector3(0f, IconBaseHeight(look.Roof) + 1.25f, 0f), 0.42f, Color.White);

        // The pick box starts above the stand's origin, so the drop ray cast down from a held stand misses the stand itself.
        var collider = root.AddComponent<BoxCollider>();
        // Centre 1.35 and height 2.5 make the box reach from y = 0.1 to 2.6. Lowering its bottom
        // to the origin or below would let the drop ray hit the held stand.
        collider.Center = new Vector3(0f, 1.35f, 0f);
        collider.Size = new Vector3(Width + 0.2f, 2.5f, Depth + 0.2f);
        // Half extents are measured from the middle, with the vector's second value running along
        // z. The blocked ground is 2.4 by 2, slightly smaller than the 2.5 by 2.1 pick box.
        root.AddComponent<NavObstacle>().HalfExtents = new Vector2(Width * 0.5f + 0.05f, Depth * 0.5f + 0.05f);
        return root;
    }

    /// <summary>
    /// These heights follow the shapes made in Roof and must change with them. The dome, for
    /// example, is centred 0.1 above the roof line and is 1.3 high, so its top is at 0.1 + 0.65 =
    /// 0.75. Awning and Flat share the last case.
    /// </summary>
    private static float IconBaseHeight(StandRoof roof) => roof switch
    {
        StandRoof.Tent or StandRoof.Pagoda => RoofHeight + 0.95f,
        StandRoof.Dome => RoofHeight + 0.75f,
        _ => RoofHeight + 0.25f,
    };

    private static void Roof(GameObject body, StandRoof roof, Color main, Color accent, Color trim)
    {
        // All roof shapes are offsets from this point, the middle of the roof area at the top of
        // the walls.
        var top = new Vector3(0f, RoofHeight, RoofCentreZ);
        switch (roof)
        {
            case StandRoof.Awning:
                // Stripes that run from the back wall to past the counter, falling slightly towards the front.
                for (var i = 0; i < 6; i++)
                {
                    // Stripes are 0.4 wide but only 0.38 apart, so neighbours overlap by 0.02 and
                    // leave no gaps. Their centres run from x = -0.94 to 0.96.
                    var stripe = BoardShapes.Add(body, PrimitiveKind.Cube, i % 2 == 0 ? main : accent,
                        top + new Vector3(-Width * 0.5f + 0.21f + i * 0.38f, 0.08f, 0.05f), new Vector3(0.4f, 0.08f, RoofDepth + 0.2f));
                    // A positive turn about x lowers the +z end. At 0.12 radians, about 7 degrees,
                    // the front edge drops by roughly 0.08, which brings it down to the trim bar
                    // added after the loop.
                    stripe.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.12f);
                }
                BoardShapes.Add(body, PrimitiveKind.Cube, trim, top + new Vector3(0f, -0.02f, RoofDepth * 0.5f + 0.14f), new Vector3(Width + 0.05f, 0.16f, 0.05f));
                break;
            case StandRoof.Flat:
                // Three slabs are stacked without gaps: main from 0 to 0.16 above the roof line,
                // trim to 0.22 and accent to 0.26. Changing one thickness means moving the slabs
                // above it.
                BoardShapes.Add(body, PrimitiveKind.Cube, main, top + new Vector3(0f, 0.08f, 0.05f), new Vector3(Width + 0.3f, 0.16f, RoofDepth + 0.3f));
                BoardShapes.Add(body, PrimitiveKind.Cube, trim, top + new Vector3(0f, 0.19f, 0.05f), new Vector3(Width + 0.36f, 0.06f, RoofDepth + 0.36f));
                BoardShapes.Add(body, PrimitiveKind.Cube, accent, top + new Vector3(0f, 0.24f, 0.05f), new Vector3(Width - 0.2f, 0.04f, RoofDepth - 0.2f));
                break;
            case StandRoof.Tent:
                BoardShapes.Add(body, PrimitiveKind.Cylinder, trim, top + new Vector3(0f, 0.04f, 0f), new Vector3(Width + 0.45f, 0.08f, RoofDepth + 0.2f));
                BoardShapes.Add(body, PrimitiveKind.Cone, main, top + new Vector3(0f, 0.48f, 0f), new Vector3(Width + 0.4f, 0.9f, RoofDepth + 0.2f));
                BoardShapes.Add(body, PrimitiveKind.Cone, accent, top + new Vector3(0f, 0.5f, 0f), new Vector3(Width * 0.55f, 0.86f, RoofDepth * 0.55f));
                break;
            case StandRoof.Dome:
                BoardShapes.Add(body, PrimitiveKind.Cylinder, trim, top + new Vector3(0f, 0.05f, 0f), new Vector3(Width + 0.3f, 0.1f, RoofDepth + 0.15f));
                BoardShapes.Add(body, PrimitiveKind.Sphere, main, top + new Vector3(0f, 0.1f, 0f), new Vector3(Width + 0.1f, 1.3f, RoofDepth));
                BoardShapes.Add(body, PrimitiveKind.Torus, accent, top + new Vector3(0f, 0.45f, 0f), new Vector3(Width * 0.85f, 0.5f, RoofDepth * 0.85f));
                break;
            // Pagoda is drawn here, and so would be any roof value added to the enum without a
            // case of its own.
            default:
                // Two tiers of wide, flat eaves with upturned corners.
                BoardShapes.Add(body, PrimitiveKind.Cone, main, top + new Vector3(0f, 0.25f, 0f), new Vector3(Width + 0.8f, 0.5f, RoofDepth + 0.5f));
                BoardShapes.Add(body, PrimitiveKind.Cylinder, trim, top + new Vector3(0f, 0.5f, 0f), new Vector3(Width * 0.55f, 0.12f, RoofDepth * 0.55f));
                BoardShapes.Add(body, PrimitiveKind.Cone, accent, top + new Vector3(0f, 0.75f, 0f), new Vector3(Width * 0.75f, 0.45f, RoofDepth * 0.75f));
                // The two loops visit the four sign combinations, one ball for each corner.
                for (var sx = -1; sx <= 1; sx += 2)
                    for (var sz = -1; sz <= 1; sz += 2)
                        BoardShapes.Add(body, PrimitiveKind.Sphere, trim, top + new Vector3(sx * (Width * 0.5f + 0.3f), 0.08f, sz * (RoofDepth * 0.5f + 0.2f)), new Vector3(0.14f));
                break;
        }
    }

    private static void BuildChef(GameObject root, Color apron)
    {
        // The scale on this parent enlarges everything below it, so positions in the models are
        // multiplied by 1.25: a head placed at 1.42 ends up 1.775 above the ground.
        var chefObject = BoardShapes.Part(root, "Chef", new Vector3(0f, 0f, ChefZ));
        chefObject.Transform.LocalScale = new Vector3(ChefScale);
        var chef = chefObject.AddComponent<FoodStandChef>();
        for (var i = 0; i < ChefCoats.Length; i++)
        {
            // Every model stands on the same spot, so two shown at once would overlap. They are
            // collected in ModelsList in the order of the coats, with the tall-hatted cook first.
            var model = BoardShapes.Part(chefObject, "ChefModel" + (i + 1), Vector3.Zero);
            BoardShapes.Add(model, PrimitiveKind.Capsule, ChefCoats[i], new Vector3(0f, 0.85f, 0f), new Vector3(0.9f, 0.9f, 0.8f));
            BoardShapes.Add(model, PrimitiveKind.Cube, apron, new Vector3(0f, 0.85f, 0.2f), new Vector3(0.34f, 0.45f, 0.03f));
            BoardShapes.Add(model, PrimitiveKind.Sphere, ChefSkins[i], new Vector3(0f, 1.42f, 0f), new Vector3(0.34f));
            BoardShapes.Add(model, PrimitiveKind.Sphere, Color.FromHex("#2B2B2B"), new Vector3(-0.06f, 1.45f, 0.15f), new Vector3(0.05f));
            BoardShapes.Add(model, PrimitiveKind.Sphere, Color.FromHex("#2B2B2B"), new Vector3(0.06f, 1.45f, 0.15f), new Vector3(0.05f));
            // Only the first model gets the tall hat. Any other takes the branch below, a low cap
            // with a peak in the stand's accent colour, so further coats need no new code here.
            if (i == 0)
            {
                // The tall white toque of a head chef.
                BoardShapes.Add(model, PrimitiveKind.Cylinder, Color.White, new Vector3(0f, 1.66f, 0f), new Vector3(0.26f, 0.22f, 0.26f));
                BoardShapes.Add(model, PrimitiveKind.Sphere, Color.White, new Vector3(0f, 1.8f, 0f), new Vector3(0.36f, 0.2f, 0.36f));
            }
            else
            {
                BoardShapes.Add(model, PrimitiveKind.Sphere, apron, new Vector3(0f, 1.56f, 0f), new Vector3(0.35f, 0.16f, 0.35f));
                BoardShapes.Add(model, PrimitiveKind.Cube, apron, new Vector3(0f, 1.55f, 0.18f), new Vector3(0.26f, 0.03f, 0.14f));
            }
            chef.ModelsList.Add(model);
        }
    }
}
