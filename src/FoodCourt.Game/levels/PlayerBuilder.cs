using System.Numerics;
using FoodCourt.Game.Cameras;
using FoodCourt.Runtime.Rendering;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Levels;

/// <summary>Builds the player record with its three buff templates: glowing orbs of green, blue and yellow.</summary>
public static class PlayerBuilder
{
    /// <summary>Creates the "Player" object and returns its record.</summary>
    public static Player Build(SceneManager scenes)
    {
        var player = new GameObject("Player", scenes).AddComponent<Player>();
        player.MagicBuffGreenTemplate = BuffTemplate("MagicBuffGreen", Color.FromHex("#6BD66B"));
        player.MagicBuffBlueTemplate = BuffTemplate("MagicBuffBlue", Color.FromHex("#5AA9F0"));
        player.MagicBuffYellowTemplate = BuffTemplate("MagicBuffYellow", Color.FromHex("#F5D547"));
        return player;
    }

    private static GameObject BuffTemplate(string name, Color color)
    {
        var template = GameObject.CreateTemplate(name);
        var orb = template.AddComponent<MeshShape>();
        orb.Primitive = PrimitiveKind.Sphere;
        orb.Color = color;
        orb.Emissive = true;
        orb.Offset = new Vector3(0f, 0.6f, 0f);
        orb.Scale = new Vector3(0.6f);
        return template;
    }
}
