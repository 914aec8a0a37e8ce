using System.Numerics;
using FoodCourt.Game.Clients;
using FoodCourt.Runtime.Animation;
using FoodCourt.Runtime.Navigation;
using FoodCourt.Runtime.Rendering;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Levels;

/// <summary>
/// Builds the customers' side of a level: the walkable floor, the customer template (the dish holder, the speed-up trail,
/// the emojis, the animator that drives the pose, and four look-alike figures as templates of their own, of which a
/// customer builds only the one it wears) and the client director.
/// </summary>
public static class ClientTemplateBuilder
{
    private const float FloorHeight = 0f;

    // The strip before the court reaches past the entrance (x −7.5) and the exit (x 10), both at z −4.
    private const float EntryHalfWidth = 13.1f;
    private const float EntryFrontZ = -9.3f;

    // The figure's joints, measured from its feet.
    private const float HipHeight = 0.5f;
    private const float HipSpacing = 0.1f;
    private const float ShoulderHeight = 0.55f;
    private const float ShoulderSpacing = 0.24f;
    private const float NeckHeight = 0.72f;

    // The legs are capsules this wide in the unit solid's terms: their radius is a quarter of it.
    private const float LegScale = 0.3f;

    // The figure is built at its joints' sizes and shown this much larger, so a customer reads at a glance on a phone.
    private const float FigureScale = 1.3f;

    // Seated, the legs reach forward level with the hips: the figure is lifted until their underside rests on the seat.
    private const float SeatedLift = TableTemplates.SeatTop - (HipHeight - LegScale * 0.25f) * FigureScale;

    // Carried in front of the chest; set down, it rests on the table top.
    private static readonly Vector3 CarriedPlate = new Vector3(0f, 0.95f, 0.44f) * FigureScale;
    private static readonly Vector3 PlateOnTable = new(0f, TableTemplates.PlateRestHeight - CarriedPlate.Y, 0.18f);

    private static readonly float[] Sides = { -1f, 1f };
    private static readonly Color Eye = Color.FromHex("#2B2B2B");
    private static readonly Color Trail = Color.FromHex("#FFFFFFA0");
    private static readonly Color BubbleFill = Color.FromHex("#FFFDF5");
    private static readonly Color BubbleInk = Color.FromHex("#2B2118");

    // The bubble is held by the angry face, so it is measured in the face's units; its words are sized in the world's.
    private static readonly Vector2 BubbleSize = new(5.2f, 1.1f);
    private const float BubbleBorder = 0.14f;
    private const float BubbleWordsSize = 0.36f;

    // Skin, shirt, trousers, hair or hat colour, torso shape and size, and what the figure wears on its head.
    private static readonly (Color Skin, Color Shirt, Color Trousers, Color Hair, PrimitiveKind Torso, Vector3 TorsoSize, Action<GameObject, Color> Headwear)[] Looks =
    {
        (Color.FromHex("#F1C7A5"), Color.FromHex("#F28C38"), Color.FromHex("#3D5A80"), Color.FromHex("#6B4226"), PrimitiveKind.Sphere, new Vector3(0.5f, 0.62f, 0.42f), ShortHair),
        (Color.FromHex("#8D5524"), Color.FromHex("#2A9D8F"), Color.FromHex("#264653"), Color.FromHex("#D62828"), PrimitiveKind.Cube, new Vector3(0.34f, 0.6f, 0.22f), Cap),
        (Color.FromHex("#C68642"), Color.FromHex("#8E5DB8"), Color.FromHex("#4A4E69"), Color.FromHex("#F2CC8F"), PrimitiveKind.Capsule, new Vector3(0.8f, 0.64f, 0.56f), LongHair),
        (Color.FromHex("#FFDBAC"), Color.FromHex("#6A994E"), Color.FromHex("#5E503F"), Color.FromHex("#1D3557"), PrimitiveKind.Capsule, new Vector3(0.8f, 0.64f, 0.56f), Beanie),
    };

    /// <summary>Adds the floor, the customer template and the director to the scene being built.</summary>
    public static void Build(SceneManager scenes)
    {
        BuildFloor(scenes);
        var director = new GameObject("ClientsAIDirector", scenes).AddComponent<ClientsAIDirector>();
        director.ClientTemplate = BuildClientTemplate();
        director.TimeDuration = 1f;
    }

