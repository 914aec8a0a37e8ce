using FoodCourt.Runtime.Audio;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Audio;

/// <summary>Holds the scene's music tracks and their volume, and starts the default track as the level starts; the coin track is not played.</summary>
public sealed class MusicManager : Component, IStartable
{
    public SoundClip m_DefaultBGM = null!;
    public SoundClip? m_CoinBGM;
    public float m_BGMVolume = 1f;

    public void OnStart() => AudioManager.Instance.PlayMusic(m_DefaultBGM, m_BGMVolume);
}
