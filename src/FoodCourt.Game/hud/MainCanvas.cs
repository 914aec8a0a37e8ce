using System.Collections;
using System.Globalization;
using System.Numerics;
using FoodCourt.Game.Board;
using FoodCourt.Game.Core;
using FoodCourt.Game.Tutorial;
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Scenes;
using FoodCourt.Runtime.Services;
using FoodCourt.Runtime.Timing;
using FoodCourt.Runtime.Tweening;

namespace FoodCourt.Game.Hud;

/// <summary>
/// The controller of the main interface of a level: start-up, the purchase buttons, the panels, the end screens, the
/// money and price labels, the income feedback and the small popups. Income labels and money bills are anchored at the
/// lower-left corner of <see cref="m_GamePlayUI"/>, which covers the canvas; the money panel is anchored at the canvas's
/// top-right corner, so the bills' flight target is its anchored position plus the canvas size.
/// </summary>
public sealed class MainCanvas : Singleton<MainCanvas>, IStartable, IUpdatable
{
    private const string LevelCaptionPrefix = "LEVEL ";
    private const float PanelSlideSeconds = 0.75f;
    private const float MoneyArrivalSeconds = 0.81f;
    private const int MaxBillsPerIncome = 10;
    // The order in which a rectangle gives its drawn corners.
    private const int BottomLeftCorner = 0;
    private const int TopRightCorner = 2;
    private static readonly Vector3 HintPulseScale = new(1.2f, 1.2f, 1f);
    // Kept small enough, with the panel's place, that the pulse stays inside the window and off the level caption.
    private static readonly Vector3 MoneyPulseScale = new(1.2f, 1.2f, 1f);
    private static readonly Vector3 NoticeScale = new(1.1f, 1.1f, 1f);

    public GameObject m_GameOverUI = null!;
    public GameObject m_GameWinUI = null!;
    public WinCelebration m_WinCelebration = null!;
    public GameObject m_GamePlayUI = null!;
    public PerfectUI m_PerfectUI = null!;
    public GameObject m_TutorialUI = null!;
    public UiText m_LevelText = null!;
    public GameObject m_LevelBGImage = null!;
    public GameObject m_JoystickPanel = null!;
    public GameObject m_CollectableValueUI = null!;
    public CheeringMessage CheeringMessagePanel = null!;
    public StandReveal NewStandReveal = null!;
    public UiRect? MoneyBillsPanel;
    public TutorialHandlerUI TutorialHandler = null!;
    public PurchaseButton PurchaseRestaurantButton = null!;
    public PurchaseButton PurchaseTableButton = null!;
    public UpgradeButton? PowerUpgradeLevel;
    public UpgradeButton? StaminaUpgradeLevel;
    public UpgradeButton? IncomeUpgradeLevel;
    public GameObject MoneyPanelTemplate = null!;
    public UiRect MoneyIncomePanel = null!;
    public UiText EarningRateText = null!;
    public UiRect NextUnlockCard = null!;
    public UiRect MoneyCoin = null!;
    public GameObject IncomeTextTemplate = null!;
    public UiText MoneyText = null!;
    public UiRect TopPanel = null!;
    public UiRect UpgradeButtonsPanel = null!;
    public CanvasFit Layout = null!;
    public UiRect HoldToExerciseText = null!;
    public UiRect? NotEnoughtMoney;
    public UiRect AlreadyMaxNotice = null!;
    public UiRect NoRoomNotice = null!;
    public PopupQueue Popups = null!;
    public GameObject RadialProgressPanelTemplate = null!;
    public bool bIsTopPanelVisible = false;
    public bool bIsButtomPanelVisible = true;
    public UiRect CanvasRect = null!;
    public UiImage? CursorImage;

    private readonly List<SlotObject> mBoardObjects = new();

    // Made once, on the first income, rather than once for every bill.
    private Action<UiRect>? mFlyBillToMoneyPanel;

    // Incomes on their way to the counter: paid for, not yet added. They land at once if the level ends first.
    private int mMoneyInFlight;

    /// <summary>The incomes shown on their way to the money counter that have not yet been added.</summary>
    public int MoneyInFlight => mMoneyInFlight;

    /// <summary>True on the first level scene of a run; false on one that Continue or Retry loaded.</summary>
    public bool OpensTheRun { get; private set; }

