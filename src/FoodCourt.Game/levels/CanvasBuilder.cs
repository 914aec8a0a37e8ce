using System.Numerics;
using FoodCourt.Game.Hud;
using FoodCourt.Runtime.Animation;
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Levels;

/// <summary>
/// Builds the main canvas of a level: laid out for a portrait phone at 1080 × 1920 canvas units, with every element
/// anchored to the edge or corner it belongs to, so the layout holds at any window size (in a wide window the canvas fit
/// stands the purchase buttons in a column at the right edge instead). Children draw in the order
/// they are made: the bottom panel with the purchase buttons, the hint, the top panel (pause, level caption, money,
/// goal), the play layer (customer rings, bills, income labels: over the top panel, so a bill is seen to land on the
/// counter's coin; the court they float over is kept clear of the panels), the messages, the unsaved-progress notice, the tutorial,
/// the joystick, the pause panel, the win celebration, the end screens and, on top of everything, the desktop hand.
/// </summary>
public static class CanvasBuilder
{
    internal static readonly Vector4 White = new(1f, 1f, 1f, 1f);
    internal static readonly Vector4 Ink = new(0.12f, 0.13f, 0.18f, 1f);
    internal static readonly Vector4 PanelShade = new(0.12f, 0.14f, 0.2f, 0.82f);
    private static readonly Vector4 BottomPanelShade = new(0.12f, 0.14f, 0.2f, 1f);
    private static readonly Vector4 RevealCard = new(0.17f, 0.19f, 0.27f, 1f);
    internal static readonly Vector4 Overlay = new(0.05f, 0.06f, 0.1f, 0.62f);
    internal static readonly Vector4 Gold = new(1f, 0.79f, 0.2f, 1f);
    internal static readonly Vector4 Leaf = new(0.3f, 0.74f, 0.38f, 1f);
    internal static readonly Vector4 Tangerine = new(0.98f, 0.56f, 0.2f, 1f);
    internal static readonly Vector4 Berry = new(0.86f, 0.25f, 0.3f, 1f);
    internal static readonly Vector4 Sky = new(0.25f, 0.58f, 0.92f, 1f);
    internal static readonly Vector4 Cream = new(0.99f, 0.96f, 0.9f, 1f);
    private static readonly Vector4 IncomeGreen = new(0.62f, 1f, 0.45f, 1f);

