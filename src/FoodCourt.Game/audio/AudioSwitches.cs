using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Audio;

/// <summary>
/// The player's sound and music switches for the rest of the run. The audio manager lives and dies with its scene;
/// these survive scene loads, so muting in one level still holds after Continue or Retry. They are never stored: the
/// next run starts with both on.
/// </summary>
public sealed class AudioSwitches : Component
{
    private const string HolderName = "AudioSwitches";

    public bool m_SoundState = true;
    public bool m_MusicState = true;

    protected override void OnCreate() => GameObject.PersistAcrossLoads();

    /// <summary>The run's switches, made on the first call of the run.</summary>
    public static AudioSwitches ForRun(SceneManager scenes) =>
        scenes.FindFirst<AudioSwitches>() ?? new GameObject(HolderName, scenes).AddComponent<AudioSwitches>();
}
