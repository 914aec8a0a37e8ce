using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Runtime.Audio;

/// <summary>
/// Plays a <see cref="SoundClip"/> from its object. A clip at pitch p lasts its length divided by p, counted in real
/// (unscaled) frame time from the frame after it starts, because the host's speakers keep time with the wall clock even
/// while the game's time scale stands still. A source stops when its object is deactivated or destroyed.
/// <see cref="PlayOnCreate"/> starts the clip at the source's first activation, or at its first frame when the clip and
/// settings are set after the component is added; an explicit <see cref="Play"/> before that counts as that start,
/// so the clip sounds once either way. A clone starts silent.
/// </summary>
public sealed class AudioSource : Component, IStartable, IUpdatable
{
    private SoundClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private readonly AudioPlayback _playback = new();

    /// <summary>The clip played; changing it stops the one playing.</summary>
    public SoundClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            Stop();
            _clip = value;
        }
    }

    /// <summary>True to start the clip over at its end until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>Gain of this source, 0 to 1.</summary>
    public float Volume { get => _volume; set => _volume = UnitRange(value); }

    /// <summary>Playback speed and pitch factor; above 0.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Pitch must be above 0.");
    }

    /// <summary>0 for a flat (2D) sound, 1 for one placed in the world; the game uses 2D sound only.</summary>
    public float SpatialBlend { get => _spatialBlend; set => _spatialBlend = UnitRange(value); }

    /// <summary>True to start the clip when the source first becomes active, unless <see cref="Play"/> came first.</summary>
    public bool PlayOnCreate { get; set; }

    /// <summary>True while the clip sounds.</summary>
    public bool IsPlaying => _playback.IsPlaying;

    /// <summary>Playback position in the clip, in seconds of the clip.</summary>
    public float Time => _playback.Position;

    internal int VoiceId => _playback.VoiceId;

    /// <summary>Starts the clip from its beginning (over again when it already plays); an inactive source or one without a clip stays silent.</summary>
    public void Play()
    {
        if (_clip is null || !IsActiveAndEnabled)
        {
            Runtime.Log.Warning($"audio: the source on '{GameObject.Name}' cannot play: {(_clip is null ? "it has no clip" : "it is inactive")}");
            return;
        }
        _playback.IsPlaying = true;
        _playback.HasPlayed = true;
        _playback.Position = 0f;
        _playback.StartFrame = Runtime.Clock.FrameCount;
        _playback.VoiceId = Runtime.Audio.Start(this);
    }

    /// <summary>Stops the clip and rewinds it.</summary>
    public void Stop()
    {
        if (!_playback.IsPlaying) return;
        _playback.IsPlaying = false;
        _playback.Position = 0f;
        Runtime.Audio.Remove(this);
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => PlayIfAskedOnCreation();

    /// <inheritdoc />
    public void OnStart() => PlayIfAskedOnCreation();

    /// <inheritdoc />
    public void OnUpdate()
    {
        var clock = Runtime.Clock;
        if (!_playback.IsPlaying || _playback.StartFrame == clock.FrameCount) return;
        _playback.Position += clock.UnscaledDeltaTime * _pitch;
        var length = _clip!.Length;
        if (_playback.Position < length) return;
        if (Loop) _playback.Position %= length;
        else Stop();
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => Stop();

    internal static float UnitRange(float value) =>
        float.IsNaN(value) ? throw new ArgumentOutOfRangeException(nameof(value), value, "A level cannot be NaN.") : Math.Clamp(value, 0f, 1f);

    private void PlayIfAskedOnCreation()
    {
        if (PlayOnCreate && !_playback.HasPlayed && _clip is not null) Play();
    }
}