    protected override void OnCreate()
    {
        if (LevelManager.Instance.Exists()) return;
        OpensTheRun = true;
        new GameObject("LevelManager", Runtime.Scenes).AddComponent<LevelManager>().Initialise();
    }

    public void OnStart()
    {
        m_GameOverUI.SetActive(false);
        m_GameWinUI.SetActive(false);
        m_PerfectUI.GameObject.SetActive(false);
        Runtime.Clock.TargetFrameRate = 60;

        var levelIndex = LevelManager.Instance!.CurrentLevelIndex;
        m_LevelText.Text = LevelCaption(levelIndex, Runtime.Scenes.SceneCount, Runtime.Scenes.ActiveSceneIndex);
        Runtime.Analytics.ProgressionEvent(ProgressionStatus.Start, LevelCaptionPrefix + InDecimal(levelIndex));

        UpdatePurchaseButtonPriceText();
        PurchaseRestaurantButton.GetButtonsComp().Click.AddListener(OnPurchaseRestaurantClicked);
        PurchaseTableButton.GetButtonsComp().Click.AddListener(OnPurchaseTableClicked);
        PurchaseRestaurantButton.GetButtonsComp().OnPressedWhileDisabled.AddListener(OnStandPressedWhileDisabled);
        PurchaseTableButton.GetButtonsComp().OnPressedWhileDisabled.AddListener(OnTablePressedWhileDisabled);

        var tutorialFinished = GameController.Instance.GetIsTutorialFinished();
        if (tutorialFinished) TutorialHandler.GameObject.SetActive(false);
        var ownRect = GameObject.GetComponent<UiRect>()!;
        TutorialHandler.SetCanvasRect(ownRect);
        if (!tutorialFinished) PurchaseRestaurantButton.GetButtonsComp().Interactable = false;

        TopPanel.AnchoredPosition = new Vector2(0f, TopPanel.Height);
        HoldToExerciseText.TweenScale(HintPulseScale, 0.75f).SetEase(Ease.InOutCubic).SetDelay(0.4f).SetLoops(-1, LoopType.Yoyo);

        CheeringMessagePanel.GameObject.SetActive(false);
        if (NotEnoughtMoney.Exists()) NotEnoughtMoney.GameObject.SetActive(false);
        CanvasRect = ownRect;
        GameStates.Instance.CurrentGameStates = EGameStates.GAMEPlAY;
    }

    public void OnUpdate()
    {
        var game = GameController.Instance;
        // A purchase needs a free preparing slot as well as the money; without room the button stays unusable.
        var room = game.HasFreePreparingSlot();
        if (game.GetIsTutorialFinished())
        {
            PurchaseRestaurantButton.SetInteractible(room && game.IsAbleToPurchaseNewStandFood());
            PurchaseTableButton.SetInteractible(room && game.IsAbleToPurchaseNewTable());
            PurchaseTableButton.SetAddsNothing(SeatsEnough());
            return;
        }

        switch (TutorialHandler.TutorialStep)
        {
            case ETutorialStep.CREATING_TABLE:
                PurchaseTableButton.SetInteractible(room && game.IsAbleToPurchaseNewTable());
                PurchaseRestaurantButton.SetInteractible(false);
                break;
            case ETutorialStep.CREATING_STAND:
            case ETutorialStep.MOVE_STAND:
                PurchaseRestaurantButton.SetInteractible(room && game.IsAbleToPurchaseNewStandFood());
                PurchaseTableButton.SetInteractible(false);
                break;
        }
    }

    // True when the chairs on the board, wherever their tables stand, seat every customer the selling stands can serve:
    // another table would add nothing.
    private bool SeatsEnough()
    {
        mBoardObjects.Clear();
        // Asked every frame: the type's own roster, not a walk through the whole scene.
        Runtime.Scenes.FindAllOfType(mBoardObjects);
        var chairs = 0;
        var selling = 0;
        for (var i = 0; i < mBoardObjects.Count; i++)
        {
            switch (mBoardObjects[i])
            {
                case TableSlotObject table:
                    chairs += table.GetTableChairsList().Count;
                    break;
                case FoodSlotObject { CurrentSlot: SellingSlot }:
                    selling++;
                    break;
            }
        }
        mBoardObjects.Clear();
        return selling > 0 && chairs >= CourtEarning.ChairsFilledBy(selling);
    }

