using FoodCourt.Game.Core;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Levels;

/// <summary>
/// Builds one level scene. The parts are built in this order, each by its own builder: the services, the place
/// (floor, walls, light) and the board with the game controller and its templates, the audio manager, the client
/// director with the client template, the main canvas with everything on it (tutorial overlay and joystick
/// included), the camera rig fitted to the board between the canvas's bars, and the player record.
/// </summary>
public static class LevelSceneBuilder
{
    /// <summary>Builds the scene's objects; called while the scene loads.</summary>
    public static void Build(LevelPalette palette, SceneManager scenes)
    {
        new GameObject("GameAnalytics", scenes).AddComponent<GAInitializer>();
        new GameObject("SocialService", scenes).AddComponent<FBInitializer>();
        EnvironmentBuilder.Build(palette, scenes);
        var game = BoardBuilder.Build(palette, scenes);
        ClientTemplateBuilder.Build(scenes);
        var hud = CanvasBuilder.Build(palette, scenes);
        CameraRigBuilder.BuildFitted(game, hud, scenes);
        PlayerBuilder.Build(scenes);
    }
}