    // The court, and the open strip in front of it where customers come in and go out past the side walls.
    private static void BuildFloor(SceneManager scenes)
    {
        var floor = new GameObject("NavigationFloor", scenes).AddComponent<NavigationFloor>();
        floor.FloorHeight = FloorHeight;
        floor.AddWalkableArea(
            new Vector2(-BoardLayout.CourtHalfWidth, BoardLayout.CourtFrontZ),
            new Vector2(BoardLayout.CourtHalfWidth, BoardLayout.CourtBackZ));
        floor.AddWalkableArea(new Vector2(-EntryHalfWidth, EntryFrontZ), new Vector2(EntryHalfWidth, BoardLayout.SideWallFrontZ));
    }

    private static GameObject BuildClientTemplate()
    {
        var root = GameObject.CreateTemplate("Client");
        root.AddComponent<NavAgent>();
        var client = root.AddComponent<ClientCharacter>();
        var emoji = root.AddComponent<ClientEmoji>();
        var bubble = root.AddComponent<ClientBubble>();
        bubble.BubbleTemplate = BuildBubble();
        bubble.BubbleHalfWidth = BubbleSize.X * 0.5f + BubbleBorder;
        root.AddComponent<ClientTimeProgressComp>();

        // The customer stands at the entrance's height; its figure is lowered so that its feet touch the floor.
        var feet = new Vector3(0f, FloorHeight - ClientsAIDirector.EntrancePoint.Y, 0f);
        var models = new GameObject("Models", root.Transform);
        models.Transform.LocalPosition = feet;
        models.Transform.LocalScale = new Vector3(FigureScale);
        var picker = models.AddComponent<ClientCharacterModel>();
        // The animator and the pose belong to the customer, not to the figure: the figure is built during the customer's
        // first activation, and what is built then starts only the frame after. The picker comes first, so the figure
        // is on when the pose looks for its parts.
        models.AddComponent<Animator>().Controller = BuildController();
        var plate = BuildPlate(root, feet);
        var pose = models.AddComponent<ClientPose>();
        pose.Plate = plate.Transform;
        pose.SeatedDrop = SeatedLift;
        pose.PlateOnTable = PlateOnTable;
        for (var i = 0; i < Looks.Length; i++) picker.CharactersModelsList.Add(BuildFigure($"Model{i}", Looks[i]));

        client.Plate = plate;
        client.SmokeTrailEffect = BuildTrail(root, feet);
        emoji.HappyEmojisList.Add(BuildEmoji("EmojiSmile", Color.FromHex("#FFD23F"), smiling: true, heartEyes: false, frowning: false));
        emoji.HappyEmojisList.Add(BuildEmoji("EmojiLove", Color.FromHex("#FFB4C8"), smiling: true, heartEyes: true, frowning: false));
        emoji.AngryEmojisList.Add(BuildEmoji("EmojiAngry", Color.FromHex("#E63946"), smiling: false, heartEyes: false, frowning: true));
        emoji.AngryEmojisList.Add(BuildEmoji("EmojiUpset", Color.FromHex("#F4845F"), smiling: false, heartEyes: false, frowning: false));
        return root;
    }

    private static AnimatorController BuildController() =>
        new AnimatorControllerBuilder()
            .Bool("IsHoldingPlate")
            .Trigger("SitStart")
            .Trigger("SitEnd")
            .Float("SpeedBlend")
            .State(ClientPose.IdleState, 1f, loop: true)
            .State(ClientPose.WalkState, 1f, loop: true)
            .State(ClientPose.CarryState, 1f, loop: true)
            .State(ClientPose.SitState, 1f, loop: true)
            .FromAnyState(ClientPose.SitState, AnimatorCondition.Triggered("SitStart"))
            .Transition(ClientPose.SitState, ClientPose.IdleState, AnimatorCondition.Triggered("SitEnd"))
            .Transition(ClientPose.IdleState, ClientPose.CarryState, AnimatorCondition.BoolEquals("IsHoldingPlate", true))
            .Transition(ClientPose.WalkState, ClientPose.CarryState, AnimatorCondition.BoolEquals("IsHoldingPlate", true))
            .Transition(ClientPose.CarryState, ClientPose.IdleState, AnimatorCondition.BoolEquals("IsHoldingPlate", false))
            .Transition(ClientPose.IdleState, ClientPose.WalkState, AnimatorCondition.Greater("SpeedBlend", 0.2f))
            .Transition(ClientPose.WalkState, ClientPose.IdleState, AnimatorCondition.Less("SpeedBlend", 0.05f))
            .CrossFade(0.15f)
            .Build();

