using System.Text.Json;
using FoodCourt.Game.Audio;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Automation;

/// <summary>The audio part of the dump: the run's music and sound switches, and whether the music plays.</summary>
internal static class AudioDump
{
    internal static void Write(Utf8JsonWriter json, GameRuntime runtime)
    {
        // A search, not AudioSwitches.ForRun: the dump must never create the run's switches itself.
        var switches = runtime.Scenes.FindFirst<AudioSwitches>();
        if (switches is null)
        {
            json.WriteNull("audio");
            return;
        }
        json.WriteStartObject("audio");
        json.WriteBoolean("musicOn", switches.m_MusicState);
        json.WriteBoolean("soundOn", switches.m_SoundState);
        json.WriteBoolean("musicPlaying", AudioManager.Instance.Exists() && AudioManager.Instance.m_BGMusic is { IsPlaying: true });
        json.WriteEndObject();
    }
}
