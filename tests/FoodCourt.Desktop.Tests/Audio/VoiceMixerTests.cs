/*
 * Feeds hand-made clips to a VoiceMixer and checks the samples it writes, with no game running.
 * Each test calls Update with the list of sounding voices and then Mix, which fills a buffer and
 * moves the voices on by its length. The mixer's output rises from silence at first, so tests that
 * compare levels either mix Started samples beforehand or skip that many in the result. Clip makes
 * the test sounds at the mixer's own rate, which lets expected values be worked out from sample
 * indices.
 */
using FoodCourt.Desktop.Audio;
using FoodCourt.Runtime.Audio;

namespace FoodCourt.Desktop.Tests.Audio;

public sealed class VoiceMixerTests
{
    private const int Rate = VoiceMixer.SampleRate;
    /// <summary>
    /// The length of the opening rise in samples, plus one because the cast drops any fraction.
    /// </summary>
    private const int Started = (int)(VoiceMixer.StartSeconds * Rate) + 1;

    [Fact]
    public void HoweverManyLoudVoicesSoundTheOutputStaysUnderTheCeilingAndStartsFromSilence()
    {
        var mixer = new VoiceMixer();
        // The wave holds 1 for 50 samples and -1 for the next 50. Twelve of them at pitches 1.01
        // to 1.12 drift against each other and could add up to 12 times full scale, far more than
        // the limiter may let through.
        var square = Clip(Rate / 10, i => i / 50 % 2 == 0 ? 1f : -1f);
        var voices = new List<ActiveVoice>();
        for (var id = 1; id <= 12; id++) voices.Add(new ActiveVoice(id, square, 1f, 1f + id * 0.01f, 0f, Loop: true));
        mixer.Update(voices);
        var output = new float[Rate];

        mixer.Mix(output);

        Assert.True(MathF.Abs(output[0]) < 0.001f, "the first sample is next to silent");
        Assert.All(output, sample => Assert.InRange(sample, -VoiceMixer.Ceiling, VoiceMixer.Ceiling));
        Assert.True(Peak(output.AsSpan(Started)) > VoiceMixer.Ceiling * 0.95f, "a loud mix is limited, not muted");
    }

    [Fact]
    public void AQuietVoicePassesUntouchedByTheLimiter()
    {
        var mixer = new VoiceMixer();
        // Sample 0.5 at volume 0.5 gives 0.25 before the master gain. The clip lasts two seconds
        // and the output one, so its end cannot disturb the comparison.
        mixer.Update([new ActiveVoice(1, Clip(Rate * 2, _ => 0.5f), 0.5f, 1f, 0f, Loop: false)]);
        var output = new float[Rate];

        mixer.Mix(output);

        Assert.All(output.AsSpan(Started).ToArray(), sample => Assert.Equal(0.25f * VoiceMixer.MasterGain, sample, 5));
    }

    /// <summary>
    /// Expected length is 1000 * Rate / (clipRate * pitch): pitch 2 halves it to 500, and a clip at
    /// half the mixer's rate doubles it to 2000.
    /// </summary>
    [Theory]
    [InlineData(1f, Rate, 1000)]
    [InlineData(2f, Rate, 500)]
    [InlineData(0.5f, Rate, 2000)]
    [InlineData(1f, Rate / 2, 2000)]
    public void PitchAndTheClipsOwnRateSetHowLongItSounds(float pitch, int clipRate, int expectedSamples)
    {
        var mixer = new VoiceMixer();
        mixer.Mix(new float[Started]);
        var clip = new SoundClip("tone", Enumerable.Repeat(0.5f, 1000).ToArray(), clipRate);
        mixer.Update([new ActiveVoice(1, clip, 1f, pitch, 0f, Loop: false)]);
        var output = new float[4000];

        mixer.Mix(output);

        // The last non-zero sample's index plus one is the sounding length, or 0 if nothing
        // sounded. One sample of rounding is allowed either way.
        var sounding = Array.FindLastIndex(output, sample => sample != 0f) + 1;
        Assert.InRange(sounding, expectedSamples - 1, expectedSamples + 1);
    }

    [Fact]
    public void AVoiceKeepsItsPlaceByIdAndANewIdStartsTheClipAgain()
    {
        var mixer = new VoiceMixer();
        mixer.Mix(new float[Started]);
        var ramp = Clip(1000, i => i / 1000f);
        mixer.Update([new ActiveVoice(7, ramp, 1f, 1f, 0f, Loop: false)]);
        var first = new float[300];
        mixer.Mix(first);

        // The runtime's own clock says something else; the mixer's cursor is what the ear follows.
        mixer.Update([new ActiveVoice(7, ramp, 1f, 1f, 0.001f, Loop: false)]);
        var next = new float[1];
        mixer.Mix(next);
        // The first buffer used up indices 0 to 299, so the next sample is index 300 of the ramp,
        // 0.3 before the gain.
        Assert.Equal(300 / 1000f * VoiceMixer.MasterGain, next[0], 4);

        mixer.Update([new ActiveVoice(8, ramp, 1f, 1f, 0f, Loop: false)]);
        var restarted = new float[2000];
        mixer.Mix(restarted);
        // Past the fade only the new voice sounds, from the clip's start.
        Assert.Equal(400 / 1000f * VoiceMixer.MasterGain, restarted[400], 4);
        Assert.Equal(999 / 1000f * VoiceMixer.MasterGain, restarted[999], 4);
    }

    [Fact]
    public void AVoiceThatPlayedToItsEndIsNotStartedAgainWhileStillListed()
    {
        var mixer = new VoiceMixer();
        mixer.Mix(new float[Started]);
        var voice = new ActiveVoice(3, Clip(100, _ => 0.5f), 1f, 1f, 0f, Loop: false);
        mixer.Update([voice]);
        // Mixing 200 samples takes the 100-sample clip past its end while the voice stays listed,
        // as it does again in the next update under the same id.
        mixer.Mix(new float[200]);

        mixer.Update([voice with { Position = 0.002f }]);
        var after = new float[200];
        mixer.Mix(after);

        Assert.All(after, sample => Assert.Equal(0f, sample));
        mixer.Update([]);
        mixer.Mix(new float[1]);
        Assert.Equal(0, mixer.VoiceCount);
    }

    [Fact]
    public void AStoppedVoiceFadesOutWithoutAStepAndIsDropped()
    {
        var mixer = new VoiceMixer();
        mixer.Mix(new float[Started]);
        var hum = Clip(Rate, _ => 0.8f);
        mixer.Update([new ActiveVoice(1, hum, 1f, 1f, 0f, Loop: true)]);
        mixer.Mix(new float[100]);

        mixer.Update([]);
        var output = new float[Rate / 50];
        mixer.Mix(output);

        // The largest jump between neighbouring samples is what would be heard as a click. Cutting
        // the 0.8 hum off at once would show up here as one large step.
        var step = 0f;
        for (var i = 1; i < output.Length; i++) step = MathF.Max(step, MathF.Abs(output[i] - output[i - 1]));
        Assert.True(step < 0.01f, $"the fade moves at most {step} per sample");
        Assert.Equal(0f, output[^1]);
        Assert.Equal(0, mixer.VoiceCount);
    }

    /// <summary>
    /// At pitch 1 these clips advance one sample per output sample, because they share the mixer's
    /// rate.
    /// </summary>
    private static SoundClip Clip(int length, Func<int, float> sample)
    {
        var samples = new float[length];
        for (var i = 0; i < length; i++) samples[i] = sample(i);
        return new SoundClip("test", samples, Rate);
    }

    private static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }
}