    internal static readonly Vector2 BottomLeft = Vector2.Zero;
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);
    internal static readonly Vector2 Centre = new(0.5f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    internal static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 TopRight = Vector2.One;

    private static readonly Vector2 CaptionPosition = new(330f, -95f);
    private const float RingSize = 70f;

    private const float WideButtonHeight = 150f;
    private const float WideButtonCorner = 40f;
    // The renderer's lip under a rounded button is 6 % of its height deep.
    private const float WideButtonLip = WideButtonHeight * 0.06f;
    private const float FocusRingMargin = 16f;
    private const float FocusBandWidth = 9f;
    private const float FocusRingPulse = 6f;
    private const float FocusRingBreathSeconds = 1.2f;
    private const float FocusGlowReach = 16f;
    private static readonly Vector4 FocusGlow = new(1f, 0.79f, 0.2f, 0.38f);

    private static readonly string[] CheeringMessages =
        { "Awesome!", "Great merge!", "Delicious!", "Yummy!", "Well done!", "Tasty!", "Super!" };

    /// <summary>Creates "MainCanvas" with everything on it and returns its controller; the caption's background takes the level's trim colour.</summary>
    public static MainCanvas Build(LevelPalette palette, SceneManager scenes)
    {
        var root = new GameObject("MainCanvas", scenes);
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1080f, 1920f);
        var main = root.AddComponent<MainCanvas>();
        var canvasTransform = root.Transform;

        BuildBottomPanel(main, canvasTransform);
        // Placed and sized by the canvas fit for the window's shape, as are the bottom panel and its buttons; drawn
        // after the panel, which it stands on in a wide window.
        var mergeHint = Label("HoldToExerciseText", canvasTransform, BottomCentre, Vector2.Zero,
            Vector2.Zero, "MERGE EQUAL ITEMS!", 0f, White);
        var hintHand = Icon("MergeHintHand", canvasTransform, UiShape.Hand, BottomLeft, Vector2.Zero, new Vector2(TutorialBuilder.HandSize), White);
        hintHand.Rect.Pivot = TutorialBuilder.FingertipPivot;
        mergeHint.GameObject.AddComponent<MergeHint>().m_Hand = hintHand.Rect;
        main.HoldToExerciseText = mergeHint.Rect;
        var (pauseButton, goal) = BuildTopPanel(main, canvasTransform, palette);
        main.m_GamePlayUI = Stretch("GamePlayUI", canvasTransform).GameObject;
        main.MoneyBillsPanel = main.m_GamePlayUI.GetComponent<UiRect>();
        BuildMessages(main, canvasTransform);
        BuildSaveWarning(canvasTransform);

        main.TutorialHandler = TutorialBuilder.Build(canvasTransform,
            main.PurchaseRestaurantButton.GameObject.GetComponent<UiRect>()!,
            main.PurchaseTableButton.GameObject.GetComponent<UiRect>()!);
        main.m_TutorialUI = main.TutorialHandler.GameObject;
        main.m_JoystickPanel = JoystickBuilder.Build(canvasTransform).GameObject;

        BuildPausePanel(canvasTransform, pauseButton);
        main.m_WinCelebration = WinCelebrationBuilder.Build(canvasTransform);
        main.m_GameWinUI = BuildWinScreen(canvasTransform);
        main.m_GameOverUI = BuildGameOverScreen(canvasTransform);

        main.IncomeTextTemplate = BuildIncomeLabelTemplate();
        main.MoneyPanelTemplate = BuildBillTemplate();
        main.RadialProgressPanelTemplate = BuildRadialPanelTemplate();
        main.m_CollectableValueUI = BuildValuePopupTemplate();
        // Made by the dozen while customers pay, and forgotten by everything once they destroy themselves (a timer
        // panel dies with its customer), so their copies are made over instead of cloned anew.
        main.IncomeTextTemplate.RecyclesCopies = true;
        main.MoneyPanelTemplate.RecyclesCopies = true;
        main.RadialProgressPanelTemplate.RecyclesCopies = true;
        main.m_CollectableValueUI.RecyclesCopies = true;
        main.CursorImage = BuildDesktopHand(canvasTransform);
        var fit = root.AddComponent<CanvasFit>();
        fit.Hud = main;
        fit.GoalBar = goal.GameObject.GetComponent<UiRect>()!;
        fit.GoalText = goal.m_GoalText;
        main.Layout = fit;
        return main;
    }

    private static void BuildBottomPanel(MainCanvas main, Transform canvas)
    {
        // Opaque: the court is framed beside it, and the street beyond the court would only show through as a band.
        var panel = Panel("UpgradeButtonsPanel", canvas, BottomPanelShade, 0f);
        main.UpgradeButtonsPanel = panel.Rect;

        main.PurchaseTableButton = PurchaseButtonNamed("PurchaseTableButton", panel.Transform, Leaf, UiShape.Table, "TABLE");
        main.PurchaseRestaurantButton = PurchaseButtonNamed("PurchaseRestaurantButton", panel.Transform, Tangerine, UiShape.Stand, "FOOD STAND");
    }

    private static PurchaseButton PurchaseButtonNamed(string name, Transform parent, Vector4 colour, UiShape picture, string caption)
    {
        var face = Panel(name, parent, colour, 40f);
        Place(face.Rect, BottomCentre, Vector2.Zero, new Vector2(470f, 270f));
        // Each button's own material, so each greys out on its own.
        face.Material.SetFloat("_Factor", 0f);
        face.GameObject.AddComponent<UiButton>();

        var pictureImage = Icon("Picture", face.Transform, picture, new Vector2(0f, 0.5f), new Vector2(100f, 0f), new Vector2(150f), White);
        // Between the picture (25..175 of the face) and the face's right edge, with room for "FOOD STAND" in bold.
        var nameText = Label("Name", face.Transform, Centre, new Vector2(80f, 55f), new Vector2(270f, 70f), caption, 34f, White);
        Icon("Coin", face.Transform, UiShape.Coin, Centre, new Vector2(-5f, -50f), new Vector2(64f), White);
        var price = Label("PriceText", face.Transform, Centre, new Vector2(120f, -50f), new Vector2(200f, 76f), "", 54f, White);
        price.HorizontalAlignment = UiHorizontalAlignment.Left;

        var button = face.GameObject.AddComponent<PurchaseButton>();
        button.PriceText = price;
        button.Picture = pictureImage.Rect;
        button.NameText = nameText;
        button.Caption = caption;
        return button;
    }

    /// <summary>Builds the top panel and returns its pause button and the goal.</summary>
    private static (UiButton Pause, LevelGoal Goal) BuildTopPanel(MainCanvas main, Transform canvas, LevelPalette palette)
    {
        var top = new GameObject("TopPanel", canvas).AddComponent<UiRect>();
        top.AnchorMin = TopLeft;
        top.AnchorMax = TopRight;
        top.Pivot = TopCentre;
        // As tall as what it holds: the goal bar's lower edge and the notice under the caption. The court is framed below it.
        top.SizeDelta = new Vector2(0f, 230f);
        main.TopPanel = top;

        // Beside the pause button, so the money panel's pulse has the rest of the bar to grow into at any width.
        var caption = Panel("LevelBGImage", top.Transform, palette.WallTrim.ToVector4(), 30f);
        Place(caption.Rect, TopLeft, CaptionPosition, new Vector2(300f, 100f));
        main.m_LevelBGImage = caption.GameObject;
        main.m_LevelText = Fill(Label("LevelText", caption.Transform, Centre, Vector2.Zero, Vector2.Zero, "", 52f, White));

        var money = Panel("MoneyIncomePanel", top.Transform, PanelShade, 30f);
        // The pulse grows from the middle; at its largest it keeps inside the window's right edge.
        Place(money.Rect, TopRight, new Vector2(-215f, -95f), new Vector2(340f, 110f));
        main.MoneyIncomePanel = money.Rect;
        main.MoneyCoin = Icon("Coin", money.Transform, UiShape.Coin, new Vector2(0f, 0.5f), new Vector2(58f, 0f), new Vector2(82f), White).Rect;
        var amount = Label("MoneyText", money.Transform, Centre, new Vector2(40f, 14f), new Vector2(240f, 70f), "", 50f, White);
        main.MoneyText = amount;
        // Under the money, inside its panel, so it goes wherever the layout puts the money.
        var rate = Label("EarningRateText", money.Transform, Centre, new Vector2(40f, -33f), new Vector2(240f, 34f), "", 26f, IncomeGreen);
        rate.GameObject.AddComponent<EarningRate>().m_RateText = rate;
        main.EarningRateText = rate;

        // The wide layout's card of what comes next, under the goal in the column; hidden in the portrait layout.
        var next = Panel("NextUnlockCard", top.Transform, PanelShade, 30f);
        Place(next.Rect, TopRight, new Vector2(-290f, -580f), new Vector2(480f, 300f));
        next.RaycastTarget = false;
        var nextUnlock = next.GameObject.AddComponent<NextUnlock>();
        Label("Title", next.Transform, Centre, new Vector2(0f, 105f), new Vector2(440f, 56f), "NEXT", 40f, Gold).OutlineWidth = 0f;
        nextUnlock.m_LevelText = Label("LevelText", next.Transform, Centre, new Vector2(0f, 50f), new Vector2(440f, 48f), "", 34f, White);
        nextUnlock.m_SlotsText = Label("SlotsText", next.Transform, Centre, new Vector2(0f, 4f), new Vector2(440f, 48f), "", 34f, White);
        nextUnlock.m_GiftText = Label("GiftText", next.Transform, Centre, new Vector2(0f, -58f), new Vector2(440f, 48f), "", 34f, Cream);
        nextUnlock.m_GiftLevelsText = Label("GiftLevelsText", next.Transform, Centre, new Vector2(0f, -104f), new Vector2(440f, 48f), "", 34f, Cream);
        main.NextUnlockCard = next.Rect;

        var goal = BuildGoalBar(top.Transform);

        var pause = Panel("PauseButton", top.Transform, PanelShade, 60f);
        pause.Shape = UiShape.Circle;
        Place(pause.Rect, TopLeft, new Vector2(90f, -95f), new Vector2(120f));
        Icon("Icon", pause.Transform, UiShape.Pause, Centre, Vector2.Zero, new Vector2(56f), White);
        return (pause.GameObject.AddComponent<UiButton>(), goal);
    }

    // Placed and sized by the canvas fit, as are the money panel and its parts.
    private static LevelGoal BuildGoalBar(Transform top)
    {
        var frame = Panel("GoalBar", top, PanelShade, 22f);
        Place(frame.Rect, TopRight, new Vector2(-215f, -192f), new Vector2(340f, 48f));
        var ghost = BarFillRect("GhostBar", frame.Transform, new Vector4(1f, 0.95f, 0.65f, 0.55f));
        var fill = BarFillRect("Bar", frame.Transform, Gold);
        var text = Fill(Label("GoalText", frame.Transform, Centre, Vector2.Zero, Vector2.Zero, "", 30f, White));

        var bar = frame.GameObject.AddComponent<ProgressGhostBar>();
        bar.Bar = fill;
        bar.GhostBar = ghost;
        var goal = frame.GameObject.AddComponent<LevelGoal>();
        goal.m_GoalBar = bar;
        goal.m_GoalText = text;

        // Just under the top bar, over the back wall: a gift won with every preparing slot taken waits here.
        var waiting = Panel("GiftWaitingNotice", top, Leaf, 22f);
        Place(waiting.Rect, TopCentre, new Vector2(0f, -258f), new Vector2(520f, 52f));
        waiting.RaycastTarget = false;
        Fill(Label("Text", waiting.Transform, Centre, Vector2.Zero, Vector2.Zero, LevelGoal.GiftWaitingText, 30f, White));
        waiting.GameObject.SetActive(false);
        goal.m_GiftWaitingNotice = waiting.GameObject;
        return goal;
    }

    /// <summary>A fill anchored to the frame's left edge and spanning its height, so a width of 0 is empty and the frame's width is full.</summary>
    private static UiRect BarFillRect(string name, Transform frame, Vector4 colour)
    {
        var image = new GameObject(name, frame).AddComponent<UiImage>();
        image.Shape = UiShape.RoundedRectangle;
        image.CornerRadius = 18f;
        image.Color = colour;
        image.RaycastTarget = false;
        var rect = image.Rect;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.SizeDelta = new Vector2(0f, -12f);
        return rect;
    }

    private static void BuildMessages(MainCanvas main, Transform canvas)
    {
        main.NotEnoughtMoney = Notice("NotEnoughtMoney", canvas, Berry, "NOT ENOUGH MONEY!");
        // At the same place: the player's eyes are on the board's front rows, and the two never answer the same move.
        main.AlreadyMaxNotice = Notice("AlreadyMaxNotice", canvas, Tangerine, "ALREADY MAX!");
        main.AlreadyMaxNotice.GameObject.SetActive(false);
        main.NoRoomNotice = Notice("NoRoomNotice", canvas, Sky, "NO ROOM!");
        main.NoRoomNotice.GameObject.SetActive(false);

        var cheer = new GameObject("CheeringMessagePanel", canvas).AddComponent<UiRect>();
        Place(cheer, Centre, new Vector2(0f, 430f), new Vector2(860f, 170f));
        var cheerText = Fill(Label("MessageText", cheer.Transform, Centre, Vector2.Zero, Vector2.Zero, "", 104f, Gold));
        cheerText.OutlineWidth = 6f;
        var message = cheer.GameObject.AddComponent<CheeringMessage>();
        message.MessageTextComp = cheerText;
        message.MessagesList.AddRange(CheeringMessages);
        main.CheeringMessagePanel = message;

        var banner = Panel("PerfectUI", canvas, Gold, 44f);
        banner.RaycastTarget = false;
        Place(banner.Rect, Centre, new Vector2(0f, 220f), new Vector2(740f, 180f));
        Icon("StarLeft", banner.Transform, UiShape.Star, new Vector2(0f, 0.5f), new Vector2(85f, 0f), new Vector2(110f), White);
        Icon("StarRight", banner.Transform, UiShape.Star, new Vector2(1f, 0.5f), new Vector2(-85f, 0f), new Vector2(110f), White);
        var perfectText = Label("Text", banner.Transform, Centre, Vector2.Zero, new Vector2(500f, 150f), "PERFECT!", 96f, White);
        perfectText.OutlineWidth = 5f;
        var animator = banner.GameObject.AddComponent<Animator>();
        animator.Controller = PerfectUI.CreateController(1.6f);
        var perfect = banner.GameObject.AddComponent<PerfectUI>();
        perfect.m_Animator = animator;
        main.m_PerfectUI = perfect;

        main.NewStandReveal = BuildStandReveal(canvas);
        var popups = canvas.GameObject.AddComponent<PopupQueue>();
        popups.Cheer = message;
        popups.Perfect = perfect;
        popups.Reveal = main.NewStandReveal;
        main.Popups = popups;
    }

    // Below the perfect banner, which a merge to the top stand shows at the same moment, and above the notices. The
    // card is opaque: the court's labels are drawn before the interface and would show through.
    private static StandReveal BuildStandReveal(Transform canvas)
    {
        var card = Panel("StandReveal", canvas, RevealCard, 44f);
        card.RaycastTarget = false;
        Place(card.Rect, Centre, new Vector2(0f, -150f), new Vector2(760f, 460f));
        var reveal = card.GameObject.AddComponent<StandReveal>();
        reveal.Looks.AddRange(StandTemplates.Looks());
        Label("Title", card.Transform, TopCentre, new Vector2(0f, -64f), new Vector2(700f, 100f), "NEW STAND!", 76f, Gold).OutlineWidth = 5f;
        reveal.FoodText = Label("FoodText", card.Transform, Centre, new Vector2(160f, -25f), new Vector2(420f, 100f), "", 60f, White);
        reveal.LevelText = Label("LevelText", card.Transform, Centre, new Vector2(160f, -110f), new Vector2(420f, 60f), "", 44f, Gold);

        var picture = new GameObject("Picture", card.Transform).AddComponent<UiRect>();
        Place(picture, Centre, new Vector2(-200f, -60f), new Vector2(280f));
        Icon("Backdrop", picture.Transform, UiShape.Circle, Centre, Vector2.Zero, new Vector2(280f), Cream);
        Icon("Rim", picture.Transform, UiShape.Ring, Centre, Vector2.Zero, new Vector2(280f), Gold).RingThickness = 10f;
        BuildKiosk(reveal, picture.Transform);
        reveal.TopLevelStar = Icon("TopLevelStar", picture.Transform, UiShape.Star, Centre, new Vector2(105f, 105f), new Vector2(80f), White).GameObject;
        card.GameObject.SetActive(false);
        return reveal;
    }

    // The court's kiosk seen from the front: the dark inside between two posts, a striped awning with a scalloped edge
    // under its roof bar, the counter with its band and top, and the sign, all in the stand's own colours.
    private static void BuildKiosk(StandReveal reveal, Transform picture)
    {
        const int stripes = 5;
        const float stripeWidth = 38f;
        reveal.ShadeParts.Add(Icon("Inside", picture, UiShape.Rectangle, Centre, new Vector2(0f, -5f), new Vector2(170f, 100f), White));
        for (var side = -1; side <= 1; side += 2)
            reveal.MainParts.Add(Icon("Post", picture, UiShape.Rectangle, Centre, new Vector2(side * 85f, -15f), new Vector2(16f, 150f), White));
        for (var i = 0; i < stripes; i++)
        {
            var x = (i - stripes / 2) * stripeWidth;
            var parts = i % 2 == 0 ? reveal.MainParts : reveal.AccentParts;
            parts.Add(Icon("Stripe", picture, UiShape.Rectangle, Centre, new Vector2(x, 70f), new Vector2(stripeWidth, 44f), White));
            parts.Add(Icon("Scallop", picture, UiShape.Circle, Centre, new Vector2(x, 48f), new Vector2(stripeWidth, 28f), White));
        }
        reveal.MainParts.Add(Icon("Roof", picture, UiShape.RoundedRectangle, Centre, new Vector2(0f, 96f), new Vector2(206f, 16f), White));
        reveal.MainParts.Add(Icon("Counter", picture, UiShape.RoundedRectangle, Centre, new Vector2(0f, -72f), new Vector2(196f, 60f), White));
        reveal.AccentParts.Add(Icon("Band", picture, UiShape.Rectangle, Centre, new Vector2(0f, -72f), new Vector2(160f, 12f), White));
        reveal.CounterParts.Add(Icon("CounterTop", picture, UiShape.RoundedRectangle, Centre, new Vector2(0f, -42f), new Vector2(212f, 18f), White));
        reveal.MainParts.Add(Icon("SignFrame", picture, UiShape.RoundedRectangle, Centre, new Vector2(0f, 122f), new Vector2(176f, 48f), White));
        Icon("SignBoard", picture, UiShape.RoundedRectangle, Centre, new Vector2(0f, 122f), new Vector2(164f, 36f), White);
        // The stand's own food on its sign, lettered in its deep shade as on the court's kiosk.
        var sign = Label("SignText", picture, Centre, new Vector2(0f, 122f), new Vector2(156f, 34f), "", 26f, White);
        sign.OutlineWidth = 0f;
        reveal.SignText = sign;
    }

    /// <summary>A short shaking notice above the bottom panel, which lets touches through.</summary>
    private static UiRect Notice(string name, Transform canvas, Vector4 colour, string text)
    {
        var notice = Panel(name, canvas, colour, 36f);
        notice.RaycastTarget = false;
        Place(notice.Rect, BottomCentre, new Vector2(0f, 500f), new Vector2(660f, 110f));
        var label = Label("Text", notice.Transform, Centre, Vector2.Zero, new Vector2(640f, 100f), text, 52f, White);
        label.GameObject.AddComponent<VibratingTextUI>().mShakeRange = 5f;
        return notice.Rect;
    }

    // Under the level caption, left of the goal bar at any width, so it hides neither.
    private static void BuildSaveWarning(Transform canvas)
    {
        var holder = new GameObject("SaveWarning", canvas).AddComponent<UiRect>();
        Place(holder, TopLeft, new Vector2(CaptionPosition.X, -192f), new Vector2(300f, 52f));
        var notice = Panel("Notice", holder.Transform, Berry, 22f);
        notice.RaycastTarget = false;
        FillParent(notice.Rect);
        Fill(Label("Text", notice.Transform, Centre, Vector2.Zero, Vector2.Zero, SaveWarning.NoticeText, 30f, White));
        notice.GameObject.SetActive(false);
        holder.GameObject.AddComponent<SaveWarning>().m_Notice = notice.GameObject;
    }

    private static void BuildPausePanel(Transform canvas, UiButton pauseButton)
    {
        var holder = Stretch("PauseMenu", canvas);
        var overlay = Panel("PausePanel", holder.Transform, Overlay, 0f);
        FillParent(overlay.Rect);

        var card = Panel("Card", overlay.Transform, Cream, 48f);
        Place(card.Rect, Centre, new Vector2(0f, 60f), new Vector2(760f, 1240f));
        Label("Title", card.Transform, TopCentre, new Vector2(0f, -120f), new Vector2(600f, 120f), "PAUSED", 96f, Ink).OutlineWidth = 0f;
        // Before the buttons, so the ring shows round the focused one.
        var ring = FocusRing(card.Transform);
        // The two switches sit together, a wider gap apart from the buttons that leave the pause.
        var music = WideButton("MusicButton", card.Transform, new Vector2(0f, 320f), Sky, "", UiShape.MusicNote);
        var sound = WideButton("SoundButton", card.Transform, new Vector2(0f, 150f), Sky, "", UiShape.Speaker);
        var resume = WideButton("ResumeButton", card.Transform, new Vector2(0f, -60f), Leaf, "RESUME", UiShape.Play);
        var options = WideButton("OptionsButton", card.Transform, new Vector2(0f, -230f), Sky, "OPTIONS", null);
        var restart = WideButton("RestartButton", card.Transform, new Vector2(0f, -400f), Tangerine, "RESTART LEVEL", null);

        var pause = holder.GameObject.AddComponent<PausePanel>();
        pause.m_PauseButton = pauseButton;
        pause.m_Panel = overlay.GameObject;
        pause.m_MusicButton = music.Button;
        pause.m_MusicIcon = music.Icon!;
        pause.m_MusicText = music.Text;
        pause.m_SoundButton = sound.Button;
        pause.m_SoundIcon = sound.Icon!;
        pause.m_SoundText = sound.Text;
        pause.m_ResumeButton = resume.Button;
        pause.m_RestartButton = restart.Button;
        pause.m_OptionsButton = options.Button;
        KeysWork(overlay.GameObject, resume.Button, ring);
        // Over the pause panel, which stays open beneath the options.
        pause.m_Options = OptionsPanelBuilder.Build(holder.Transform);
        BuildRestartQuestion(overlay.Transform, pause);
    }

    // Over the pause card, its own shade keeping the fingers off the card's buttons; the safe answer is the one it opens on.
    private static void BuildRestartQuestion(Transform pausePanel, PausePanel pause)
    {
        var shade = Panel("RestartQuestion", pausePanel, Overlay, 0f);
        FillParent(shade.Rect);
        var card = Panel("Card", shade.Transform, Cream, 48f);
        Place(card.Rect, Centre, new Vector2(0f, 60f), new Vector2(760f, 700f));
        Label("Title", card.Transform, TopCentre, new Vector2(0f, -110f), new Vector2(680f, 110f), "RESTART LEVEL?", 80f, Ink).OutlineWidth = 0f;
        Label("Hint", card.Transform, TopCentre, new Vector2(0f, -210f), new Vector2(680f, 70f), "THE GOAL STARTS OVER", 42f, Ink).OutlineWidth = 0f;
        var ring = FocusRing(card.Transform);
        var keep = WideButton("KeepPlayingButton", card.Transform, new Vector2(0f, -20f), Leaf, "KEEP PLAYING", UiShape.Play);
        var restart = WideButton("ConfirmRestartButton", card.Transform, new Vector2(0f, -200f), Tangerine, "RESTART", null);
        pause.m_RestartQuestion = shade.GameObject;
        pause.m_KeepPlayingButton = keep.Button;
        pause.m_ConfirmRestartButton = restart.Button;
        KeysWork(shade.GameObject, keep.Button, ring);
    }

    private static GameObject BuildWinScreen(Transform canvas)
    {
        var screen = Panel("GameWinUI", canvas, Overlay, 0f);
        FillParent(screen.Rect);
        // Hidden as loaded, so the title springs in when the screen is first shown.
        screen.GameObject.SetActive(false);

        var title = new GameObject("Title", screen.Transform).AddComponent<UiRect>();
        Place(title, Centre, new Vector2(0f, 470f), new Vector2(900f, 330f));
        var level = Label("LevelNum", title.Transform, Centre, new Vector2(0f, 90f), new Vector2(800f, 110f), "", 80f, White);
        level.GameObject.AddComponent<LevelNum>().m_LevelNumText = level;
        var complete = Label("Complete", title.Transform, Centre, new Vector2(0f, -60f), new Vector2(900f, 150f), "COMPLETE!", 120f, Gold);
        complete.OutlineWidth = 6f;

        var card = Panel("CollectedMoney", screen.Transform, PanelShade, 40f);
        Place(card.Rect, Centre, new Vector2(0f, 90f), new Vector2(640f, 170f));
        Icon("Coin", card.Transform, UiShape.Coin, new Vector2(0f, 0.5f), new Vector2(95f, 0f), new Vector2(110f), White);
        var money = Label("MoneyText", card.Transform, Centre, new Vector2(60f, 0f), new Vector2(480f, 140f), "", 92f, Gold);

        var gift = Label("GiftText", screen.Transform, Centre, new Vector2(0f, -40f), new Vector2(960f, 64f), "", 44f, White);
        var opens = Label("NextLevelText", screen.Transform, Centre, new Vector2(0f, -100f), new Vector2(960f, 48f), "", 34f, Cream);
        var nextGift = Label("NextGiftText", screen.Transform, Centre, new Vector2(0f, -145f), new Vector2(960f, 48f), "", 34f, Cream);

        var win = screen.GameObject.AddComponent<GameWinUi>();
        win.GameWinTitleRect = title;
        win.MoneyText = money;
        win.GiftText = gift;
        win.NextLevelText = opens;
        win.NextGiftText = nextGift;
        var ring = FocusRing(screen.Transform);
        var next = WideButton("ContinueButton", screen.Transform, new Vector2(0f, -290f), Leaf, "CONTINUE", UiShape.Play).Button;
        next.Click.AddListener(win.OnContinueButton);
        KeysWork(screen.GameObject, next, ring);
        return screen.GameObject;
    }

    private static GameObject BuildGameOverScreen(Transform canvas)
    {
        var screen = Panel("GameOverUI", canvas, Overlay, 0f);
        FillParent(screen.Rect);
        screen.GameObject.SetActive(false);

        // Only the pause panel's restart opens it: the level is played again, not lost.
        var title = Label("Title", screen.Transform, Centre, new Vector2(0f, 380f), new Vector2(900f, 160f), "LEVEL RESTART", 110f, White);
        title.OutlineWidth = 6f;
        Label("Hint", screen.Transform, Centre, new Vector2(0f, 230f), new Vector2(900f, 80f), "THE COURT KEEPS WHAT YOU BUILT", 44f, Cream);

        var over = screen.GameObject.AddComponent<GameOverUI>();
        var ring = FocusRing(screen.Transform);
        var retry = WideButton("RetryButton", screen.Transform, new Vector2(0f, -40f), Tangerine, "RETRY", null).Button;
        retry.Click.AddListener(over.OnRetryButton);
        KeysWork(screen.GameObject, retry, ring);
        return screen.GameObject;
    }

    private static GameObject BuildIncomeLabelTemplate() =>
        FloatingTextTemplate("IncomeText", 60f, IncomeGreen, 5f, new Vector2(280f, 90f)).GameObject;

    // Income labels and value popups: bold outlined numbers anchored at the canvas's lower-left corner.
    private static UiText FloatingTextTemplate(string name, float fontSize, Vector4 colour, float outline, Vector2 size)
    {
        var text = GameObject.CreateTemplate(name).AddComponent<UiText>();
        text.FontSize = fontSize;
        text.Bold = true;
        text.Color = colour;
        text.OutlineWidth = outline;
        text.OutlineColor = Ink;
        Place(text.Rect, BottomLeft, Vector2.Zero, size);
        return text;
    }

    private static GameObject BuildBillTemplate()
    {
        var template = GameObject.CreateTemplate("MoneyBill");
        var bill = template.AddComponent<UiImage>();
        bill.Shape = UiShape.Banknote;
        bill.RaycastTarget = false;
        Place(bill.Rect, BottomLeft, Vector2.Zero, new Vector2(84f, 50f));
        return template;
    }

    private static GameObject BuildRadialPanelTemplate()
    {
        var template = GameObject.CreateTemplate("RadialProgressPanel");
        var rect = template.AddComponent<UiRect>();
        // Small enough that the rings of the customers seated round one table stand apart.
        Place(rect, BottomLeft, Vector2.Zero, new Vector2(RingSize));
        var back = Ring("Back", template.Transform, new Vector4(0f, 0f, 0f, 0.35f));
        back.FillMethod = UiFillMethod.None;
        var ring = Ring("Fill", template.Transform, new Vector4(0.35f, 0.86f, 0.42f, 1f));
        ring.FillMethod = UiFillMethod.Radial360;
        template.AddComponent<RadialProgressPanel>().ProgressBarImage = ring;
        return template;
    }

    private static UiImage Ring(string name, Transform parent, Vector4 colour)
    {
        var image = new GameObject(name, parent).AddComponent<UiImage>();
        image.Shape = UiShape.Ring;
        image.RingThickness = RingSize / 6f;
        image.Color = colour;
        image.RaycastTarget = false;
        FillParent(image.Rect);
        return image;
    }

    private static GameObject BuildValuePopupTemplate()
    {
        var text = FloatingTextTemplate("CollectableValue", 56f, White, 4f, new Vector2(220f, 80f));
        text.GameObject.AddComponent<CollectableValueUI>().m_ValueText = text;
        return text.GameObject;
    }

    private static UiImage BuildDesktopHand(Transform canvas)
    {
        var pointer = new GameObject("HandUI", canvas).AddComponent<UiImage>();
        // An arrow, not a hand: the tutorial's hand is the one hand on screen, and it always means "do this here".
        pointer.Shape = UiShape.Pointer;
        // The pointer sits under the mouse all the time; it must never take the touch meant for what lies below.
        pointer.RaycastTarget = false;
        var rect = pointer.Rect;
        rect.AnchorMin = BottomLeft;
        rect.AnchorMax = BottomLeft;
        // The arrow's tip, drawn at (-0.9, -0.95) of its square, is the point that follows the mouse.
        rect.Pivot = new Vector2(0.05f, 0.975f);
        rect.SizeDelta = new Vector2(64f);
        pointer.GameObject.AddComponent<HandUI>();
        return pointer;
    }

    /// <summary>
    /// The ring round a panel's focused button: a gold band, edged in white, hugging the button inside a soft gold glow, all reaching
    /// down over the lip the renderer stands a rounded button on. Hidden until the keys show the focus.
    /// </summary>
    internal static UiRect FocusRing(Transform parent)
    {
        var ring = new GameObject("FocusRing", parent).AddComponent<UiRect>();
        FocusRingLayer("Glow", ring.Transform, FocusGlow, FocusGlowReach);
        FocusRingLayer("Band", ring.Transform, Gold, 0f);
        // A white line between the band and the face keeps a gold band apart from an orange button.
        FocusRingLayer("Edge", ring.Transform, White, -FocusBandWidth);
        ring.GameObject.SetActive(false);
        return ring;
    }

    private static void FocusRingLayer(string name, Transform ring, Vector4 colour, float reach)
    {
        var layer = new GameObject(name, ring).AddComponent<UiImage>();
        layer.Shape = UiShape.RoundedRectangle;
        layer.CornerRadius = WideButtonCorner + FocusRingMargin + reach;
        layer.Color = colour;
        layer.RaycastTarget = false;
        var rect = layer.Rect;
        FillParent(rect);
        rect.SizeDelta = new Vector2(2f * reach, 2f * reach + WideButtonLip);
        rect.AnchoredPosition = new Vector2(0f, -WideButtonLip * 0.5f);
    }

    /// <summary>Lets the arrow keys, Enter and the gamepad work the panel, opening on its primary button.</summary>
    internal static void KeysWork(GameObject panel, UiButton primary, UiRect ring)
    {
        var scope = panel.AddComponent<UiFocusScope>();
        scope.PrimaryButton = primary;
        scope.Highlight = ring;
        scope.HighlightMargin = FocusRingMargin;
        scope.HighlightPulse = FocusRingPulse;
        scope.HighlightPulseSeconds = FocusRingBreathSeconds;
    }

    internal static (UiButton Button, UiImage? Icon, UiText Text) WideButton(string name, Transform parent, Vector2 position,
        Vector4 colour, string caption, UiShape? icon)
    {
        var face = Panel(name, parent, colour, WideButtonCorner);
        Place(face.Rect, Centre, position, new Vector2(620f, WideButtonHeight));
        var picture = icon is { } shape
            ? Icon("Icon", face.Transform, shape, new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(80f), White)
            : null;
        // Beside an icon the caption keeps clear of it: the icon spans 30..110 of the face, the caption starts at 130.
        var text = Label("Text", face.Transform, Centre, new Vector2(picture is null ? 0f : 50f, 0f), new Vector2(picture is null ? 540f : 460f, 120f), caption, 58f, White);
        return (face.GameObject.AddComponent<UiButton>(), picture, text);
    }

    internal static UiImage Panel(string name, Transform parent, Vector4 colour, float cornerRadius)
    {
        var image = new GameObject(name, parent).AddComponent<UiImage>();
        image.Shape = cornerRadius > 0f ? UiShape.RoundedRectangle : UiShape.Rectangle;
        image.CornerRadius = cornerRadius;
        image.Color = colour;
        return image;
    }

    internal static UiImage Icon(string name, Transform parent, UiShape shape, Vector2 anchor, Vector2 position, Vector2 size, Vector4 colour)
    {
        var image = new GameObject(name, parent).AddComponent<UiImage>();
        image.Shape = shape;
        image.Color = colour;
        image.RaycastTarget = false;
        Place(image.Rect, anchor, position, size);
        return image;
    }

    internal static UiText Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize, Vector4 colour)
    {
        var label = new GameObject(name, parent).AddComponent<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Bold = true;
        label.Color = colour;
        label.OutlineWidth = 3f;
        label.OutlineColor = Ink;
        Place(label.Rect, anchor, position, size);
        return label;
    }

    internal static UiRect Stretch(string name, Transform parent)
    {
        var rect = new GameObject(name, parent).AddComponent<UiRect>();
        FillParent(rect);
        return rect;
    }

    private static UiText Fill(UiText label)
    {
        FillParent(label.Rect);
        return label;
    }

    internal static void FillParent(UiRect rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>A fixed-size rectangle whose pivot, at its centre, lies <paramref name="position"/> away from one anchor point.</summary>
    internal static void Place(UiRect rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }
}
