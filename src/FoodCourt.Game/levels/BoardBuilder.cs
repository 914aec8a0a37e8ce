using System.Globalization;
using System.Numerics;
using FoodCourt.Game.Audio;
using FoodCourt.Game.Board;
using FoodCourt.Game.Clients;
using FoodCourt.Game.Core;
using FoodCourt.Runtime.Audio;
using FoodCourt.Runtime.Physics;
using FoodCourt.Runtime.Rendering;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Levels;

/// <summary>
/// Builds a level's board (every slot with its tile, collider and hover outline, the wait areas in front of the
/// selling slots), the game controller with its slot lists, collision masks, templates, effects and sounds, and the
/// audio and music managers.
/// </summary>
public static class BoardBuilder
{
    private const float BorderWidth = 0.12f;
    private const float OutlineWidth = 0.16f;
    private const float WaitMarkSize = 0.55f;

    private static readonly (Color Tile, Color Border) TableLook = (Color.FromHex("#CDEBDF"), Color.FromHex("#6FAF98"));
    private static readonly (Color Tile, Color Border) PreparingLook = (Color.FromHex("#DCD8F5"), Color.FromHex("#8E8AC8"));
    private static readonly Color OutlineColor = Color.FromHex("#FFF75E");
    private static readonly Color OutlineFill = Color.FromHex("#FFFFFF55");
    private static readonly Color RefusedColor = Color.FromHex("#FF4D5E");
    private static readonly Color RefusedFill = Color.FromHex("#FF4D5E66");
    private static readonly Color WaitMark = Color.FromHex("#FFFFFF99");
    private const float PadlockScale = 1.6f;
    /// <summary>The music's volume: synthesised to the effects' peak, it plays about 11 dB under their level.</summary>
    public const float MusicVolume = 0.75f;

    // Towards the back of the tile, leaving room in front for the level that opens it.
    private const float LabelledPadlockZ = 0.35f;
    // Radians the padlock leans back from upright, its face turned up to the camera above the court's front.
    private const float PadlockLean = 0.75f;
    /// <summary>The words on a slot the first-run guide keeps shut.</summary>
    public const string ClosedWords = "OPENS SOON";

    private static readonly Color LockedCover = Color.FromHex("#6B6470");
    private static readonly Color LockBody = Color.FromHex("#F2C14E");
    private static readonly Color LockShackle = Color.FromHex("#B9BCC4");
    private static readonly Color LockKeyhole = Color.FromHex("#5C4B43");

    /// <summary>Adds the board, the game controller and the audio managers to the scene being built.</summary>
    public static GameController Build(LevelPalette palette, SceneManager scenes)
    {
        var game = new GameObject("GameController", scenes).AddComponent<GameController>();
        var board = new GameObject("Board", scenes);

        // The selling places take the colours of the walls they stand against.
        var sellingLook = (Color.Lerp(palette.Wall, Color.White, 0.5f), palette.WallTrim);
        foreach (var (name, column, opensAt) in BoardLayout.SellingSlots)
        {
            var slot = BuildSellingSlot(board, name, BoardLayout.SellingSlotPosition(column), sellingLook, opensAt);
            PlaceOnBoard(slot, BoardLayout.SellingBoardRow, column);
            game.SellingSlotList.Add(slot);
        }
        foreach (var (name, row, column, opensAt) in BoardLayout.TableSlots)
        {
            var slot = BuildSlot<TableSlot>(board, name, BoardLayout.TableSlotPosition(row, column), BoardLayout.TableSlotSize, ESlotType.CHAIR, TableLook, opensAt);
            PlaceOnBoard(slot, BoardLayout.TableBoardRow(row), column);
            game.TablesSlotList.Add(slot);
        }
        foreach (var (name, row, column, opensAt) in BoardLayout.PreparingSlots)
        {
            var slot = BuildSlot<PreparingSlot>(board, name, BoardLayout.PreparingSlotPosition(row, column), BoardLayout.TableSlotSize, ESlotType.ALL, PreparingLook, opensAt);
            PlaceOnBoard(slot, BoardLayout.PreparingBoardRow(row), column);
        }
        game.Cursor = BoardCursorBuilder.Build(scenes);

        game.RestaurantList = StandTemplates.Build();
        game.TablesList = TableTemplates.Build();
        game.NewObjectEffect = EffectTemplates.NewObject();
        game.MergeTableEffect = EffectTemplates.MergeTable();
        game.MergeRestaurantEffect = EffectTemplates.MergeRestaurant();
        game.GroundMask = LayerMask.Of(BoardLayout.GroundLayer);
        game.SlotObjectMask = LayerMask.Of(BoardLayout.SlotObjectLayer);
        game.SlotMask = LayerMask.Of(BoardLayout.SlotLayer);

        var sounds = SoundBank.Started;
        game.SFX_WrongSlot = sounds.WrongSlot.Clip;
        game.SFX_PlaceSlotObject = sounds.Place.Clip;
        game.SFX_SelectObject = sounds.Pickup.Clip;
        game.SFX_Merge = sounds.Merge.Clip;
        game.SFX_BtnPurchaseNewObject = sounds.Purchase.Clip;
        game.SFX_GenerateIncome = sounds.Income.Clip;
        game.SFX_LevelWin = sounds.Win.Clip;
        game.SFX_ButtonClick = sounds.ButtonClick.Clip;
        game.SFX_Pause = sounds.Pause.Clip;
        game.SFX_Resume = sounds.Resume.Clip;
        game.SFX_Toggle = sounds.Toggle.Clip;
        game.SFX_GameOver = sounds.GameOver.Clip;
        game.SFX_Notice = sounds.Notice.Clip;
        game.SFX_HappyFace = sounds.HappyFace.Clip;
        game.SFX_AngryFace = sounds.AngryFace.Clip;
        game.SFX_StandReveal = sounds.StandReveal.Clip;
        game.SFX_SlotOpen = sounds.SlotOpen.Clip;

        new GameObject("AudioManager", scenes).AddComponent<AudioManager>();
        var music = new GameObject("MusicManager", scenes).AddComponent<MusicManager>();
        music.m_DefaultBGM = sounds.Music(SceneOf(palette));
        music.m_BGMVolume = MusicVolume;
        return game;
    }

