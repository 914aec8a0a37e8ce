using System.Numerics;
using FoodCourt.Game.Core;
using FoodCourt.Runtime.Rendering;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Levels;

/// <summary>
/// Builds one level scene. The parts are built in this order, each by its own builder: the services, the place
/// (floor, walls, light) and the board with the game controller and its templates, the audio manager, the client
/// director with the client template, the main canvas with everything on it (tutorial overlay and joystick
/// included), the camera rig and the player record.
/// </summary>
public static class LevelSceneBuilder
{
    /// <summary>Builds the scene's objects; called while the scene loads.</summary>
    public static void Build(LevelPalette palette)
    {
        new GameObject("GameAnalytics").AddComponent<GAInitializer>();
        new GameObject("SocialService").AddComponent<FBInitializer>();
        Environment(palette);
        CameraRig();
    }

    private static void Environment(LevelPalette palette)
    {
        var settings = new GameObject("RenderSettings").AddComponent<RenderSettings>();
        settings.AmbientColor = palette.Ambient;
        settings.SkyTopColor = palette.SkyTop;
        settings.SkyBottomColor = palette.SkyBottom;

        var sun = new GameObject("Sun");
        sun.Transform.Forward = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = palette.Sun;
        light.Intensity = 1f;

        var floor = new GameObject("Floor");
        var shape = floor.AddComponent<MeshShape>();
        shape.Primitive = PrimitiveKind.Cube;
        shape.Color = palette.Floor;
        shape.Offset = new Vector3(0, -0.05f, 3f);
        shape.Scale = new Vector3(26f, 0.1f, 26f);
        shape.CastsShadow = false;
    }

    private static void CameraRig()
    {
        var rig = new GameObject("Main Camera");
        rig.Transform.Position = new Vector3(0f, 17f, -13f);
        rig.Transform.Forward = Vector3.Normalize(new Vector3(0f, 0f, 2f) - rig.Transform.Position);
        var camera = rig.AddComponent<Camera>();
        camera.FieldOfView = 50f;
    }
}
