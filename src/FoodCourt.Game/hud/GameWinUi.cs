using System.Globalization;
using System.Numerics;
using FoodCourt.Game.Core;
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Scenes;
using FoodCourt.Runtime.Tweening;

namespace FoodCourt.Game.Hud;

/// <summary>The win screen: a title that springs in, the money collected in the level, and the way on to the next level.</summary>
public sealed class GameWinUi : Component, IStartable
{
    public UiRect GameWinTitleRect = null!;
    public UiText MoneyText = null!;

    protected override void OnCreate() => GameWinTitleRect.LocalScale = new Vector3(0.01f);

    public void OnStart() => GameWinTitleRect.TweenScale(Vector3.One, 1.65f).SetEase(Ease.OutElastic);

    // In the money counter's short format, so a big level reads "+1.00M" rather than a row of digits.
    public void UpdateCollectedMoney(float Money) => MoneyText.Text = "+" + MainCanvas.Instance.GetFormatedPriceText(Money);

    public void OnContinueButton()
    {
        var scenes = Runtime.Scenes;
        var levels = LevelManager.Instance!;
        levels.CurrentLevelIndex += 1;
        Runtime.Settings.SetInt(PersistentKeys.CurrentLevelIndex, levels.CurrentLevelIndex);
        // The next level's own scene, so that a restart of that level opens the same one.
        var next = LevelScene.Of(levels.CurrentLevelIndex, scenes.SceneCount);
        Runtime.Log.Info("Scene to load index = " + next.ToString(CultureInfo.InvariantCulture));
        scenes.LoadScene(next);
    }
}