    private static int SceneOf(LevelPalette palette)
    {
        for (var i = 0; i < LevelPalette.All.Count; i++)
            if (ReferenceEquals(LevelPalette.All[i], palette)) return i;
        return 0;
    }

    private static void PlaceOnBoard(Slot slot, int row, int column)
    {
        slot.BoardRow = row;
        slot.BoardColumn = column;
    }

    private static SellingSlot BuildSellingSlot(GameObject board, string name, Vector3 position, (Color Tile, Color Border) look, int opensAt)
    {
        var slot = BuildSlot<SellingSlot>(board, name, position, BoardLayout.SellingSlotSize, ESlotType.RESTAURANT, look, opensAt);
        var areaObject = BoardShapes.Part(slot.GameObject, "WaitArea", Vector3.Zero);
        var area = areaObject.AddComponent<ClientWaitArea>();
        for (var i = 0; i < BoardLayout.WaitPointOffsets.Length; i++)
        {
            var point = BoardShapes.Part(areaObject, "WaitPoint_" + (i + 1), BoardLayout.WaitPointOffsets[i]);
            // A wait point faces from the stand towards its customer, who turns round to face the stand.
            point.Transform.Forward = -Vector3.UnitZ;
            BoardShapes.Add(point, PrimitiveKind.Cylinder, WaitMark, new Vector3(0f, 0.005f, 0f), new Vector3(WaitMarkSize, 0.01f, WaitMarkSize)).CastsShadow = false;
            area.WaitPointsList.Add(point.AddComponent<ClientWaitPoint>());
        }
        slot.ClientWaitArea = area;
        return slot;
    }

    private static T BuildSlot<T>(GameObject board, string name, Vector3 position, Vector2 size, ESlotType type, (Color Tile, Color Border) look, int opensAt)
        where T : Slot, new()
    {
        var slotObject = new GameObject(name, board.Transform) { Layer = BoardLayout.SlotLayer };
        slotObject.Transform.Position = position;
        var slot = slotObject.AddComponent<T>();
        slot.SlotState = ESlotState.EMPTY;
        slot.SlotType = type;
        slot.OpensAtLevel = opensAt;
        if (opensAt > 1) slot.LockedMark = LockedMark(slotObject, size, opensAt);
        // The tutorial shuts the selling and table slots it does not use; the preparing slots it leaves open.
        if (type != ESlotType.ALL) slot.ClosedMark = ClosedMark(slotObject, size);

        var height = BoardLayout.SlotTileHeight;
        var collider = slotObject.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, height * 0.5f, 0f);
        collider.Size = new Vector3(size.X, height, size.Y);

        BoardShapes.Add(slotObject, PrimitiveKind.Cube, look.Tile, new Vector3(0f, height * 0.5f, 0f), new Vector3(size.X, height, size.Y)).CastsShadow = false;
        Frame(slotObject, look.Border, size - new Vector2(BorderWidth), BorderWidth, height + 0.005f, glowing: false);

        var outline = BoardShapes.Part(slotObject, "Outline", Vector3.Zero);
        BoardShapes.AddGlow(outline, PrimitiveKind.Plane, OutlineFill, new Vector3(0f, height + 0.012f, 0f), new Vector3(size.X, 1f, size.Y));
        Frame(outline, OutlineColor, size + new Vector2(OutlineWidth), OutlineWidth, height + 0.02f, glowing: true);
        slot.SelectedOuline = outline;