    /// <summary>"LEVEL " and the level index once it has passed the number of scenes, else the active scene's position from 1.</summary>
    public static string LevelCaption(int levelIndex, int sceneCount, int sceneNumber) =>
        LevelCaptionPrefix + InDecimal(levelIndex > sceneCount ? levelIndex : sceneNumber + 1);

    public void ShowGameOverUI() => StartRoutine(Enum_ShowGameOverUI());

    public void ShowGameWinUI()
    {
        var win = m_GameWinUI.GetComponent<GameWinUi>()!;
        win.UpdateCollectedMoney(GameController.Instance.CollectedMoney);
        var goal = Runtime.Scenes.FindFirst<LevelGoal>();
        if (goal.Exists() && goal.m_GiftLevel > 0)
        {
            var levelIndex = LevelManager.Instance!.CurrentLevelIndex;
            win.ShowWhatTheWinBrought(levelIndex, goal.m_GiftLevel, goal.WaitingGifts > 0,
                LevelGoal.GiftLevelFor(levelIndex + 1, goal.HighestStandOnBoard()));
        }
        Runtime.Analytics.ProgressionEvent(ProgressionStatus.Complete, LevelCaptionPrefix + InDecimal(LevelManager.Instance!.CurrentLevelIndex));
        StartRoutine(Enum_ShowGameWinUI());
        m_WinCelebration.Celebrate();
    }

    public void ChangeTopPanelVisibility(bool NewState, float Delay)
    {
        if (NewState == bIsTopPanelVisible) return;
        bIsTopPanelVisible = NewState;
        SlidePanel(TopPanel, NewState ? Vector2.Zero : new Vector2(0f, TopPanel.Height), Delay);
    }

    /// <summary>Stands the top panel in view at once, ending any slide.</summary>
    public void ShowTopPanelAtOnce()
    {
        Runtime.Tweens.StopByTarget(TopPanel);
        bIsTopPanelVisible = true;
        TopPanel.AnchoredPosition = Vector2.Zero;
    }

    public void ChangeButtomPanelVisibility(bool NewState, float Delay)
    {
        if (NewState == bIsButtomPanelVisible) return;
        bIsButtomPanelVisible = NewState;
        SlidePanel(UpgradeButtonsPanel, NewState ? Vector2.Zero : BottomPanelHiddenPosition, Delay);
    }

    /// <summary>Puts the panel of purchase buttons where its visibility has it in the current layout, ending any slide.</summary>
    public void SeatBottomPanel()
    {
        Runtime.Tweens.StopByTarget(UpgradeButtonsPanel);
        UpgradeButtonsPanel.AnchoredPosition = bIsButtomPanelVisible ? Vector2.Zero : BottomPanelHiddenPosition;
    }

