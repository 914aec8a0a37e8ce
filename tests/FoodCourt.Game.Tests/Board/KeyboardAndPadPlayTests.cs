/*
 * Plays the board by keyboard and by gamepad and checks that both reach the same results under the
 * rules a finger's drag follows. One table of plays feeds two tests: one types the keys, the other
 * pushes the pad button mapped to each key, and AssertPlay compares the board, the sounds, the
 * cursor and the game state. The remaining tests cover a held object's look, the handover to a
 * finger, pausing and refused purchases. The cursor's slot and load are read from the game's JSON
 * dump.
 */
using System.Text.Json;
using FoodCourt.Game.Automation;
using FoodCourt.Game.Board;
using FoodCourt.Game.Core;
using FoodCourt.Game.Hud;
using FoodCourt.Runtime.Input;

namespace FoodCourt.Game.Tests.Board;

public class KeyboardAndPadPlayTests
{
    // The pad's button for each key the board cursor knows.
    private static readonly Dictionary<string, GamepadButton> PadFor = new()
    {
        ["UP"] = GamepadButton.DPadUp,
        ["DOWN"] = GamepadButton.DPadDown,
        ["LEFT"] = GamepadButton.DPadLeft,
        ["RIGHT"] = GamepadButton.DPadRight,
        ["SPACE"] = GamepadButton.A,
        ["ESCAPE"] = GamepadButton.B,
        ["T"] = GamepadButton.X,
        ["F"] = GamepadButton.Y,
    };

    /// <summary>
    /// The expected sound strings follow the order of this list, and a sound with no plays is left
    /// out of them. A sound not listed here, such as the button click, passes unnoticed in the
    /// plays.
    /// </summary>
    private static readonly (string Field, string Name)[] Sounds =
    {
        (nameof(GameController.SFX_SelectObject), "select"), (nameof(GameController.SFX_PlaceSlotObject), "place"),
        (nameof(GameController.SFX_WrongSlot), "wrong"), (nameof(GameController.SFX_Merge), "merge"),
        (nameof(GameController.SFX_BtnPurchaseNewObject), "purchase"), (nameof(GameController.SFX_Notice), "notice"),
    };

    // A level after the tutorial: its open preparing slots are 2, 1, 3 from the left in the back row, the table slots
    // 1, 3, 2 in the front row and 4, 5, 6 behind them, the selling slots 2, 1, 3. The cursor first shows on the first
    // free preparing slot; the first key only shows it.
    public static TheoryData<string, string, string, string, string, bool> Plays() => new()
    {
        // saved board, keys, the board after, sounds, the cursor's slot, holding
        { "", "T", "PreparingSlot_1=T1", "purchase=1", "PreparingSlot_1", false },
        { "", "F T", "PreparingSlot_1=S1 PreparingSlot_2=T1", "purchase=2", "PreparingSlot_2", false },
        { "", "T SPACE UP SPACE", "TableSlot_3=T1", "select=1 place=1 purchase=1", "TableSlot_3", false },
        { "TableSlot_3=1", "UP UP SPACE LEFT SPACE", "TableSlot_1=T1", "select=1 place=1", "TableSlot_1", false },
        { "TableSlot_3=1 TableSlot_1=1", "UP UP SPACE LEFT SPACE", "TableSlot_1=T2", "select=1 merge=1", "TableSlot_1", false },
        { "TableSlot_3=1 TableSlot_5=1", "UP UP SPACE UP UP SPACE", "TableSlot_3=T1 TableSlot_5=T1", "select=1 wrong=1", "SellingSlot_1", false },
        { "TableSlot_3=4 TableSlot_1=4", "UP UP SPACE LEFT SPACE", "TableSlot_1=T4 TableSlot_3=T4", "select=1 wrong=1 notice=1", "TableSlot_1", false },
        { "TableSlot_3=1", "UP UP SPACE LEFT LEFT", "TableSlot_3=T1", "select=1", "TableSlot_1", true },
        { "TableSlot_3=1", "UP UP SPACE LEFT ESCAPE", "TableSlot_3=T1", "select=1 place=1", "TableSlot_1", false },
        { "TableSlot_3=1", "UP UP SPACE SPACE", "TableSlot_3=T1", "select=1 wrong=1", "TableSlot_3", false },
        { "SellingSlot_2=3", "UP UP UP UP LEFT SPACE DOWN DOWN DOWN SPACE", "PreparingSlot_2=S3", "select=1 place=1", "PreparingSlot_2", false },
        { "", "RIGHT RIGHT RIGHT RIGHT DOWN", "", "", "PreparingSlot_3", false },
        { "", "UP UP UP UP UP UP", "", "", "SellingSlot_1", false },
    };

