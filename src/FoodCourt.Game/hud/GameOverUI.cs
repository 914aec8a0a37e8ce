using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Hud;

/// <summary>The game-over screen's retry: the same level's scene again, with the level index unchanged.</summary>
public sealed class GameOverUI : Component
{
    public void OnRetryButton() => Runtime.Scenes.LoadScene(Runtime.Scenes.ActiveSceneIndex);
}