    private static GameObject BuildFigure(string name,
        (Color Skin, Color Shirt, Color Trousers, Color Hair, PrimitiveKind Torso, Vector3 TorsoSize, Action<GameObject, Color> Headwear) look)
    {
        var figure = GameObject.CreateTemplate(name);
        foreach (var side in Sides)
        {
            var leg = BoardShapes.Part(figure, side < 0 ? "LegL" : "LegR", new Vector3(side * HipSpacing, HipHeight, 0f));
            BoardShapes.Add(leg, PrimitiveKind.Capsule, look.Trousers, new Vector3(0f, -0.24f, 0f), new Vector3(LegScale, 0.52f, LegScale));
        }

        var body = BoardShapes.Part(figure, "Body", new Vector3(0f, HipHeight, 0f));
        BoardShapes.Add(body, look.Torso, look.Shirt, new Vector3(0f, 0.3f, 0f), look.TorsoSize);
        foreach (var side in Sides)
        {
            var arm = BoardShapes.Part(body, side < 0 ? "ArmL" : "ArmR", new Vector3(side * ShoulderSpacing, ShoulderHeight, 0f));
            BoardShapes.Add(arm, PrimitiveKind.Capsule, look.Shirt, new Vector3(0f, -0.2f, 0f), new Vector3(0.22f, 0.46f, 0.22f));
            BoardShapes.Add(arm, PrimitiveKind.Sphere, look.Skin, new Vector3(0f, -0.42f, 0f), new Vector3(0.1f));
        }

        var head = BoardShapes.Part(body, "Head", new Vector3(0f, NeckHeight, 0f));
        BoardShapes.Add(head, PrimitiveKind.Sphere, look.Skin, new Vector3(0f, 0.12f, 0f), new Vector3(0.34f));
        foreach (var side in Sides) BoardShapes.Add(head, PrimitiveKind.Sphere, Eye, new Vector3(side * 0.065f, 0.15f, 0.15f), new Vector3(0.05f));
        look.Headwear(head, look.Hair);
        return figure;
    }

    private static void ShortHair(GameObject head, Color hair) =>
        BoardShapes.Add(head, PrimitiveKind.Sphere, hair, new Vector3(0f, 0.2f, -0.02f), new Vector3(0.36f, 0.22f, 0.36f));

    private static void LongHair(GameObject head, Color hair)
    {
        BoardShapes.Add(head, PrimitiveKind.Sphere, hair, new Vector3(0f, 0.19f, -0.02f), new Vector3(0.37f, 0.24f, 0.37f));
        BoardShapes.Add(head, PrimitiveKind.Cube, hair, new Vector3(0f, 0.04f, -0.12f), new Vector3(0.32f, 0.3f, 0.12f));
    }

    private static void Cap(GameObject head, Color cap)
    {
        BoardShapes.Add(head, PrimitiveKind.Sphere, cap, new Vector3(0f, 0.2f, 0f), new Vector3(0.35f, 0.2f, 0.35f));
        BoardShapes.Add(head, PrimitiveKind.Cube, cap, new Vector3(0f, 0.22f, 0.2f), new Vector3(0.26f, 0.03f, 0.16f));
    }

    private static void Beanie(GameObject head, Color beanie)
    {
        BoardShapes.Add(head, PrimitiveKind.Cylinder, beanie, new Vector3(0f, 0.25f, 0f), new Vector3(0.35f, 0.16f, 0.35f));
        BoardShapes.Add(head, PrimitiveKind.Sphere, Color.White, new Vector3(0f, 0.36f, 0f), new Vector3(0.1f));
    }

