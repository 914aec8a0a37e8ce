/*
 * Checks the synthesised sounds by their samples, without playing them. Effect recipes are called
 * by name through reflection and held to bounds on length and loudness, the background-made music
 * is compared with the directly made music, and two small mixes built by hand pin down how a mix
 * gets its length, its peak and its loop seam.
 */
using FoodCourt.Runtime.Audio;

namespace FoodCourt.Runtime.Tests.Audio;

public class SoundSynthTests
{
    /// <summary>
    /// Turns the decibel limit into a linear sample amplitude by 10^(dB/20); a limit of -6 dB, for
    /// example, would be about 0.501.
    /// </summary>
    private static readonly float EffectPeak = MathF.Pow(10f, SoundSynth.EffectPeakDecibels / 20f);

    [Theory]
    [InlineData(nameof(SoundSynth.Pickup), 0.05f, 0.3f)]
    [InlineData(nameof(SoundSynth.Place), 0.05f, 0.3f)]
    [InlineData(nameof(SoundSynth.WrongSlot), 0.2f, 0.6f)]
    [InlineData(nameof(SoundSynth.Merge), 0.2f, 0.8f)]
    [InlineData(nameof(SoundSynth.Purchase), 0.3f, 1f)]
    [InlineData(nameof(SoundSynth.Income), 0.2f, 0.6f)]
    [InlineData(nameof(SoundSynth.ButtonClick), 0.02f, 0.1f)]
    [InlineData(nameof(SoundSynth.Win), 0.8f, 1.5f)]
    [InlineData(nameof(SoundSynth.Pause), 0.2f, 0.4f)]
    [InlineData(nameof(SoundSynth.Resume), 0.2f, 0.4f)]
    [InlineData(nameof(SoundSynth.Toggle), 0.05f, 0.1f)]
    [InlineData(nameof(SoundSynth.GameOver), 1.2f, 2f)]
    [InlineData(nameof(SoundSynth.Notice), 0.15f, 0.3f)]
    [InlineData(nameof(SoundSynth.HappyFace), 0.1f, 0.2f)]
    [InlineData(nameof(SoundSynth.AngryFace), 0.2f, 0.35f)]
    [InlineData(nameof(SoundSynth.StandReveal), 0.8f, 1.4f)]
    public void RecipesAreShortAudibleUnderThePeakAndTheSameEveryTime(string recipe, float minSeconds, float maxSeconds)
    {
        // The lookup and the null target need a recipe to be a public static method without
        // parameters. Building it twice shows that the samples, noise included, repeat exactly
        // from one call to the next.
        var build = typeof(SoundSynth).GetMethod(recipe)!;
        var clip = (SoundClip)build.Invoke(null, null)!;
        var again = (SoundClip)build.Invoke(null, null)!;

        Assert.Equal(clip.Takes.Count, again.Takes.Count);
        for (var t = 0; t < clip.Takes.Count; t++)
        {
            var take = clip.Takes[t];
            Assert.Equal(recipe, take.Name);
            Assert.Equal(SynthMix.SampleRate, take.SampleRate);
            Assert.InRange(take.Length, minSeconds, maxSeconds);
            Assert.InRange(take.Peak, 0.4f, EffectPeak + 1e-6f);
            Assert.True(take.Samples.SequenceEqual(again.Takes[t].Samples));
            // Takes of one recipe must differ from the first, so a recipe with several takes does
            // not repeat a single sound under different indices.
            if (t > 0) Assert.False(take.Samples.SequenceEqual(clip.Samples), $"take {t} of {recipe} is the first one again");
        }
    }

    [Fact]
    public void TheMusicMadeOnAWorkerThreadHasItsLengthAtOnceAndTheMusicsSamples()
    {
        var synthesising = SoundSynth.MusicSynthesising(1);
        var music = SoundSynth.Music(1);

        // Name and sample count are compared before Samples is read, so the length is checked
        // before this test asks for the finished sound.
        Assert.Equal(music.Name, synthesising.Name);
        Assert.Equal(music.SampleCount, synthesising.SampleCount);
        Assert.True(synthesising.Samples.SequenceEqual(music.Samples));
    }

    [Fact]
    public void AMixGrowsToItsLastToneAndIsScaledToThePeakHoweverLoudItsParts()
    {
        var tone = new Tone(Waveform.Saw, 220f, 0.25f, Envelope.Pad(0.01f)) { Gain = 4f };
        var clip = new SynthMix().AddChord(0.1f, tone, 0, 4, 7).Add(0f, tone with { Wave = Waveform.Noise }).ToClip("loud", -6f);

        // The chord starts at 0.1 s and lasts 0.25 s, so it ends last, at 0.35 s, and sets the
        // length; the noise ends at 0.25 s. Despite the gain of 4, the peak comes out at
        // 10^(-0.3), about 0.501.
        Assert.Equal((int)Math.Round(0.35 * SynthMix.SampleRate), clip.SampleCount);
        Assert.Equal(MathF.Pow(10f, -6f / 20f), clip.Peak, 5);
    }

    [Fact]
    public void ALoopMixWrapsWhatRingsPastItsEndToItsStart()
    {
        // The tone crosses the end of the loop at the crest of its wave, where cutting it off would leave a jump.
        var clip = SynthMix.Loop(1f)
            .Add(0.75f, new Tone(Waveform.Sine, 441f, 0.5f, Envelope.Pad(0.01f)))
            .ToClip("loop");
        var samples = clip.Samples;

        Assert.Equal(SynthMix.SampleRate, samples.Length);
        var largestStep = 0f;
        for (var i = 1; i < samples.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(samples[i] - samples[i - 1]));
        // The join from the last sample back to the first may be no steeper than the steepest step
        // inside the clip, with one percent of slack. At the end of the loop the tone has run 0.25
        // s, or 110.25 cycles, which is the crest.
        Assert.True(MathF.Abs(samples[0] - samples[^1]) <= largestStep * 1.01f);
        // At 0.1 s only the wrapped tail can sound, since the tone starts at 0.75 s and rings
        // until 1.25 s. It is then 0.35 s old, 154.35 cycles in, where the sine is about 0.81.
        Assert.True(MathF.Abs(samples[SynthMix.SampleRate / 10]) > 0.5f);
    }
}
