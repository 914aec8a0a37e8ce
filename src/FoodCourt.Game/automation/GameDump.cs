using System.Text;
using System.Text.Json;
using FoodCourt.Game.Core;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Automation;

/// <summary>One line of JSON that tells an automation script how the game stands.</summary>
public static class GameDump
{
    /// <summary>Writes the state of the game <paramref name="runtime"/> runs as one line of JSON; a host's call into
    /// the runtime between frames.</summary>
    public static string Write(GameRuntime runtime)
    {
        using var scope = runtime.Enter();
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("frame", runtime.Clock.FrameCount);
            DumpNumbers.Write(json, "time", runtime.Clock.TimeSinceSceneLoad, 4);
            json.WriteNumber("scene", runtime.Scenes.ActiveSceneIndex);
            json.WriteNumber("sceneCount", runtime.Scenes.SceneCount);
            json.WriteString("state", GameStates.Instance.CurrentGameStates.ToString());
            var levels = LevelManager.Instance;
            json.WriteNumber("levelIndex", levels.Exists()
                ? levels.CurrentLevelIndex
                : runtime.Settings.GetInt(PersistentKeys.CurrentLevelIndex, 1));
            BoardDump.Write(json, runtime);
            AudioDump.Write(json, runtime);
            TutorialDump.Write(json, runtime);
            ClientsDump.Write(json, runtime);
            UiDump.Write(json, runtime);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