    /// <summary>
    /// In "T SPACE UP SPACE" the table is bought onto PreparingSlot_1 with the cursor on it, picked
    /// up, carried to TableSlot_3 and placed. An arrow as the first key just shows the cursor, so
    /// of four RIGHTs the second moves from PreparingSlot_1 to PreparingSlot_3 and the others stop
    /// at the edge.
    /// </summary>
    [Theory]
    [MemberData(nameof(Plays))]
    public void TheKeysPlayTheBoardThroughTheFingersRules(string saved, string keys, string board, string sounds, string cursor, bool holding)
    {
        using var level = BoardLevel.AfterTutorial(Saved(saved));
        // Keys are parted by single spaces; a doubled space would yield an empty name, which
        // Enum.Parse rejects.
        foreach (var key in keys.Split(' ')) level.Type(Enum.Parse<Key>(key, ignoreCase: true));
        AssertPlay(level, board, sounds, cursor, holding);
    }

    [Theory]
    [MemberData(nameof(Plays))]
    public void ThePadPlaysTheSameAsTheKeys(string saved, string keys, string board, string sounds, string cursor, bool holding)
    {
        using var level = BoardLevel.AfterTutorial(Saved(saved));
        // The map is looked up by the exact upper-case text, so a play that uses a new key needs
        // an entry in PadFor, or this throws.
        foreach (var key in keys.Split(' ')) level.Push(PadFor[key]);
        AssertPlay(level, board, sounds, cursor, holding);
    }

    [Fact]
    public void AHeldObjectHangsOverTheFocusedSlotWithTheDragsOutline()
    {
        using var level = BoardLevel.AfterTutorial(("TableSlot_3", 1));
        var table = level.ObjectOn("TableSlot_3")!;
        foreach (var key in new[] { Key.Up, Key.Up, Key.Space, Key.Left }) level.Type(key);
        level.Seconds(0.5f);

        var over = level.Slot("TableSlot_1").Transform.Position;
        Assert.True(table.IsDragged);
        // With X and Z equal to the slot's, as checked next, this length is the height: between 1
        // and 2 above the slot.
        Assert.True((table.Transform.Position - over).Length() is > 1f and < 2f);
        Assert.Equal((over.X, over.Z), (table.Transform.Position.X, table.Transform.Position.Z));
        Assert.True(level.Slot("TableSlot_1").SelectedOuline!.ActiveSelf);
        Assert.False(level.Slot("TableSlot_3").SelectedOuline!.ActiveSelf);
        Assert.Equal(over, level.Runtime.Scenes.FindByName("BoardCursor")!.Transform.Position);
    }

    [Fact]
    public void TheFingerHidesTheCursorAndTakesBackWhatItCarried()
    {
        using var level = BoardLevel.AfterTutorial(("TableSlot_3", 1));
        var table = level.ObjectOn("TableSlot_3")!;
        foreach (var key in new[] { Key.Up, Key.Up, Key.Space, Key.Left }) level.Type(key);
        Assert.Equal(("TableSlot_1", true), Dumped(level));

        level.Press(level.PixelOf("TableSlot_2"));
        Assert.Equal((null, false), Dumped(level));
        Assert.Equal(level.Slot("TableSlot_3").Transform.Position, table.Transform.Position);
        Assert.False(level.Runtime.Scenes.FindByName("BoardCursor")!.GetComponentInChildren<Runtime.Rendering.MeshShape>() is { IsActiveAndEnabled: true });

        // Shown again by a key, where it was.
        level.Release(level.PixelOf("TableSlot_2"));
        level.Type(Key.Down);
        Assert.Equal(("TableSlot_1", false), Dumped(level));
    }