    public RadialProgressPanel CreateRadialProgressPanel()
    {
        // Under the play layer, which covers the canvas, so the rings stay below the panels, the pause panel and the end screens.
        var copy = Runtime.Scenes.Instantiate(RadialProgressPanelTemplate, m_GamePlayUI.Transform);
        var panel = copy.GetComponent<RadialProgressPanel>()!;
        panel.ParentCanvasRect = GameObject.GetComponent<UiRect>()!;
        copy.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The screen rectangle, in pixels from the top-left corner, where the court shows clear of the HUD with every panel
    /// in place, and screen pixels per canvas unit. With the buttons along the bottom it spans the width, under the top
    /// panel and above the hint at its largest pulse; with them in a column it spans the height, between the level
    /// caption (and the notice under it) and the column, which holds the money panel, the goal bar and the hint too,
    /// or, <paramref name="underTheBar"/>, from the left edge under the top panel to the column: a squarer window's court
    /// is short of width rather than height, and grows more there.
    /// The canvas is laid out for the current screen first: the camera may hear of a new window shape before it does.
    /// </summary>
    public (float Left, float Top, float Right, float Bottom, float PixelsPerUnit) GetCourtBand(bool underTheBar = false)
    {
        Layout.Fit();
        var scale = GameObject.GetComponent<Canvas>()!.ScaleFactor;
        var width = Runtime.Input.ScreenWidth;
        var height = Runtime.Input.ScreenHeight;
        if (Layout.IsLandscape)
        {
            // Read from where they are drawn, so the band meets them to the pixel that drawing and picking use.
            var columnLeft = DrawnCorner(UpgradeButtonsPanel, BottomLeftCorner).X;
            if (underTheBar) return (0f, TopPanel.Height * scale, columnLeft, height, scale);
            var captionRight = DrawnCorner(m_LevelBGImage.GetComponent<UiRect>()!, TopRightCorner).X;
            return (captionRight, 0f, columnLeft, height, scale);
        }
        var hintTop = HoldToExerciseText.AnchoredPosition.Y + HoldToExerciseText.Height * 0.5f * HintPulseScale.Y;
        return (0f, TopPanel.Height * scale, width, height - hintTop * scale, scale);
    }

    public void ShowPerfectUI() => Popups.Show(PopupKind.Perfect);

    public void ShowCheeringMessage() => Popups.Show(PopupKind.Cheer);

    /// <summary>Celebrates the first food stand of <paramref name="level"/> the run has made.</summary>
    public void ShowStandReveal(int level) => Popups.Show(PopupKind.StandReveal, level);

    public void AddCollectabeValue(int Value, GameObject Bone)
    {
        var popup = Runtime.Scenes.Instantiate(m_CollectableValueUI, Transform).GetComponent<CollectableValueUI>()!;
        popup.SetValueText(Value);
        popup.SetBone(Bone, this);
    }

    public void HideTutorial()
    {
        m_TutorialUI.SetActive(false);
        Runtime.Settings.SetInt(PersistentKeys.Tutorial, 1);
    }

    /// <summary>
    /// The short amount format: above a million two decimals and "M", above a thousand two decimals and "K", otherwise the
    /// nearest integer (halves to even). Both tests are strict, so 1000 reads 1000 and a million reads 1000.00K. The
    /// decimals are separated as the player's number format does it ("1,23M" in German); a whole amount has no separator.
    /// </summary>
    public string GetFormatedPriceText(float Income)
    {
        if (Income / 1_000_000f > 1f) return (Income / 1_000_000f).ToString("F2", CultureInfo.CurrentCulture) + "M";
        if (Income / 1000f > 1f) return (Income / 1000f).ToString("F2", CultureInfo.CurrentCulture) + "K";
        var whole = MathF.Round(Income, MidpointRounding.ToEven);
        // A small negative amount rounds to negative zero, which would read "-0".
        if (whole == 0f) whole = 0f;
        return whole.ToString("F0", CultureInfo.InvariantCulture);
    }

    public void UpdateMoneyText() => MoneyText.Text = GetFormatedPriceText(GameController.Instance.MoneyTotalIncome);

    public void UpdatePurchaseButtonPriceText()
    {
        var game = GameController.Instance;
        var settings = Runtime.Settings;
        PurchaseRestaurantButton.PriceText.Text = GetFormatedPriceText(settings.GetFloat(PersistentKeys.StandFoodPrice, game.StandFoodPrice));
        PurchaseTableButton.PriceText.Text = GetFormatedPriceText(settings.GetFloat(PersistentKeys.TablePrice, game.TablePrice));
    }

    public void CreateMoneyIncomeText(int Income, Vector3 TargetWorldVector)
    {
        // The bills first, so the label, made after them, is drawn over its own bills and stays readable.
        CreateMoneyFeedback(Income, TargetWorldVector);
        var label = NewIncomeLabel("+" + InDecimal(Income) + "$");
        var start = WorldToCanvas(TargetWorldVector);
        label.LocalScale = Vector3.Zero;
        label.AnchoredPosition = start;
        RiseAndVanish(label, start + new Vector2(0f, 30f), static rising => RiseFurther(rising, 80f));
        SendMoneyToCounter(Income);
    }

    public void CreateMoneyIncomeText(int Income)
    {
        var label = NewIncomeLabel("+" + InDecimal(Income));
        label.AnchoredPosition = new Vector2(0f, -20f);
        label.LocalScale = Vector3.Zero;
        RiseAndVanish(label, new Vector2(0f, 30f), static rising => RiseFurther(rising, 100f));
        SendMoneyToCounter(Income);
    }

    public void CreateMoneyFeedback(int Income, Vector3 TargetWorldVector)
    {
        var count = Math.Min(Income, MaxBillsPerIncome);
        if (count < 1) return;
        var start = WorldToCanvas(TargetWorldVector);
        var random = Runtime.Random;
        for (var k = 1; k <= count; k++)
        {
            var bill = Runtime.Scenes.Instantiate(MoneyPanelTemplate, m_GamePlayUI.Transform).GetComponent<UiRect>()!;
            bill.Rotation = random.Range(-60f, 60f);
            bill.AnchoredPosition = start;
            var distance = random.Range(10f, 60f);
            var angle = k * 2f * MathF.PI / count;
            bill.TweenAnchoredPosition(start + distance * new Vector2(MathF.Cos(angle), MathF.Sin(angle)), 0.25f)
                .SetEase(Ease.OutCubic)
                .OnComplete(mFlyBillToMoneyPanel ??= FlyBillToMoneyPanel, bill);
        }
    }

    public IEnumerator Enum_AddMoneyAfterDelay(int Money)
    {
        yield return new WaitForSeconds(MoneyArrivalSeconds);
        mMoneyInFlight -= Money;
        GameController.Instance.AddMoney(Money);
        var panel = MoneyIncomePanel;
        panel.TweenScale(MoneyPulseScale, 0.15f).SetEase(Ease.InQuad)
            .OnComplete(static pulsing => pulsing.TweenScale(Vector3.One, 0.15f).SetEase(Ease.InQuad), panel);
    }

    public void ShowNotEnoughtMoney()
    {
        if (NotEnoughtMoney.Exists()) PopNotice(NotEnoughtMoney);
    }

    /// <summary>Says why two equal objects at their top level did not merge.</summary>
    public void ShowAlreadyMax() => PopNotice(AlreadyMaxNotice);

    /// <summary>Says that a purchase waits for a free, open preparing slot.</summary>
    public void ShowNoRoom() => PopNotice(NoRoomNotice);

    // A scene load (Continue, Retry) or the end of the run destroys the canvas and its routines with it; the money
    // they were carrying was earned, so it is added and stored now rather than lost.
    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (mMoneyInFlight == 0) return;
        var landed = mMoneyInFlight;
        mMoneyInFlight = 0;
        GameController.Instance.LandMoneyInFlight(landed);
    }

