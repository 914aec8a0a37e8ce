using System.Numerics;
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Hud;

/// <summary>
/// Keeps the whole reference layout on screen at any window shape: a screen narrower than the reference keeps the
/// reference width, a wider one the reference height, so nothing is cut off and the extra room goes to the board. It
/// also lays the purchase buttons and the hint out for the shape: they sit in a full-width panel along the bottom, or,
/// in a window at least <see cref="LandscapeAspect"/> times as wide as tall, stack in a column at the right edge under
/// the money panel and the goal bar, so the court, short of height rather than width there, gets the whole height.
/// The column is laid out as a panel of its own: the money and the goal on cards lighter than the column, in larger
/// type, with a line's room under the money, and the purchase buttons taller, their picture over their name and price.
/// </summary>
public sealed class CanvasFit : Component
{
    // The court is deeper than wide: in a window much narrower than square the column would cost it more width than the
    // bars cost it height; from about square on, the bars cost more.
    private const float LandscapeAspect = 0.9f;
    private const float PanelHeight = 330f;
    private const float ColumnWidth = 580f;
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 0f);

    // Side by side in the bottom panel; in the column the table's button is on top, as it is first from the left.
    private static readonly Vector2 TableInPanel = new(-255f, 165f);
    private static readonly Vector2 StandInPanel = new(255f, 165f);
    // In the strip between the board's front row and the bottom panel; in the column, just over the buttons, no wider
    // than the column and in a smaller type, with which the text stays inside the column at its largest pulse.
    private const float HintFontSize = 38f;
    private const float HintFontSizeInColumn = 36f;
    private static readonly Vector2 HintOverPanel = new(0f, 356f);
    private static readonly Vector2 HintSize = new(700f, 44f);
    private static readonly Vector2 HintSizeInColumn = new(ColumnWidth - 40f, 44f);

    // The money card and the goal bar: under the top bar's right end in the portrait layout, at the column's top in the
    // wide one, on a lighter card there, as the column behind them has the shade of their own cards. A line's height is
    // left free between the two, under the money.
    private static readonly Vector4 ColumnCardShade = new(0.24f, 0.27f, 0.37f, 1f);
    private static readonly Vector2 MoneyInBar = new(-215f, -95f);
    private static readonly Vector2 MoneySizeInBar = new(340f, 110f);
    private static readonly Vector2 MoneyInColumn = new(-ColumnWidth * 0.5f, -125f);
    private static readonly Vector2 MoneySizeInColumn = new(480f, 160f);
    private static readonly Vector2 CoinInBar = new(58f, 0f);
    private const float CoinSizeInBar = 82f;
    private static readonly Vector2 CoinInColumn = new(80f, 0f);
    private const float CoinSizeInColumn = 116f;
    // Clear of the coin's right edge by a gap, so a long amount never touches it.
    private static readonly Vector2 AmountInColumn = new(70f, 0f);
    private static readonly Vector2 AmountSizeInColumn = new(300f, 130f);
    private const float AmountFontInColumn = 80f;
    // The earning rate: under the amount inside the money card in the bar; on the free line under the card in the
    // column, in a type that reads there (its place is given from the card's centre).
    private static readonly Vector2 RateInBar = new(55f, -33f);
    private static readonly Vector2 RateSizeInBar = new(210f, 34f);
    private const float RateFontInBar = 26f;
    private static readonly Vector2 AmountInBar = new(55f, 14f);
    private static readonly Vector2 AmountSizeInBar = new(210f, 70f);
    private const float AmountFontInBar = 50f;
    private static readonly Vector2 RateInColumn = new(0f, -130f);
    private static readonly Vector2 RateSizeInColumn = new(460f, 60f);
    private const float RateFontInColumn = 44f;
    private static readonly Vector2 GoalInBar = new(-215f, -192f);
    private static readonly Vector2 GoalSizeInBar = new(340f, 48f);
    private const float GoalFontInBar = 30f;
    private static readonly Vector2 GoalInColumn = new(-ColumnWidth * 0.5f, -340f);
    private static readonly Vector2 GoalSizeInColumn = new(480f, 76f);
    private const float GoalFontInColumn = 42f;

    // A purchase button: wide and low in the bottom panel, the picture beside the name and price; taller in the column,
    // the picture on top.
    private static readonly Vector2 ButtonSizeInPanel = new(470f, 270f);
    private static readonly Vector2 ButtonSizeInColumn = new(500f, 440f);
    private static readonly Vector2 TableInTallColumn = new(0f, 740f);
    private static readonly Vector2 StandInTallColumn = new(0f, 260f);
    private static readonly ButtonLayout ButtonInPanel = new(
        new Vector2(0f, 0.5f), new Vector2(100f, 0f), 150f, new Vector2(80f, 55f), new Vector2(-5f, -50f), new Vector2(138f, -50f));
    private static readonly ButtonLayout ButtonInColumn = new(
        new Vector2(0.5f), new Vector2(0f, 85f), 210f, new Vector2(0f, -75f), new Vector2(-70f, -160f), new Vector2(45f, -160f));
    private static readonly Vector2 HintOverTallColumn = new(-ColumnWidth * 0.5f, 1040f);

    public MainCanvas Hud = null!;
    public UiRect GoalBar = null!;
    public UiText GoalText = null!;

    private Canvas _canvas = null!;
    private Vector4 _barShade;
    private Action? _fit;
    private bool _laidOut;

    /// <summary>True while the purchase buttons stand in a column at the right edge rather than along the bottom.</summary>
    public bool IsLandscape { get; private set; }

    protected override void OnCreate()
    {
        _canvas = GameObject.GetComponent<Canvas>()!;
        _barShade = Hud.MoneyIncomePanel.GameObject.GetComponent<UiImage>()!.Color;
        Fit();
    }

    protected override void OnEnable() => Runtime.Input.ScreenSizeChanged += _fit ??= Fit;

    protected override void OnDisable() => Runtime.Input.ScreenSizeChanged -= _fit;

    /// <summary>Scales the canvas for the current screen and, when the screen has turned, lays the HUD out again.</summary>
    public void Fit()
    {
        var screen = _canvas.ScreenSize;
        var reference = _canvas.ReferenceResolution;
        _canvas.MatchWidthOrHeight = screen.X * reference.Y < reference.X * screen.Y ? 0f : 1f;

        var landscape = screen.X >= LandscapeAspect * screen.Y;
        if (_laidOut && landscape == IsLandscape) return;
        _laidOut = true;
        IsLandscape = landscape;

        var panel = Hud.UpgradeButtonsPanel;
        var table = Hud.PurchaseTableButton.GameObject.GetComponent<UiRect>()!;
        var stand = Hud.PurchaseRestaurantButton.GameObject.GetComponent<UiRect>()!;
        var hint = Hud.HoldToExerciseText;
        var hintText = hint.GameObject.GetComponent<UiText>()!;
        if (landscape)
        {
            panel.AnchorMin = BottomRight;
            panel.AnchorMax = Vector2.One;
            panel.Pivot = new Vector2(1f, 0.5f);
            panel.SizeDelta = new Vector2(ColumnWidth, 0f);
            table.AnchoredPosition = TableInTallColumn;
            stand.AnchoredPosition = StandInTallColumn;
            hint.AnchorMin = hint.AnchorMax = BottomRight;
            hint.AnchoredPosition = HintOverTallColumn;
            hint.SizeDelta = HintSizeInColumn;
            hintText.FontSize = HintFontSizeInColumn;
        }
        else
        {
            panel.AnchorMin = Vector2.Zero;
            panel.AnchorMax = BottomRight;
            panel.Pivot = BottomCentre;
            panel.SizeDelta = new Vector2(0f, PanelHeight);
            table.AnchoredPosition = TableInPanel;
            stand.AnchoredPosition = StandInPanel;
            hint.AnchorMin = hint.AnchorMax = BottomCentre;
            hint.AnchoredPosition = HintOverPanel;
            hint.SizeDelta = HintSize;
            hintText.FontSize = HintFontSize;
        }
        LayOutButton(Hud.PurchaseTableButton, landscape);
        LayOutButton(Hud.PurchaseRestaurantButton, landscape);
        LayOutMoneyAndGoal(landscape);
        Hud.SeatBottomPanel();
    }

    private void LayOutMoneyAndGoal(bool landscape)
    {
        var money = Hud.MoneyIncomePanel;
        money.AnchoredPosition = landscape ? MoneyInColumn : MoneyInBar;
        money.SizeDelta = landscape ? MoneySizeInColumn : MoneySizeInBar;
        Hud.MoneyCoin.AnchoredPosition = landscape ? CoinInColumn : CoinInBar;
        Hud.MoneyCoin.SizeDelta = new Vector2(landscape ? CoinSizeInColumn : CoinSizeInBar);
        var amount = Hud.MoneyText;
        // In the bar the amount makes room for the earning rate under it.
        amount.Rect.AnchoredPosition = landscape ? AmountInColumn : AmountInBar;
        amount.Rect.SizeDelta = landscape ? AmountSizeInColumn : AmountSizeInBar;
        amount.FontSize = landscape ? AmountFontInColumn : AmountFontInBar;
        var rate = Hud.EarningRateText;
        rate.Rect.AnchoredPosition = landscape ? RateInColumn : RateInBar;
        rate.Rect.SizeDelta = landscape ? RateSizeInColumn : RateSizeInBar;
        rate.FontSize = landscape ? RateFontInColumn : RateFontInBar;
        Hud.NextUnlockCard.GameObject.SetActive(landscape);
        GoalBar.AnchoredPosition = landscape ? GoalInColumn : GoalInBar;
        GoalBar.SizeDelta = landscape ? GoalSizeInColumn : GoalSizeInBar;
        GoalText.FontSize = landscape ? GoalFontInColumn : GoalFontInBar;
        var shade = landscape ? ColumnCardShade : _barShade;
        money.GameObject.GetComponent<UiImage>()!.Color = shade;
        GoalBar.GameObject.GetComponent<UiImage>()!.Color = shade;
    }

    private static void LayOutButton(PurchaseButton button, bool landscape)
    {
        var layout = landscape ? ButtonInColumn : ButtonInPanel;
        var face = button.GameObject.GetComponent<UiRect>()!;
        face.SizeDelta = landscape ? ButtonSizeInColumn : ButtonSizeInPanel;
        var picture = button.Picture;
        picture.AnchorMin = picture.AnchorMax = layout.PictureAnchor;
        picture.AnchoredPosition = layout.Picture;
        picture.SizeDelta = new Vector2(layout.PictureSize);
        Child(face, "Name").AnchoredPosition = layout.Name;
        Child(face, "Coin").AnchoredPosition = layout.Coin;
        button.PriceText.Rect.AnchoredPosition = layout.Price;
    }

    private static UiRect Child(UiRect face, string name)
    {
        var transform = face.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            if (child.GameObject.Name == name) return child.GameObject.GetComponent<UiRect>()!;
        }
        throw new InvalidOperationException($"The purchase button '{face.GameObject.Name}' has no part named '{name}'.");
    }

    /// <summary>Where a purchase button's parts stand, from its centre (the picture from <see cref="PictureAnchor"/>).</summary>
    private readonly record struct ButtonLayout(Vector2 PictureAnchor, Vector2 Picture, float PictureSize, Vector2 Name, Vector2 Coin, Vector2 Price);
}
