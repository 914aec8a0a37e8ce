namespace FoodCourt.Runtime.Audio;

/// <summary>One synthesised note: waveform, frequency (optionally gliding to <see cref="SweepTo"/>), length, envelope and gain.</summary>
public readonly record struct Tone(Waveform Wave, float Frequency, float Seconds, Envelope Envelope)
{
    /// <summary>Amplitude before the mix is normalised.</summary>
    public float Gain { get; init; } = 1f;

    /// <summary>When set, the frequency glides (evenly in pitch) from <see cref="Frequency"/> to this over the tone.</summary>
    public float? SweepTo { get; init; }

    /// <summary>The same tone <paramref name="semitones"/> higher (or lower when negative).</summary>
    public Tone Transposed(float semitones)
    {
        var ratio = MathF.Pow(2f, semitones / 12f);
        return this with { Frequency = Frequency * ratio, SweepTo = SweepTo * ratio };
    }
}
