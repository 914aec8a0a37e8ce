/*
 * Creates three overlays under one holder object and hands their buttons, texts and volume bars to
 * the OptionsPanel component on that holder. Build is the entry point: Card makes each overlay
 * with its titled card, VolumeRow and StepButton make the sound rows, and the other widgets come
 * from the statically imported CanvasBuilder. Each card is put together in the same order, with
 * the focus ring first, the contents next and KeysWork last, because KeysWork takes both the ring
 * and a finished button.
 */
using System.Numerics;
using FoodCourt.Game.Hud;
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Scenes;
using static FoodCourt.Game.Levels.CanvasBuilder;

namespace FoodCourt.Game.Levels;

/// <summary>
/// Builds the options cards over the pause panel: the options themselves, the controls, and the confirmation before the
/// saved game is reset. Each is an overlay of its own with a focus scope, so the keys and the pad work the card on top.
/// </summary>
public static class OptionsPanelBuilder
{
    /// <summary>
    /// Sets both the number of bars drawn and the length of the step arrays given to OptionsPanel.
    /// Ten bars already fill the space between the two buttons, so a higher count also needs a
    /// smaller pitch.
    /// </summary>
    private const int VolumeSteps = 10;
    private const float StepWidth = 24f;
    /// <summary>
    /// Distance from centre to centre, so bars 24 wide are left with a gap of 7.
    /// </summary>
    private const float StepPitch = 31f;
    private const float StepButtonSize = 116f;
    private static readonly Vector4 Grape = new(0.55f, 0.4f, 0.85f, 1f);

    private static readonly string[] ControlLines =
    {
        "MOUSE: drag a table or a stand to move it;",
        "drop it on its twin to merge them",
        "KEYS: arrows move the cursor,",
        "SPACE or ENTER picks up and drops",
        "T buys a table, F a food stand",
        "ESC pauses, F11 fullscreen, F12 screenshot",
        "PAD: d-pad or stick moves the cursor,",
        "A picks up and drops, X buys a table, Y a stand",
        "B puts back, START pauses",
    };

    /// <summary>
    /// These follow a first line that is kept apart because its text depends on the saved game.
    /// </summary>
    private static readonly string[] ResetWarningLines =
    {
        "every table and food stand you built",
        "and the prices you reached are lost,",
        "and the tutorial starts again.",
        "Your options stay.",
    };

    /// <summary>Creates the cards under <paramref name="parent"/> (drawn over the pause panel) and returns their controller.</summary>
    public static OptionsPanel Build(Transform parent)
    {
        // The controller sits on the holder rather than on a card, so a card can be switched off
        // without switching off the component that works it.
        var holder = Stretch("OptionsMenu", parent);
        var options = holder.GameObject.AddComponent<OptionsPanel>();

        var (panel, card) = Card("OptionsPanel", holder.Transform, "OPTIONS", new Vector2(880f, 1560f));
        options.m_Panel = panel;
        var ring = FocusRing(card);
        (options.m_MusicDownButton, options.m_MusicUpButton, options.m_MusicSteps) = VolumeRow("Music", card, "MUSIC", 470f);
        (options.m_EffectsDownButton, options.m_EffectsUpButton, options.m_EffectsSteps) = VolumeRow("Effects", card, "EFFECTS", 310f);
        // The caption is left empty and its text object is kept on the controller, so the button
        // has no words until a caption is set. The graphics button below works the same way.
        var fullscreen = WideButton("FullscreenButton", card, new Vector2(0f, 120f), Sky, "", null);
        options.m_FullscreenButton = fullscreen.Button;
        options.m_FullscreenText = fullscreen.Text;
        var graphics = WideButton("GraphicsButton", card, new Vector2(0f, -50f), Sky, "", null);
        options.m_GraphicsButton = graphics.Button;
        options.m_GraphicsText = graphics.Text;
        options.m_ControlsButton = WideButton("ControlsButton", card, new Vector2(0f, -220f), Grape, "CONTROLS", null).Button;
        options.m_ResetButton = WideButton("ResetProgressButton", card, new Vector2(0f, -390f), Berry, "RESET PROGRESS", null).Button;
        options.m_BackButton = WideButton("OptionsBackButton", card, new Vector2(0f, -590f), Leaf, "BACK", UiShape.Play).Button;
        // The button passed here is the card's way out: BACK on this card and on the controls,
        // KEEP MY PROGRESS on the reset card.
        KeysWork(panel, options.m_BackButton, ring);

        var (controls, controlsCard) = Card("ControlsCard", holder.Transform, "CONTROLS", new Vector2(980f, 1300f));
        options.m_ControlsCard = controls;
        var controlsRing = FocusRing(controlsCard);
        for (var i = 0; i < ControlLines.Length; i++)
        {
            // Lines step down by 84 from 390, so the ninth is centred at 390 - 8 * 84 = -282,
            // above the BACK button at -470.
            var line = Label($"Line{i}", controlsCard, Centre, new Vector2(0f, 390f - i * 84f), new Vector2(920f, 80f), ControlLines[i], 40f, Ink);
            line.OutlineWidth = 0f;
        }
        options.m_ControlsBackButton = WideButton("ControlsBackButton", controlsCard, new Vector2(0f, -470f), Leaf, "BACK", UiShape.Play).Button;
        KeysWork(controls, options.m_ControlsBackButton, controlsRing);

        var (reset, resetCard) = Card("ResetCard", holder.Transform, "RESET PROGRESS?", new Vector2(900f, 1100f));
        options.m_ResetCard = reset;
        var resetRing = FocusRing(resetCard);
        // The first line names the money and the level as they are when the card opens.
        options.m_ResetWarningText = Label("Warning", resetCard, Centre, new Vector2(0f, 270f), new Vector2(800f, 70f), "", 44f, Ink);
        options.m_ResetWarningText.OutlineWidth = 0f;
        for (var i = 0; i < ResetWarningLines.Length; i++)
        {
            // Numbering starts at Warning1 because the line filled in later is plain "Warning".
            // The rows go on at its spacing of 70: 270 for that line, then 200, 130, 60 and -10.
            var line = Label($"Warning{i + 1}", resetCard, Centre, new Vector2(0f, 200f - i * 70f), new Vector2(800f, 70f), ResetWarningLines[i], 44f, Ink);
            line.OutlineWidth = 0f;
        }
        // The safe choice is the one the panel opens on, and the one Escape takes.
        options.m_KeepProgressButton = WideButton("KeepProgressButton", resetCard, new Vector2(0f, -170f), Leaf, "KEEP MY PROGRESS", null).Button;
        options.m_ConfirmResetButton = WideButton("ConfirmResetButton", resetCard, new Vector2(0f, -350f), Berry, "RESET", null).Button;
        KeysWork(reset, options.m_KeepProgressButton, resetRing);
        return options;
    }