    // Where the dish is held, at the figure's hands while its arms reach forward; the stand that serves the customer
    // puts its own dish in it.
    private static GameObject BuildPlate(GameObject root, Vector3 feet) => BoardShapes.Part(root, "Plate", feet + CarriedPlate);

    private static GameObject BuildTrail(GameObject root, Vector3 feet)
    {
        var trail = BoardShapes.Part(root, "SmokeTrail", feet);
        for (var i = 0; i < 3; i++)
        {
            var puff = BoardShapes.Add(trail, PrimitiveKind.Sphere, Trail, new Vector3(0f, 0.18f + 0.04f * i, -0.35f - 0.25f * i), new Vector3(0.32f - 0.08f * i));
            puff.CastsShadow = false;
        }
        // Hidden until a speed-up shows it, also in the frame a customer arrives, before it starts.
        trail.SetActive(false);
        return trail;
    }

    // A white speech bubble with a dark rim and a tail pointing down at the face; like the face, it shows its -z side.
    private static GameObject BuildBubble()
    {
        var bubble = GameObject.CreateTemplate("Bubble");
        AddPill(bubble, BubbleInk, BubbleSize + new Vector2(BubbleBorder * 2f), 0.05f);
        AddPill(bubble, BubbleFill, BubbleSize, -0.05f);
        var tail = BoardShapes.AddGlow(bubble, PrimitiveKind.Cone, BubbleFill, new Vector3(0f, -BubbleSize.Y * 0.5f - 0.12f, -0.05f), new Vector3(0.5f, 0.4f, 0.1f));
        tail.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        var words = BoardShapes.Label(bubble, "Words", new Vector3(0f, 0f, -0.15f), BubbleWordsSize, BubbleInk);
        words.OutlineColor = Color.Transparent;
        return bubble;
    }

    // A flat bar with round ends, standing in the x–y plane.
    private static void AddPill(GameObject owner, Color color, Vector2 size, float z)
    {
        var flat = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var bar = size.X - size.Y;
        BoardShapes.AddGlow(owner, PrimitiveKind.Cube, color, new Vector3(0f, 0f, z), new Vector3(bar, size.Y, 0.08f));
        foreach (var side in Sides)
            BoardShapes.AddGlow(owner, PrimitiveKind.Cylinder, color, new Vector3(side * bar * 0.5f, 0f, z), new Vector3(size.Y, 0.08f, size.Y)).Rotation = flat;
    }

    // The face is on the emoji's back (-z): it is turned to point away from the camera, so its face looks at it.
    private static GameObject BuildEmoji(string name, Color face, bool smiling, bool heartEyes, bool frowning)
    {
        var emoji = GameObject.CreateTemplate(name);
        BoardShapes.AddGlow(emoji, PrimitiveKind.Sphere, face, Vector3.Zero, new Vector3(1f, 1f, 0.7f));
        foreach (var side in Sides)
        {
            if (heartEyes) BoardShapes.AddGlow(emoji, PrimitiveKind.Sphere, Color.FromHex("#D00000"), new Vector3(side * 0.18f, 0.12f, -0.32f), new Vector3(0.2f, 0.18f, 0.05f));
            else BoardShapes.AddGlow(emoji, PrimitiveKind.Sphere, Eye, new Vector3(side * 0.17f, 0.12f, -0.32f), new Vector3(0.12f, 0.16f, 0.05f));
            if (!frowning) continue;
            var brow = BoardShapes.AddGlow(emoji, PrimitiveKind.Cube, Eye, new Vector3(side * 0.17f, 0.3f, -0.3f), new Vector3(0.22f, 0.05f, 0.04f));
            brow.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.45f);
        }
        // The mouth is a row of dots bent up at its corners for a smile, down for a frown.
        for (var i = -2; i <= 2; i++)
        {
            var corner = i * i * 0.025f;
            BoardShapes.AddGlow(emoji, PrimitiveKind.Sphere, Eye, new Vector3(i * 0.075f, smiling ? -0.2f + corner : -0.16f - corner, -0.33f), new Vector3(0.08f, 0.07f, 0.04f));
        }
        return emoji;
    }
}
