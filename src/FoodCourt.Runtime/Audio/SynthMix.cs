namespace FoodCourt.Runtime.Audio;

/// <summary>
/// A mix being synthesised at <see cref="SampleRate"/> (a loop may take a rate of its own): tones, chords and arpeggios are added at times in seconds, then
/// <see cref="ToClip"/> scales the sum to a peak level so it never clips. A one-shot mix grows to fit what is added;
/// a loop mix has a fixed length and wraps what rings past its end round to its start, so the loop is seamless.
/// Noise comes from a seeded generator: the same additions give the same samples.
/// </summary>
public sealed class SynthMix
{
    /// <summary>Samples per second of every synthesised clip.</summary>
    public const int SampleRate = 44100;

    private readonly bool _wraps;
    private readonly int _rate;
    private float[] _samples;
    private int _length;
    private uint _noise;

    /// <summary>An empty one-shot mix that grows to fit its tones.</summary>
    public SynthMix(int seed = 1) : this(new float[SampleRate / 4], 0, wraps: false, seed, SampleRate)
    {
    }

    private SynthMix(float[] samples, int length, bool wraps, int seed, int rate)
    {
        _samples = samples;
        _rate = rate;
        _length = length;
        _wraps = wraps;
        _noise = (uint)seed ^ 0x9E3779B9u;
        if (_noise == 0) _noise = 1;
    }

    /// <summary>
    /// A silent loop of <paramref name="seconds"/> at <paramref name="sampleRate"/> samples a second; sound added past its
    /// end continues from its start.
    /// </summary>
    public static SynthMix Loop(float seconds, int seed = 1, int sampleRate = SampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        var length = LoopLength(seconds, sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length, nameof(seconds));
        return new SynthMix(new float[length], length, wraps: true, seed, sampleRate);
    }

    /// <summary>The number of samples of a loop of <paramref name="seconds"/> at <paramref name="sampleRate"/>.</summary>
    internal static int LoopLength(float seconds, int sampleRate = SampleRate) => (int)MathF.Round(seconds * sampleRate);

    /// <summary>Length of the mix so far, in seconds.</summary>
    public float Seconds => (float)_length / _rate;

    /// <summary>Adds one tone starting <paramref name="at"/> seconds into the mix.</summary>
    public SynthMix Add(float at, Tone tone)
    {
        if (!(at >= 0f) || !float.IsFinite(at)) throw new ArgumentOutOfRangeException(nameof(at), at, "A tone starts at 0 s or later.");
        if (!(tone.Seconds > 0f) || !float.IsFinite(tone.Seconds)) throw new ArgumentOutOfRangeException(nameof(tone), tone.Seconds, "A tone needs a positive length.");
        if (!(tone.Frequency > 0f) || tone.SweepTo is <= 0f) throw new ArgumentOutOfRangeException(nameof(tone), tone.Frequency, "A tone needs positive frequencies.");

        var start = (int)MathF.Round(at * _rate);
        var count = (int)MathF.Round(tone.Seconds * _rate);
        if (!_wraps) Reserve(start + count);
        // Gliding evenly in pitch means multiplying the frequency by the same ratio every sample.
        var glide = tone.SweepTo is { } end ? MathF.Pow(end / tone.Frequency, 1f / count) : 1f;
        var frequency = tone.Frequency;
        var phase = 0f;
        var held = NextNoise();
        var secondsPerSample = 1f / _rate;
        for (var i = 0; i < count; i++)
        {
            var wave = tone.Wave switch
            {
                Waveform.Sine => MathF.Sin(phase * MathF.Tau),
                Waveform.Square => phase < 0.5f ? 1f : -1f,
                Waveform.Triangle => 4f * MathF.Abs(phase - 0.5f) - 1f,
                Waveform.Saw => 2f * phase - 1f,
                _ => held,
            };
            var index = start + i;
            // Only what rings past a loop's end pays for the division.
            if (_wraps && index >= _length) index %= _length;
            _samples[index] += wave * tone.Envelope.LevelAt(i * secondsPerSample, tone.Seconds) * tone.Gain;
            phase += frequency / _rate;
            if (phase >= 1f)
            {
                phase -= MathF.Floor(phase);
                held = NextNoise();
            }
            frequency *= glide;
        }
        return this;
    }

    /// <summary>Adds the tone on every one of <paramref name="semitones"/> above it at once, each at the tone's gain.</summary>
    public SynthMix AddChord(float at, Tone root, params int[] semitones)
    {
        foreach (var semitone in semitones) Add(at, root.Transposed(semitone));
        return this;
    }

    /// <summary>Adds the tone on each of <paramref name="semitones"/> above it in turn, one every <paramref name="step"/> seconds.</summary>
    public SynthMix AddArpeggio(float at, float step, Tone note, params int[] semitones)
    {
        for (var i = 0; i < semitones.Length; i++) Add(at + i * step, note.Transposed(semitones[i]));
        return this;
    }

    /// <summary>The mix as a clip, scaled so its loudest sample sits at <paramref name="peakDecibels"/> below full scale.</summary>
    public SoundClip ToClip(string name, float peakDecibels = -3f)
    {
        if (!(peakDecibels <= 0f)) throw new ArgumentOutOfRangeException(nameof(peakDecibels), peakDecibels, "The peak must be at or below full scale.");
        var samples = new float[_length];
        var peak = SoundClip.PeakOf(_samples.AsSpan(0, _length));
        var scale = peak > 0f ? MathF.Pow(10f, peakDecibels / 20f) / peak : 1f;
        for (var i = 0; i < samples.Length; i++) samples[i] = _samples[i] * scale;
        return SoundClip.Adopt(name, samples, _rate);
    }

    private void Reserve(int length)
    {
        if (length > _samples.Length) Array.Resize(ref _samples, Math.Max(length, _samples.Length * 2));
        _length = Math.Max(_length, length);
    }

    private float NextNoise()
    {
        // xorshift32: tiny, fast and the same on every platform.
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise / (float)uint.MaxValue * 2f - 1f;
    }
}