        var refused = BoardShapes.Part(slotObject, "RefusedMark", Vector3.Zero);
        BoardShapes.AddGlow(refused, PrimitiveKind.Plane, RefusedFill, new Vector3(0f, height + 0.014f, 0f), new Vector3(size.X, 1f, size.Y));
        Frame(refused, RefusedColor, size + new Vector2(OutlineWidth), OutlineWidth, height + 0.022f, glowing: true);
        // A cross over the tile, as on a sign that says no.
        for (var diagonal = -1; diagonal <= 1; diagonal += 2)
        {
            var bar = BoardShapes.AddGlow(refused, PrimitiveKind.Cube, RefusedColor, new Vector3(0f, height + 0.03f, 0f),
                new Vector3(OutlineWidth * 1.6f, 0.04f, MathF.Min(size.X, size.Y) * 0.7f));
            bar.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, diagonal * MathF.PI / 4f);
            bar.CastsShadow = false;
        }
        refused.SetActive(false);
        slot.RefusedMark = refused;
        return slot;
    }

    // A shaded cover over the tile with a padlock and the level that opens the slot; shown while the slot is locked.
    private static GameObject LockedMark(GameObject slotObject, Vector2 size, int opensAt)
    {
        var mark = PadlockedCover(slotObject, "LockedMark", size, LabelledPadlockZ);
        BoardShapes.Label(mark, "OpensAtText", new Vector3(0f, 0.9f, -0.55f), 0.4f, Color.White).Text = "LEVEL " + opensAt.ToString(CultureInfo.InvariantCulture);
        return mark;
    }

    // The same cover and padlock, with words that say the slot opens once the guide is done rather than at a level.
    // Hidden until the slot is shut.
    private static GameObject ClosedMark(GameObject slotObject, Vector2 size)
    {
        var mark = PadlockedCover(slotObject, "ClosedMark", size, LabelledPadlockZ);
        BoardShapes.Label(mark, "ClosedText", new Vector3(0f, 0.9f, -0.55f), 0.4f, Color.White).Text = ClosedWords;
        mark.SetActive(false);
        return mark;
    }

    // The padlock stands on the tile and leans back towards the camera, so the player sees its face, keyhole and
    // shackle as a padlock's: a low box seen from above reads as a lunchbox.
    private static GameObject PadlockedCover(GameObject slotObject, string name, Vector2 size, float padlockZ)
    {
        var mark = BoardShapes.Part(slotObject, name, Vector3.Zero);
        var top = BoardLayout.SlotTileHeight;
        BoardShapes.Add(mark, PrimitiveKind.Cube, LockedCover, new Vector3(0f, top + 0.006f, 0f), new Vector3(size.X - BorderWidth * 2f, 0.012f, size.Y - BorderWidth * 2f)).CastsShadow = false;
        var padlock = BoardShapes.Part(mark, "Padlock", new Vector3(0f, top, padlockZ));
        padlock.Transform.LocalScale = new Vector3(PadlockScale);
        padlock.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, PadlockLean);
        BoardShapes.Add(padlock, PrimitiveKind.Cube, LockBody, new Vector3(0f, 0.22f, 0f), new Vector3(0.5f, 0.44f, 0.2f));
        BoardShapes.Add(padlock, PrimitiveKind.Cylinder, LockKeyhole, new Vector3(0f, 0.27f, -0.105f), new Vector3(0.11f, 0.02f, 0.11f))
            .Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f);
        BoardShapes.Add(padlock, PrimitiveKind.Cube, LockKeyhole, new Vector3(0f, 0.18f, -0.105f), new Vector3(0.05f, 0.12f, 0.02f));
        // A tall, narrow loop standing up out of the body, half of it sunk inside.
        var shackle = BoardShapes.Add(padlock, PrimitiveKind.Torus, LockShackle, new Vector3(0f, 0.46f, 0f), new Vector3(0.36f, 0.36f, 0.5f));
        shackle.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f);
        return mark;
    }

    // Four bars along the edges of a rectangle of the given size, centred on the owner.
    private static void Frame(GameObject owner, Color color, Vector2 size, float width, float top, bool glowing)
    {
        var y = top - 0.02f;
        for (var side = -1; side <= 1; side += 2)
        {
            Bar(owner, color, new Vector3(side * size.X * 0.5f, y, 0f), new Vector3(width, 0.04f, size.Y + width), glowing);
            Bar(owner, color, new Vector3(0f, y, side * size.Y * 0.5f), new Vector3(size.X + width, 0.04f, width), glowing);
        }
    }

    private static void Bar(GameObject owner, Color color, Vector3 offset, Vector3 scale, bool glowing)
    {
        var bar = glowing ? BoardShapes.AddGlow(owner, PrimitiveKind.Cube, color, offset, scale) : BoardShapes.Add(owner, PrimitiveKind.Cube, color, offset, scale);
        bar.CastsShadow = false;
    }
}
