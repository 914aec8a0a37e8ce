using FoodCourt.Runtime.Audio;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Audio;

/// <summary>Holds the scene's music tracks and their volume; nothing in the game reads them.</summary>
public sealed class MusicManager : Component
{
    public SoundClip? m_DefaultBGM;
    public SoundClip? m_CoinBGM;
    public float m_BGMVolume = 1f;
}
