namespace FoodCourt.Runtime.Audio;

/// <summary>
/// How a tone's loudness moves: it rises over <see cref="Attack"/> seconds, falls over <see cref="Decay"/> seconds to the
/// <see cref="Sustain"/> level (0 to 1), holds, and fades to silence over the last <see cref="Release"/> seconds of the tone.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck sound: instant rise, then a fall to silence over <paramref name="decay"/> seconds.</summary>
    public static Envelope Pluck(float decay) => new(0.002f, decay, 0f, 0.01f);

    /// <summary>A held sound with soft edges of <paramref name="edge"/> seconds.</summary>
    public static Envelope Pad(float edge) => new(edge, 0f, 1f, edge);

    internal float LevelAt(float time, float length)
    {
        float level;
        if (time < Attack) level = time / Attack;
        else if (time < Attack + Decay) level = 1f - (1f - Sustain) * ((time - Attack) / Decay);
        else level = Sustain;
        var left = length - time;
        if (left >= Release) return level;
        return left <= 0f ? 0f : level * left / Release;
    }
}
