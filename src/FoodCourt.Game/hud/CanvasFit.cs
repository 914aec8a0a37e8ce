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
/// </summary>
public sealed class CanvasFit : Component
{
    // The court is deeper than wide: in a squarer window the column would cost it more width than the bars cost it height.
    private const float LandscapeAspect = 1.25f;
    private const float PanelHeight = 330f;
    private const float ColumnWidth = 580f;
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 0f);

    // Side by side in the bottom panel; in the column the table's button is on top, as it is first from the left.
    private static readonly Vector2 TableInPanel = new(-255f, 165f);
    private static readonly Vector2 StandInPanel = new(255f, 165f);
    private static readonly Vector2 TableInColumn = new(0f, 465f);
    private static readonly Vector2 StandInColumn = new(0f, 165f);
    // In the strip between the board's front row and the bottom panel; in the column, just over the buttons, no wider
    // than the column and in a smaller type, with which the text stays inside the column at its largest pulse.
    private const float HintFontSize = 38f;
    private const float HintFontSizeInColumn = 30f;
    private static readonly Vector2 HintOverPanel = new(0f, 356f);
    private static readonly Vector2 HintOverColumn = new(-ColumnWidth * 0.5f, 660f);
    private static readonly Vector2 HintSize = new(700f, 44f);
    private static readonly Vector2 HintSizeInColumn = new(ColumnWidth - 40f, 44f);

    public MainCanvas Hud = null!;

    private Canvas _canvas = null!;
    private Action? _fit;
    private bool _laidOut;

    /// <summary>True while the purchase buttons stand in a column at the right edge rather than along the bottom.</summary>
    public bool IsLandscape { get; private set; }

    protected override void OnCreate()
    {
        _canvas = GameObject.GetComponent<Canvas>()!;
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
            table.AnchoredPosition = TableInColumn;
            stand.AnchoredPosition = StandInColumn;
            hint.AnchorMin = hint.AnchorMax = BottomRight;
            hint.AnchoredPosition = HintOverColumn;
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
        Hud.SeatBottomPanel();
    }
}
