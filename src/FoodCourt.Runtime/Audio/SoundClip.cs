namespace FoodCourt.Runtime.Audio;

/// <summary>
/// An immutable mono sound: samples from -1 to 1 at a sample rate, shared by reference by every source that plays it.
/// A clip of a known length can have its samples made on a worker thread (<see cref="Synthesising"/>), from the moment
/// something first asks for them: it plays, for the game, at once, and only reading its samples waits for them. A clip
/// heard very often can come in several takes (<see cref="Takes"/>), the same sound played a little differently, so
/// that the ear does not tire of it.
/// </summary>
public sealed class SoundClip
{
    private readonly Lazy<Task<float[]>>? _pending;
    private readonly int _sampleCount;
    private float[]? _samples;
    private SoundClip[]? _takes;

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
        _sampleCount = samples.Length;
        SampleRate = sampleRate;
    }

    private SoundClip(string name, int sampleCount, int sampleRate, Lazy<Task<float[]>> pending)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleCount);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        _sampleCount = sampleCount;
        SampleRate = sampleRate;
        _pending = pending;
    }

    /// <summary>The clip's name, as recorded in the play history.</summary>
    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>The mono samples, waited for while a worker thread still makes them.</summary>
    public ReadOnlySpan<float> Samples => _samples ??= Finished();

    /// <summary>Number of samples.</summary>
    public int SampleCount => _sampleCount;

    /// <summary>Length in seconds when played at pitch 1.</summary>
    public float Length => (float)_sampleCount / SampleRate;

    /// <summary>True once the samples are there, so reading them does not wait; asking starts making them.</summary>
    public bool IsReady => _samples is not null || _pending!.Value.IsCompleted;

    /// <summary>The largest absolute sample value.</summary>
    public float Peak => PeakOf(Samples);

    /// <summary>This clip and its other takes, this one first; a clip of one take lists only itself.</summary>
    public IReadOnlyList<SoundClip> Takes => _takes ??= [this];

    /// <summary>
    /// The first of <paramref name="takes"/>, carrying them all as its <see cref="Takes"/>; every take bears the same
    /// name, so the play history and the counts see one sound.
    /// </summary>
    public static SoundClip Varied(IReadOnlyList<SoundClip> takes)
    {
        ArgumentOutOfRangeException.ThrowIfZero(takes.Count);
        var first = takes[0];
        for (var i = 1; i < takes.Count; i++)
            if (takes[i].Name != first.Name) throw new ArgumentException($"The takes of '{first.Name}' cannot include '{takes[i].Name}'.", nameof(takes));
        if (first._takes is not null) throw new InvalidOperationException($"Clip '{first.Name}' already has its takes.");
        first._takes = [.. takes];
        return first;
    }

    /// <summary>Wraps an array the caller hands over and never touches again, without copying it.</summary>
    internal static SoundClip Adopt(string name, float[] samples, int sampleRate) => new(name, samples, sampleRate);

    /// <summary>
    /// A clip of <paramref name="sampleCount"/> samples whose samples <paramref name="synthesise"/> makes on the thread
    /// pool once they are first asked for (<see cref="IsReady"/> or <see cref="Samples"/>); it must make a clip of that
    /// length. The music is asked for as its level loads and only the speakers read it: a run's first frame does not
    /// share the processor and the memory with reading megabytes of samples that are heard a frame later at the earliest.
    /// </summary>
    internal static SoundClip Synthesising(string name, int sampleCount, int sampleRate, Func<SoundClip> synthesise) =>
        new(name, sampleCount, sampleRate, new Lazy<Task<float[]>>(() => Task.Run(() => synthesise().Finished())));

    private float[] Finished()
    {
        if (_samples is { } made) return made;
        var samples = _pending!.Value.GetAwaiter().GetResult();
        if (samples.Length != _sampleCount) throw new InvalidOperationException($"Clip '{Name}' was made with {samples.Length} samples, not the {_sampleCount} it promised.");
        return samples;
    }

    internal static float PeakOf(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        for (var i = 0; i < samples.Length; i++) peak = MathF.Max(peak, MathF.Abs(samples[i]));
        return peak;
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
