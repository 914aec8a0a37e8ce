namespace FoodCourt.Runtime.Audio;

/// <summary>
/// A clip sounding now, as the host's mixer needs it: <see cref="VoiceId"/> is new for every start, so the mixer can tell
/// a fresh start from a voice it already plays; <see cref="Volume"/> already includes the master volume and mute.
/// </summary>
public readonly record struct ActiveVoice(int VoiceId, SoundClip Clip, float Volume, float Pitch, float Position, bool Loop);
