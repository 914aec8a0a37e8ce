using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Runtime.Audio;

/// <summary>Where one audio source's playback stands; a clone starts silent, as if never played.</summary>
internal sealed class AudioPlayback : ICloneableValue
{
    public bool IsPlaying;
    public bool HasPlayed;
    public float Position;
    public int VoiceId;
    public long StartFrame;

    public object CloneFor(CloneMap map) => new AudioPlayback();
}