    [Fact]
    public void WhilePausedTheKeysLeaveTheBoardAloneAndEscapeWithNothingHeldPauses()
    {
        using var level = BoardLevel.AfterTutorial(("TableSlot_3", 1));
        level.Type(Key.Up);
        level.Type(Key.Escape);
        Assert.Equal(EGameStates.PAUSE, GameStates.Instance.CurrentGameStates);

        foreach (var key in new[] { Key.Up, Key.Space, Key.T, Key.F }) level.Type(key);
        // The cursor has not moved and no preparing slot is filled, so the four keys were dropped.
        // After resuming, Up goes a single step, which shows they were not stored up either.
        Assert.Equal(("PreparingSlot_1", false), Dumped(level));
        Assert.Empty(level.Objects<SlotObject>().FindAll(standing => standing.CurrentSlot is PreparingSlot));

        level.Type(Key.Escape);
        Assert.Equal(EGameStates.GAMEPlAY, GameStates.Instance.CurrentGameStates);
        level.Type(Key.Up);
        Assert.Equal(("TableSlot_3", false), Dumped(level));
    }

    [Fact]
    public void AGreyPurchaseButtonBuysNothingAndSaysWhyAsAClickDoes()
    {
        using var level = BoardLevel.Start(settings =>
        {
            settings.SetInt(PersistentKeys.IsTutorialFinished, 1);
            settings.SetFloat(PersistentKeys.MoneyTotalIncome, 5f);
        });
        // The key tries a table and the pad's Y a stand, so both purchases and both inputs are
        // covered; 5 pays for neither.
        level.Type(Key.T);
        level.Push(GamepadButton.Y);

        Assert.Empty(level.Objects<SlotObject>().FindAll(standing => standing.CurrentSlot is PreparingSlot));
        Assert.Equal(0, level.Plays(nameof(GameController.SFX_BtnPurchaseNewObject)) + level.Plays(nameof(GameController.SFX_ButtonClick)));
        Assert.Equal(2, level.Plays(nameof(GameController.SFX_Notice)));
        Assert.True(MainCanvas.Instance.NotEnoughtMoney!.GameObject.ActiveSelf);
        // A refused purchase does not bring up the cursor, whereas a successful one leaves it on
        // the bought object.
        Assert.Equal((null, false), Dumped(level));
    }

    /// <summary>
    /// Turns "TableSlot_3=1 TableSlot_1=1" into the pairs (TableSlot_3, 1) and (TableSlot_1, 1).
    /// The empty text needs its own case, because splitting it gives one empty entry without a
    /// level, and reading pair[1] would throw.
    /// </summary>
    private static (string Slot, int Level)[] Saved(string saved) =>
        saved.Length == 0 ? [] : saved.Split(' ').Select(entry => entry.Split('=')).Select(pair => (pair[0], int.Parse(pair[1]))).ToArray();

    private static void AssertPlay(BoardLevel level, string board, string sounds, string cursor, bool holding)
    {
        // A carried object still reports the slot it was lifted from, so a play that ends holding
        // lists it there. Ordinal sorting makes the result independent of the order in which
        // objects are found; the expected boards must be written in that order, PreparingSlot
        // before SellingSlot before TableSlot.
        var standing = level.Objects<SlotObject>()
            .Where(found => found.CurrentSlot is not null)
            .Select(found => $"{found.CurrentSlot!.GameObject.Name}={(found is TableSlotObject ? "T" : "S")}{found.Level}")
            .Order(StringComparer.Ordinal);
        Assert.Equal(board, string.Join(' ', standing));
        var played = Sounds.Where(sound => level.Plays(sound.Field) > 0).Select(sound => $"{sound.Name}={level.Plays(sound.Field)}");
        Assert.Equal(sounds, string.Join(' ', played));
        Assert.Equal((cursor, holding), Dumped(level));
        // Escape while holding cancels the carry and must not pause as well.
        Assert.Equal(EGameStates.GAMEPlAY, GameStates.Instance.CurrentGameStates);
    }

    // The cursor's slot and load as the dump tells them.
    private static (string? Slot, bool Holding) Dumped(BoardLevel level)
    {
        using var dump = JsonDocument.Parse(GameDump.Write(level.Runtime));
        var root = dump.RootElement;
        // A hidden cursor is a JSON null, which GetString returns as null.
        return (root.GetProperty("cursor").GetString(), root.GetProperty("holding").GetBoolean());
    }
}
