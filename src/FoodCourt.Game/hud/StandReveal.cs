using System.Globalization;
using System.Numerics;
using FoodCourt.Game.Core;
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Scenes;
using FoodCourt.Runtime.Tweening;

namespace FoodCourt.Game.Hud;

/// <summary>
/// The card that celebrates a food stand the run has not seen before: its name, its level and its picture, a kiosk of
/// interface shapes painted in the stand's own colours with its food written on its sign. It pops in, holds a moment and shrinks away; nothing on it
/// catches a touch, so play goes on beneath it. A new stand revealed while the card is up takes it over.
/// </summary>
public sealed class StandReveal : Component
{
    private const float PopSeconds = 0.35f;
    private const float HoldSeconds = 1.3f;
    private const float ShrinkSeconds = 0.3f;
    private const string LevelCaptionPrefix = "LEVEL ";

    public UiText FoodText = null!;
    public UiText LevelText = null!;
    public UiText SignText = null!;
    public List<UiImage> ShadeParts = new();
    public List<UiImage> MainParts = new();
    public List<UiImage> AccentParts = new();
    public List<UiImage> CounterParts = new();
    public GameObject TopLevelStar = null!;
    public List<StandLook> Looks = new();

    private UiRect mRect = null!;

    /// <summary>The level of the stand on the card while it shows; 0 when the card is away.</summary>
    public int ShownLevel { get; private set; }

    /// <summary>The food of the stand on the card while it shows, else null.</summary>
    public string? ShownFood => ShownLevel == 0 ? null : Looks[ShownLevel - 1].Food;

    protected override void OnCreate() => mRect = GameObject.GetComponent<UiRect>()!;

    public void Show(int level)
    {
        var look = Looks[level - 1];
        FoodText.Text = look.Food.ToUpperInvariant();
        SignText.Text = FoodText.Text;
        SignText.Color = look.Shade;
        LevelText.Text = LevelCaptionPrefix + level.ToString(CultureInfo.InvariantCulture);
        Paint(ShadeParts, look.Shade);
        Paint(MainParts, look.Main);
        Paint(AccentParts, look.Accent);
        Paint(CounterParts, look.Counter);
        // The top stand wears a star on its roof in the court too.
        TopLevelStar.SetActive(level == Looks.Count);
        ShownLevel = level;
        GameController.Instance.PlayStandRevealSFX();

        Runtime.Tweens.StopByTarget(mRect);
        GameObject.SetActive(true);
        mRect.LocalScale = Vector3.Zero;
        mRect.TweenScale(Vector3.One, PopSeconds).SetEase(Ease.OutBack)
            .OnComplete(static shown => shown.mRect.TweenScale(Vector3.Zero, ShrinkSeconds).SetDelay(HoldSeconds).SetEase(Ease.InCubic)
                .OnComplete(static gone => gone.Hide(), shown), this);
    }

    private void Hide()
    {
        ShownLevel = 0;
        GameObject.SetActive(false);
    }

    private static void Paint(List<UiImage> parts, Vector4 colour)
    {
        for (var i = 0; i < parts.Count; i++) parts[i].Color = colour;
    }
}