    /// <summary>Lets the bills in the air go without adding their money: the player is clearing the saved game.</summary>
    public void DropMoneyInFlight() => mMoneyInFlight = 0;

    private void SendMoneyToCounter(int Money)
    {
        mMoneyInFlight += Money;
        StartRoutine(Enum_AddMoneyAfterDelay(Money));
    }

    private IEnumerator Enum_ShowGameOverUI()
    {
        GameStates.Instance.CurrentGameStates = EGameStates.GAMEOVER;
        yield return new WaitForSeconds(0.4f);
        m_GameWinUI.SetActive(false);
        m_GameOverUI.SetActive(true);
        GameController.Instance.PlayGameOverSFX();
        m_LevelBGImage.SetActive(false);
        m_JoystickPanel.SetActive(false);
    }

    private IEnumerator Enum_ShowGameWinUI()
    {
        GameStates.Instance.CurrentGameStates = EGameStates.GAMEWIN;
        yield return new WaitForSeconds(2.5f);
        m_WinCelebration.HideBanner();
        m_GameWinUI.SetActive(true);
        m_GameOverUI.SetActive(false);
        m_LevelBGImage.SetActive(false);
        m_JoystickPanel.SetActive(false);
    }

    private void OnPurchaseTableClicked()
    {
        var game = GameController.Instance;
        game.BuyNewTable();
        if (TutorialHandler.TutorialStep != ETutorialStep.CREATING_TABLE) return;
        if (!game.GetIsTutorialFinished()) TutorialHandler.OnClickedOnBuyTable();
        PurchaseTableButton.SetInteractible(false);
    }

    private void OnPurchaseRestaurantClicked() => GameController.Instance.BuyNewRestaurent();

    // A notice tells the truth only when room or money is what is missing; a button held back by the tutorial stays
    // quiet. Room comes first: money would not make the purchase possible without it.
    private void OnStandPressedWhileDisabled() => SayWhyNoPurchase(GameController.Instance.IsAbleToPurchaseNewStandFood());

    private void OnTablePressedWhileDisabled() => SayWhyNoPurchase(GameController.Instance.IsAbleToPurchaseNewTable());

