using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Levels;

/// <summary>The ordered list of the game's level scenes.</summary>
public static class LevelScenes
{
    /// <summary>Every level scene, in play order.</summary>
    public static IReadOnlyList<SceneDefinition> All()
    {
        var scenes = new List<SceneDefinition>();
        foreach (var palette in LevelPalette.All)
        {
            var p = palette;
            scenes.Add(new SceneDefinition(p.Name, built => LevelSceneBuilder.Build(p, built)));
        }
        return scenes;
    }
}
