using FoodCourt.Runtime.Audio;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Audio;

/// <summary>
/// Plays the game's sound effects, each as a short-lived 2D sound object of its own under the manager, and can run one
/// looping background track. The track's source outlives the scene, so the music goes on through a scene load and the
/// next level's manager takes it over. A clip that comes in several takes plays them in a changing order, never one
/// of the last two takes again, so a sound heard every second stays fresh over an hour. The switches hold for the
/// whole run, across scene loads, and are not stored: every run starts with sound and music on. The player's volumes
/// from the options scale both, and are stored.
/// </summary>
public sealed class AudioManager : Component
{
    private const string SoundObjectPrefix = "SoundGameObject_";
    private const string MusicObjectName = "BGMusic";

    /// <summary>The running runtime's one AudioManager, remembered when it was created.</summary>
    public static AudioManager Instance => RuntimeScope.Running.Instances.Remembered<AudioManager>()!;

    public bool m_MusicState = true;
    public bool m_SoundState = true;
    public float m_SoundVolume = 1f;
    public AudioSource? m_BGMusic;

    private AudioSwitches? mSwitches;
    private float mTrackVolume = 1f;
    private readonly Dictionary<SoundClip, (int Played, int Last, int BeforeLast)> mTakesPlayed = new();

    protected override void OnCreate()
    {
        Runtime.Instances.Remember(this);
        mSwitches = AudioSwitches.ForRun(Runtime.Scenes);
        m_SoundState = mSwitches.m_SoundState;
        m_MusicState = mSwitches.m_MusicState;
        m_BGMusic = Runtime.Scenes.FindByName(MusicObjectName)?.GetComponent<AudioSource>();
    }

    public GameObject? Play2DSound(SoundClip? Clip, float Pitch, float VolumeMultiplier, bool Looped)
    {
        if (!m_SoundState || Clip is null) return null;
        var take = NextTake(Clip);
        var sound = new GameObject(SoundObjectPrefix + Clip.Name, Transform);
        var source = sound.AddComponent<AudioSource>();
        source.Clip = take;
        source.Loop = Looped;
        source.PlayOnCreate = true;
        source.SpatialBlend = 0f;
        source.Volume = m_SoundVolume * VolumeMultiplier * Runtime.PlayerOptions.EffectsVolume;
        source.Pitch = Pitch;
        source.Play();
        // The clip's own length, not divided by the pitch: a lowered sound is cut off at its nominal end.
        if (!Looped) Runtime.Scenes.Destroy(sound, take.Length);
        return sound;
    }

    /// <summary>
    /// Plays <paramref name="Clip"/> in a loop while the music switch is on. The clip that already plays goes on where it
    /// is, so a level that asks for the music the last one played does not start it over.
    /// </summary>
    public void PlayMusic(SoundClip Clip, float MusicVolume)
    {
        if (!m_BGMusic.Exists())
        {
            var holder = new GameObject(MusicObjectName, Runtime.Scenes);
            holder.PersistAcrossLoads();
            m_BGMusic = holder.AddComponent<AudioSource>();
        }
        m_BGMusic.Loop = true;
        m_BGMusic.SpatialBlend = 0f;
        mTrackVolume = MusicVolume;
        ApplyMusicVolume();
        var goesOn = ReferenceEquals(m_BGMusic.Clip, Clip) && m_BGMusic.IsPlaying;
        m_BGMusic.Clip = Clip;
        if (!m_MusicState) m_BGMusic.Stop();
        else if (!goesOn) m_BGMusic.Play();
    }

    public void SetSoundState(bool Value)
    {
        m_SoundState = Value;
        if (mSwitches.Exists()) mSwitches.m_SoundState = Value;
    }

    public void SetMusicState(bool Value)
    {
        m_MusicState = Value;
        if (mSwitches.Exists()) mSwitches.m_MusicState = Value;
        if (!m_BGMusic.Exists()) return;
        if (Value && !m_BGMusic.IsPlaying) m_BGMusic.Play();
        else if (!Value && m_BGMusic.IsPlaying) m_BGMusic.Stop();
    }

    public void SetSoundVolume(float Volume) => m_SoundVolume = Volume;

    /// <summary>Sets the playing track to its own volume times the player's music volume, after the option changed.</summary>
    public void ApplyMusicVolume()
    {
        if (m_BGMusic.Exists()) m_BGMusic.Volume = mTrackVolume * Runtime.PlayerOptions.MusicVolume;
    }

    // Each play takes one of the takes the two plays before did not, picked by a fixed scramble of the count: the
    // order sounds unplanned, is the same in every run, and takes nothing from the game's random source, which
    // replays and saves depend on.
    private SoundClip NextTake(SoundClip clip)
    {
        var takes = clip.Takes;
        if (takes.Count == 1) return clip;
        mTakesPlayed.TryGetValue(clip, out var before);
        var played = before.Played;
        // The takes of the last two plays (the same one for a sound of two takes, or before the second play) are left out.
        var (last, beforeLast) = played == 0 ? (-1, -1) : (before.Last, takes.Count > 2 && played > 1 ? before.BeforeLast : before.Last);
        var free = takes.Count - (last < 0 ? 0 : last == beforeLast ? 1 : 2);
        var pick = (int)(((uint)played * 2654435761u >> 16) % (uint)free);
        var index = 0;
        for (; ; index++)
        {
            if (index == last || index == beforeLast) continue;
            if (pick-- == 0) break;
        }
        mTakesPlayed[clip] = (played + 1, index, last);
        return takes[index];
    }
}