    private static (GameObject Overlay, Transform Card) Card(string name, Transform parent, string title, Vector2 size)
    {
        // The card is a child of the overlay, so switching the overlay off hides both. Callers
        // keep the overlay as the thing to show or hide, and use the card only as the parent for
        // contents.
        var overlay = Panel(name, parent, Overlay, 0f);
        FillParent(overlay.Rect);
        var card = Panel("Card", overlay.Transform, Cream, 48f);
        Place(card.Rect, Centre, Vector2.Zero, size);
        Label("Title", card.Transform, TopCentre, new Vector2(0f, -110f), new Vector2(size.X - 80f, 120f), title, 88f, Ink).OutlineWidth = 0f;
        return (overlay.GameObject, card.Transform);
    }

    // A caption, then − and + round a bar of ten steps that light up to the volume.
    private static (UiButton Down, UiButton Up, UiImage[] Steps) VolumeRow(string name, Transform card, string caption, float y)
    {
        var label = Label(name + "Label", card, Centre, new Vector2(-270f, y), new Vector2(280f, 100f), caption, 56f, Ink);
        label.OutlineWidth = 0f;
        var down = StepButton(name + "DownButton", card, new Vector2(-70f, y), "-");
        var steps = new UiImage[VolumeSteps];
        // Centres the row of bars on x = 145, between the two buttons: 145 - 9 * 31 / 2 = 5.5 for
        // the first bar and 284.5 for the last. With their width the bars reach from -6.5 to
        // 296.5, inside the button edges at -12 and 307. Moving a button means moving this centre
        // too.
        var first = 70f - (VolumeSteps - 1) * StepPitch * 0.5f + 75f;
        for (var i = 0; i < VolumeSteps; i++)
        {
            // Heights grow from 30 to 84. Each centre is raised by half its bar's height, which
            // keeps every lower edge at y - 30 so that the bars share one ground line.
            var step = Panel($"{name}Step{i}", card, Gold, 8f);
            step.RaycastTarget = false;
            // Each step a little taller than the last, as a volume bar reads.
            Place(step.Rect, Centre, new Vector2(first + i * StepPitch, y - 30f + (30f + i * 6f) * 0.5f), new Vector2(StepWidth, 30f + i * 6f));
            steps[i] = step;
        }
        var up = StepButton(name + "UpButton", card, new Vector2(365f, y), "+");
        return (down, up, steps);
    }

    private static UiButton StepButton(string name, Transform card, Vector2 position, string sign)
    {
        var face = Panel(name, card, Sky, 30f);
        Place(face.Rect, Centre, position, new Vector2(StepButtonSize));
        // The label is created with no size because FillParent then stretches it over the button
        // face, which keeps the sign centred whatever the button size.
        FillParent(Label("Text", face.Transform, Centre, Vector2.Zero, Vector2.Zero, sign, 80f, White).Rect);
        return face.GameObject.AddComponent<UiButton>();
    }
}
