using FoodCourt.Runtime.Timing;

namespace FoodCourt.Runtime.Audio;

/// <summary>
/// What should sound: the registry of audio sources that play, the master volume and mute switch, and the history of
/// what started playing. The desktop host pulls <see cref="GetActiveVoices"/> after every frame to mix its output.
/// The history and the play count go on while muted: muting changes what is heard, not what the game did.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>How many of the latest starts <see cref="History"/> keeps.</summary>
    public const int HistoryCapacity = 1024;

    private readonly Clock _clock;
    private readonly List<AudioSource> _playing = new();
    private readonly List<PlayRecord> _history = new();
    private float _masterVolume = 1f;
    private int _lastVoiceId;

    internal AudioSystem(Clock clock) => _clock = clock;

    /// <summary>When true every voice is mixed silent.</summary>
    public bool Muted { get; set; }

    /// <summary>Gain applied to every voice, 0 to 1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = AudioSource.UnitRange(value);
    }

    /// <summary>The latest clips that started playing, oldest first.</summary>
    public IReadOnlyList<PlayRecord> History => _history;

    /// <summary>Number of clips started since the runtime began.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Number of sources playing now.</summary>
    public int ActiveVoiceCount => _playing.Count;

    /// <summary>Replaces the contents of <paramref name="voices"/> with the voices sounding now.</summary>
    public void GetActiveVoices(List<ActiveVoice> voices)
    {
        voices.Clear();
        var gain = Muted ? 0f : _masterVolume;
        for (var i = 0; i < _playing.Count; i++)
        {
            var source = _playing[i];
            voices.Add(new ActiveVoice(source.VoiceId, source.Clip!, source.Volume * gain, source.Pitch, source.Time, source.Loop));
        }
    }

    /// <summary>Registers a source that starts its clip and returns the new voice's id.</summary>
    internal int Start(AudioSource source)
    {
        if (!_playing.Contains(source)) _playing.Add(source);
        if (_history.Count == HistoryCapacity) _history.RemoveAt(0);
        _history.Add(new PlayRecord(source.Clip!.Name, source.Volume, source.Pitch, source.Loop, _clock.FrameCount, _clock.TotalTime));
        PlayCount++;
        return ++_lastVoiceId;
    }

    internal void Remove(AudioSource source) => _playing.Remove(source);
}
