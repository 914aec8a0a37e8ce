namespace FoodCourt.Runtime.Audio;

/// <summary>An immutable mono sound: samples from -1 to 1 at a sample rate, shared by reference by every source that plays it.</summary>
public sealed class SoundClip
{
    private readonly float[] _samples;

    /// <summary>A clip holding a copy of <paramref name="samples"/>.</summary>
    public SoundClip(string name, ReadOnlySpan<float> samples, int sampleRate)
        : this(name, samples.ToArray(), sampleRate)
    {
    }

    private SoundClip(string name, float[] samples, int sampleRate)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (samples.Length == 0) throw new ArgumentException($"Clip '{name}' has no samples.", nameof(samples));
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>The clip's name, as recorded in the play history.</summary>
    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>The mono samples.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>Number of samples.</summary>
    public int SampleCount => _samples.Length;

    /// <summary>Length in seconds when played at pitch 1.</summary>
    public float Length => (float)_samples.Length / SampleRate;

    /// <summary>The largest absolute sample value.</summary>
    public float Peak => PeakOf(_samples);

    /// <summary>Wraps an array the caller hands over and never touches again, without copying it.</summary>
    internal static SoundClip Adopt(string name, float[] samples, int sampleRate) => new(name, samples, sampleRate);

    internal static float PeakOf(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        for (var i = 0; i < samples.Length; i++) peak = MathF.Max(peak, MathF.Abs(samples[i]));
        return peak;
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