    private void SayWhyNoPurchase(bool affordable)
    {
        if (!GameController.Instance.HasFreePreparingSlot()) ShowNoRoom();
        else if (!affordable) ShowNotEnoughtMoney();
    }

    // The notices share one place, so the newest replaces any other still up; one shown again while it is still up
    // starts over, rather than being hidden by the end of the first showing.
    private void PopNotice(UiRect notice)
    {
        HideUnless(NotEnoughtMoney, notice);
        HideUnless(AlreadyMaxNotice, notice);
        HideUnless(NoRoomNotice, notice);
        Runtime.Tweens.StopByTarget(notice);
        GameController.Instance.PlayNoticeSFX();
        notice.GameObject.SetActive(true);
        notice.LocalScale = Vector3.Zero;
        notice.TweenScale(NoticeScale, 0.45f).SetEase(Ease.OutBack)
            .OnComplete(static shown => shown.TweenScale(Vector3.Zero, 0.45f).SetEase(Ease.InCubic)
                .OnComplete(static shrunk => shrunk.GameObject.SetActive(false), shown), notice);
    }

    private static void HideUnless(UiRect? notice, UiRect shown)
    {
        if (!notice.Exists() || notice == shown) return;
        notice.GameObject.Runtime.Tweens.StopByTarget(notice);
        notice.GameObject.SetActive(false);
    }

    private static Vector2 DrawnCorner(UiRect rect, int corner)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        return corners[corner];
    }

    private Vector2 BottomPanelHiddenPosition =>
        Layout.IsLandscape ? new Vector2(UpgradeButtonsPanel.Width, 0f) : new Vector2(0f, -UpgradeButtonsPanel.Height);

    private static void SlidePanel(UiRect panel, Vector2 target, float delay) =>
        panel.TweenAnchoredPosition(target, PanelSlideSeconds).SetEase(Ease.InOutBack).SetDelay(delay);

    private UiRect NewIncomeLabel(string text)
    {
        var copy = Runtime.Scenes.Instantiate(IncomeTextTemplate, m_GamePlayUI.Transform);
        copy.Transform.SetAsLastSibling();
        copy.GetComponentInChildren<UiText>()!.Text = text;
        return copy.GetComponent<UiRect>()!;
    }

    // The animation steps of labels and bills hand their rectangle on instead of capturing it, so the steps that start
    // while nothing else happens in the court allocate nothing.

    /// <summary>Grows the label while it moves to <paramref name="firstStop"/>; then <paramref name="rise"/> takes it further.</summary>
    private static void RiseAndVanish(UiRect label, Vector2 firstStop, Action<UiRect> rise)
    {
        label.TweenScale(Vector3.One, 0.25f).SetEase(Ease.OutCubic);
        label.TweenAnchoredPosition(firstStop, 0.25f).SetEase(Ease.OutCubic).OnComplete(rise, label);
    }

    /// <summary>Rises the label <paramref name="rise"/> more, then shrinks it away and destroys it.</summary>
    private static void RiseFurther(UiRect label, float rise) =>
        label.TweenAnchoredPosition(label.AnchoredPosition + new Vector2(0f, rise), 0.4f).SetEase(Ease.OutCubic)
            .OnComplete(static risen => risen.TweenScale(Vector3.Zero, 0.2f).SetEase(Ease.OutCubic).OnComplete(DestroyObject, risen), label);

    // Onto the counter's coin where it is drawn now, wherever the layout or a slide of the top panel has put it.
    private void FlyBillToMoneyPanel(UiRect bill)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        MoneyCoin.GetWorldCorners(corners);
        var target = (corners[0] + corners[2]) * 0.5f / GameObject.GetComponent<Canvas>()!.ScaleFactor;
        bill.TweenAnchoredPosition(target, 0.56f).SetEase(Ease.InCubic).OnComplete(DestroyObject, bill);
    }

    private static void DestroyObject(UiRect rect) => rect.GameObject.Runtime.Scenes.Destroy(rect.GameObject);

    private Vector2 WorldToCanvas(Vector3 world)
    {
        var viewport = Runtime.Rendering.MainCamera!.WorldToViewportPoint(world);
        return new Vector2(viewport.X * CanvasRect.Width, viewport.Y * CanvasRect.Height);
    }

    private static string InDecimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
