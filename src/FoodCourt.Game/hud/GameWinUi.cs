using System.Globalization;
using System.Numerics;
using FoodCourt.Game.Core;
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Scenes;
using FoodCourt.Runtime.Tweening;

namespace FoodCourt.Game.Hud;

/// <summary>
/// The win screen: a title that springs in, the money collected in the level, the stand the win gave, what the next
/// level opens and gives, and the way on to the next level.
/// </summary>
public sealed class GameWinUi : Component, IStartable
{
    public UiRect GameWinTitleRect = null!;
    public UiText MoneyText = null!;
    public UiText GiftText = null!;
    public UiText NextLevelText = null!;
    public UiText NextGiftText = null!;

    protected override void OnCreate() => GameWinTitleRect.LocalScale = new Vector3(0.01f);

    public void OnStart() => GameWinTitleRect.TweenScale(Vector3.One, 1.65f).SetEase(Ease.OutElastic);

    // In the money counter's short format, so a big level reads "+1.00M" rather than a row of digits.
    public void UpdateCollectedMoney(float Money) => MoneyText.Text = "+" + MainCanvas.Instance.GetFormatedPriceText(Money);

    /// <summary>Writes the gift of the win and what the level after <paramref name="levelIndex"/> brings.</summary>
    public void ShowWhatTheWinBrought(int levelIndex, int giftLevel, bool giftWaits, int nextGiftLevel)
    {
        var looks = MainCanvas.Instance.NewStandReveal.Looks;
        GiftText.Text = "GIFT: A LEVEL " + InDecimal(giftLevel) + " " + looks[giftLevel - 1].Food.ToUpperInvariant() + " STAND"
            + (giftWaits ? ", WAITING FOR A FREE SLOT" : "");
        var next = Math.Min(levelIndex + 1, LevelManager.HighestLevelIndex);
        var opens = SlotOpenings.Describe(Runtime.Scenes, next);
        NextLevelText.Text = "LEVEL " + InDecimal(next) + (opens.Length == 0 ? " OPENS NO NEW SLOT" : " OPENS " + opens);
        NextGiftText.Text = "ITS WIN GIVES A LEVEL " + InDecimal(nextGiftLevel) + " STAND";
    }

    private static string InDecimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    public void OnContinueButton()
    {
        var scenes = Runtime.Scenes;
        var levels = LevelManager.Instance!;
        // The highest level plays again rather than store an index the next start would refuse.
        levels.CurrentLevelIndex = Math.Min(levels.CurrentLevelIndex + 1, LevelManager.HighestLevelIndex);
        Runtime.Settings.SetInt(PersistentKeys.CurrentLevelIndex, levels.CurrentLevelIndex);
        LevelProgress.Finish(Runtime.Settings);
        // The next level's own scene, so that a restart of that level opens the same one.
        var next = LevelScene.Of(levels.CurrentLevelIndex, scenes.SceneCount);
        Runtime.Log.Info("Scene to load index = " + next.ToString(CultureInfo.InvariantCulture));
        scenes.LoadScene(next);
    }
}
