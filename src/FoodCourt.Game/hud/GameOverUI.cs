using FoodCourt.Game.Core;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Hud;

/// <summary>
/// The game-over screen's retry: the same level's scene again, with the level index and its goal unchanged and
/// nothing collected toward it.
/// </summary>
public sealed class GameOverUI : Component
{
    public void OnRetryButton()
    {
        // Money still on its way when the scene goes counts toward the level played again, not the one left.
        var game = GameController.Instance;
        if (game.Exists()) game.CollectedMoney = 0f;
        LevelProgress.Retry(Runtime.Settings);
        Runtime.Scenes.LoadScene(Runtime.Scenes.ActiveSceneIndex);
    }
}
