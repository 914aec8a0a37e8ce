namespace FoodCourt.GameBench;

/// <summary>A 16-bit PCM WAV recording read as mono samples from -1 to 1 (the channels averaged), with level figures over stretches of it.</summary>
public sealed class WavSamples
{
    private readonly float[] mSamples;

    private WavSamples(float[] samples, int sampleRate)
    {
        mSamples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public double Seconds => (double)mSamples.Length / SampleRate;

    /// <summary>
    /// Reads the file. The data runs to the end of the file whatever its header says: a recorder stopped from outside
    /// may not have written the final size.
    /// </summary>
    public static WavSamples Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var channels = BitConverter.ToInt16(bytes, 22);
        var rate = BitConverter.ToInt32(bytes, 24);
        var bits = BitConverter.ToInt16(bytes, 34);
        if (bits != 16) throw new InvalidDataException($"{path} holds {bits}-bit samples; 16 are expected.");
        var data = 12;
        while (data + 8 <= bytes.Length && !(bytes[data] == 'd' && bytes[data + 1] == 'a' && bytes[data + 2] == 't' && bytes[data + 3] == 'a'))
            data += 8 + BitConverter.ToInt32(bytes, data + 4);
        data += 8;
        var frames = (bytes.Length - data) / (2 * channels);
        var samples = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            var sum = 0f;
            for (var c = 0; c < channels; c++) sum += BitConverter.ToInt16(bytes, data + (i * channels + c) * 2);
            samples[i] = sum / channels / 32768f;
        }
        return new WavSamples(samples, rate);
    }

    /// <summary>The largest absolute sample from <paramref name="from"/> to <paramref name="to"/> seconds.</summary>
    public float Peak(double from, double to)
    {
        var peak = 0f;
        foreach (var sample in Stretch(from, to)) peak = MathF.Max(peak, MathF.Abs(sample));
        return peak;
    }

    /// <summary>The root mean square level from <paramref name="from"/> to <paramref name="to"/> seconds.</summary>
    public double Rms(double from, double to)
    {
        var stretch = Stretch(from, to);
        if (stretch.Length == 0) return 0;
        var sum = 0.0;
        foreach (var sample in stretch) sum += sample * sample;
        return Math.Sqrt(sum / stretch.Length);
    }

    /// <summary>The share of the energy from <paramref name="from"/> to <paramref name="to"/> seconds above <paramref name="cutoff"/> hertz.</summary>
    public double ShareAbove(double from, double to, double cutoff) => FoodCourt.Testing.SoundLevels.ShareAbove(Stretch(from, to), SampleRate, cutoff);

    /// <summary>
    /// How sharply the sound grows at each step of <paramref name="stepSeconds"/>: the rise of the RMS level from the
    /// step before, or 0 where it falls. Sounds starting show as peaks.
    /// </summary>
    public double[] Onsets(double stepSeconds)
    {
        var steps = (int)(Seconds / stepSeconds);
        var onsets = new double[steps];
        var previous = 0.0;
        for (var i = 0; i < steps; i++)
        {
            var level = Rms(i * stepSeconds, (i + 1) * stepSeconds);
            onsets[i] = Math.Max(0, level - previous);
            previous = level;
        }
        return onsets;
    }

    /// <summary>A level as decibels below full scale; silence reads as -120.</summary>
    public static double Decibels(double level) => level > 1e-6 ? 20 * Math.Log10(level) : -120;

    private ReadOnlySpan<float> Stretch(double from, double to)
    {
        var start = Math.Clamp((int)(from * SampleRate), 0, mSamples.Length);
        var end = Math.Clamp((int)(to * SampleRate), start, mSamples.Length);
        return mSamples.AsSpan(start, end - start);
    }
}
