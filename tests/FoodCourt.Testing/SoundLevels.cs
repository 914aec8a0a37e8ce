using FoodCourt.Game.Levels;
using FoodCourt.Runtime.Audio;

namespace FoodCourt.Testing;

/// <summary>
/// How loud and how bright the game's sounds are, measured on their samples as a listener would weigh them: the
/// music by its level over the whole loop at the volume it plays at, an effect by its level over its loudest tenth of
/// a second (what the ear takes from a short sound), and brightness as the share of the energy above a cut-off.
/// </summary>
public static class SoundLevels
{
    /// <summary>The stretch over which an effect's loudness is taken.</summary>
    public const double EffectWindowSeconds = 0.1;

    /// <summary>The effects heard all through play, against which the music is mixed.</summary>
    public static readonly IReadOnlyList<Func<SoundClip>> EverydayEffects =
        [SoundSynth.Pickup, SoundSynth.Place, SoundSynth.Merge, SoundSynth.Purchase, SoundSynth.Income];

    /// <summary>A level as decibels below full scale; silence reads as -120.</summary>
    public static double Decibels(double level) => level > 1e-6 ? 20 * Math.Log10(level) : -120;

    /// <summary>The root mean square of <paramref name="samples"/>.</summary>
    public static double Rms(ReadOnlySpan<float> samples)
    {
        if (samples.Length == 0) return 0;
        var sum = 0.0;
        foreach (var sample in samples) sum += (double)sample * sample;
        return Math.Sqrt(sum / samples.Length);
    }

    /// <summary>The highest root mean square over any stretch of <paramref name="seconds"/> (stepping by a tenth of it).</summary>
    public static double LoudestRms(ReadOnlySpan<float> samples, int sampleRate, double seconds)
    {
        var window = Math.Min(samples.Length, (int)(seconds * sampleRate));
        var step = Math.Max(1, window / 10);
        var loudest = 0.0;
        for (var start = 0; start + window <= samples.Length; start += step) loudest = Math.Max(loudest, Rms(samples.Slice(start, window)));
        return loudest;
    }

    /// <summary>
    /// The share of the energy of <paramref name="samples"/> above <paramref name="cutoff"/> hertz, through a
    /// second-order high-pass filter (Butterworth) run over the samples twice, so it falls off as steeply as a fourth-order one.
    /// </summary>
    public static double ShareAbove(ReadOnlySpan<float> samples, int sampleRate, double cutoff)
    {
        var filtered = new double[samples.Length];
        for (var i = 0; i < samples.Length; i++) filtered[i] = samples[i];
        HighPass(filtered, sampleRate, cutoff);
        HighPass(filtered, sampleRate, cutoff);
        double all = 0, high = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            all += (double)samples[i] * samples[i];
            high += filtered[i] * filtered[i];
        }
        return all > 0 ? high / all : 0;
    }

    /// <summary>The loudness of an effect: its loudest tenth of a second, averaged in decibels over its takes.</summary>
    public static double EffectDecibels(SoundClip clip)
    {
        var sum = 0.0;
        foreach (var take in clip.Takes) sum += Decibels(LoudestRms(take.Samples, take.SampleRate, EffectWindowSeconds));
        return sum / clip.Takes.Count;
    }

    /// <summary>The loudness of the everyday effects, averaged in decibels.</summary>
    public static double EverydayEffectsDecibels()
    {
        var sum = 0.0;
        foreach (var effect in EverydayEffects) sum += EffectDecibels(effect());
        return sum / EverydayEffects.Count;
    }

    /// <summary>The music's level over its whole loop, at the volume a level plays it at.</summary>
    public static double MusicDecibels(SoundClip music) => Decibels(Rms(music.Samples) * BoardBuilder.MusicVolume);

    private static void HighPass(double[] samples, int sampleRate, double cutoff)
    {
        var w = 2 * Math.PI * cutoff / sampleRate;
        var alpha = Math.Sin(w) / Math.Sqrt(2);
        var cos = Math.Cos(w);
        var a0 = 1 + alpha;
        var b0 = (1 + cos) / 2 / a0;
        var b1 = -(1 + cos) / a0;
        var b2 = b0;
        var a1 = -2 * cos / a0;
        var a2 = (1 - alpha) / a0;
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var x = samples[i];
            var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            (x2, x1, y2, y1) = (x1, x, y1, y);
            samples[i] = y;
        }
    }
}
