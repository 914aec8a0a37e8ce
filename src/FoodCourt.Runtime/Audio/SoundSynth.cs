namespace FoodCourt.Runtime.Audio;

/// <summary>
/// The game's sounds, synthesised in code at <see cref="SynthMix.SampleRate"/> with <see cref="SynthMix"/>: short, bright
/// effects and a soft music loop. Every call builds a new clip, the same every time; build each once and share it.
/// </summary>
public static class SoundSynth
{
    /// <summary>Peak level of the effects, in dB below full scale.</summary>
    public const float EffectPeakDecibels = -3f;

    /// <summary>Peak level of the music and of the button click, which sit under the other effects.</summary>
    public const float QuietPeakDecibels = -6f;

    /// <summary>Beats per minute of <see cref="Music"/>.</summary>
    public const float MusicTempo = 96f;

    /// <summary>Frequency in hertz of a MIDI note number (60 is middle C, 69 is the 440 Hz A).</summary>
    public static float NoteFrequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>Picking an item up: a short, soft pop that glides up.</summary>
    public static SoundClip Pickup() => new SynthMix()
        .Add(0f, new Tone(Waveform.Sine, 420f, 0.09f, new Envelope(0.004f, 0.06f, 0.2f, 0.03f)) { SweepTo = 950f })
        .Add(0f, new Tone(Waveform.Triangle, 840f, 0.06f, Envelope.Pluck(0.05f)) { Gain = 0.25f, SweepTo = 1900f })
        .ToClip(nameof(Pickup), EffectPeakDecibels);

    /// <summary>Setting an item down: a wooden thunk with a small click on top.</summary>
    public static SoundClip Place() => new SynthMix()
        .Add(0f, new Tone(Waveform.Sine, 190f, 0.14f, Envelope.Pluck(0.12f)) { SweepTo = 80f })
        .Add(0f, new Tone(Waveform.Triangle, 620f, 0.05f, Envelope.Pluck(0.04f)) { Gain = 0.35f, SweepTo = 380f })
        .Add(0f, new Tone(Waveform.Noise, 9000f, 0.015f, Envelope.Pluck(0.012f)) { Gain = 0.3f })
        .ToClip(nameof(Place), EffectPeakDecibels);

    /// <summary>An item dropped where it cannot go: two low, buzzy notes falling.</summary>
    public static SoundClip WrongSlot()
    {
        var buzz = new Envelope(0.005f, 0.05f, 0.6f, 0.04f);
        var first = new Tone(Waveform.Square, NoteFrequency(58), 0.13f, buzz) { Gain = 0.4f, SweepTo = NoteFrequency(57) };
        var second = new Tone(Waveform.Square, NoteFrequency(54), 0.2f, buzz) { Gain = 0.4f, SweepTo = NoteFrequency(53) };
        return new SynthMix()
            .Add(0f, first).Add(0f, first with { Wave = Waveform.Sine, Gain = 0.6f })
            .Add(0.14f, second).Add(0.14f, second with { Wave = Waveform.Sine, Gain = 0.6f })
            .ToClip(nameof(WrongSlot), EffectPeakDecibels);
    }

    /// <summary>Two items merged: a bright arpeggio rising through a major chord, with a sparkle above it.</summary>
    public static SoundClip Merge() => new SynthMix()
        .AddArpeggio(0f, 0.055f, new Tone(Waveform.Triangle, NoteFrequency(84), 0.22f, Envelope.Pluck(0.2f)), 0, 4, 7, 12)
        .AddArpeggio(0.02f, 0.055f, new Tone(Waveform.Sine, NoteFrequency(96), 0.12f, Envelope.Pluck(0.1f)) { Gain = 0.25f }, 0, 4, 7, 12)
        .Add(0.1f, new Tone(Waveform.Sine, 1500f, 0.3f, new Envelope(0.05f, 0.2f, 0f, 0.05f)) { Gain = 0.15f, SweepTo = 4200f })
        .ToClip(nameof(Merge), EffectPeakDecibels);

    /// <summary>Something bought: the clack of a till drawer and two bell dings.</summary>
    public static SoundClip Purchase()
    {
        var mix = new SynthMix()
            .Add(0f, new Tone(Waveform.Noise, 5000f, 0.04f, Envelope.Pluck(0.035f)) { Gain = 0.5f })
            .Add(0f, new Tone(Waveform.Square, 140f, 0.05f, Envelope.Pluck(0.04f)) { Gain = 0.25f, SweepTo = 90f });
        Bell(mix, 0.05f, NoteFrequency(91), 0.45f);
        Bell(mix, 0.13f, NoteFrequency(96), 0.65f);
        return mix.ToClip(nameof(Purchase), EffectPeakDecibels);
    }

    /// <summary>Money earned: a quick two-note coin clink.</summary>
    public static SoundClip Income()
    {
        var clink = new Tone(Waveform.Square, NoteFrequency(83), 0.07f, Envelope.Pluck(0.06f)) { Gain = 0.3f };
        var ring = new Tone(Waveform.Square, NoteFrequency(88), 0.28f, Envelope.Pluck(0.26f)) { Gain = 0.3f };
        return new SynthMix()
            .Add(0f, clink).Add(0f, clink with { Wave = Waveform.Sine, Gain = 0.7f })
            .Add(0.07f, ring).Add(0.07f, ring with { Wave = Waveform.Sine, Gain = 0.7f })
            .ToClip(nameof(Income), EffectPeakDecibels);
    }

    /// <summary>A button pressed: a tiny, soft tick.</summary>
    public static SoundClip ButtonClick() => new SynthMix()
        .Add(0f, new Tone(Waveform.Sine, 1400f, 0.035f, Envelope.Pluck(0.03f)) { SweepTo = 900f })
        .Add(0f, new Tone(Waveform.Noise, 12000f, 0.008f, Envelope.Pluck(0.006f)) { Gain = 0.3f })
        .ToClip(nameof(ButtonClick), QuietPeakDecibels);

    /// <summary>A level won: a short fanfare climbing a major chord to a held, ringing chord.</summary>
    public static SoundClip Win()
    {
        var brass = new Envelope(0.005f, 0.08f, 0.5f, 0.03f);
        var held = new Envelope(0.01f, 0.2f, 0.6f, 0.35f);
        return new SynthMix()
            .AddArpeggio(0f, 0.11f, new Tone(Waveform.Square, NoteFrequency(72), 0.13f, brass) { Gain = 0.3f }, 0, 4, 7)
            .AddArpeggio(0f, 0.11f, new Tone(Waveform.Triangle, NoteFrequency(72), 0.13f, brass) { Gain = 0.6f }, 0, 4, 7)
            .AddChord(0.33f, new Tone(Waveform.Triangle, NoteFrequency(72), 0.8f, held) { Gain = 0.45f }, 0, 4, 7, 12)
            .Add(0.33f, new Tone(Waveform.Square, NoteFrequency(84), 0.8f, held) { Gain = 0.15f })
            .Add(0.33f, new Tone(Waveform.Sine, NoteFrequency(48), 0.8f, held) { Gain = 0.5f })
            .Add(0.33f, new Tone(Waveform.Sine, NoteFrequency(96), 0.4f, Envelope.Pluck(0.3f)) { Gain = 0.2f })
            .ToClip(nameof(Win), EffectPeakDecibels);
    }

    /// <summary>
    /// The background music: four bars of C, G, A minor and F at <see cref="MusicTempo"/> (10 s), a soft pad with a bass,
    /// a plucked arpeggio, a bell on each bar and a quiet shaker. It is mixed as a loop, so it repeats without a seam.
    /// </summary>
    public static SoundClip Music()
    {
        var beat = 60f / MusicTempo;
        var bar = 4f * beat;
        var mix = SynthMix.Loop(4f * bar, seed: 7);
        var roots = new[] { 60, 55, 57, 53 };
        var thirds = new[] { 4, 4, 3, 4 };
        for (var b = 0; b < roots.Length; b++)
        {
            var at = b * bar;
            var third = thirds[b];
            // The pad rings a little into the next bar (and the last one into the first), so the chords overlap.
            mix.AddChord(at, new Tone(Waveform.Triangle, NoteFrequency(roots[b]), bar + 0.3f, new Envelope(0.4f, 0f, 1f, 0.5f)) { Gain = 0.18f }, 0, third, 7);
            var bass = new Tone(Waveform.Triangle, NoteFrequency(roots[b] - 12), 0.55f, new Envelope(0.01f, 0.3f, 0.5f, 0.15f)) { Gain = 0.3f };
            mix.Add(at, bass).Add(at + 2f * beat, bass);
            mix.AddArpeggio(at, beat / 2f, new Tone(Waveform.Sine, NoteFrequency(roots[b] + 12), 0.3f, Envelope.Pluck(0.28f)) { Gain = 0.12f },
                0, third, 7, 12, 7, third, 7, 12);
            mix.Add(at, new Tone(Waveform.Sine, NoteFrequency(roots[b] + 24 + 7), 0.8f, Envelope.Pluck(0.6f)) { Gain = 0.06f });
            for (var q = 0; q < 4; q++)
                mix.Add(at + q * beat + beat / 2f, new Tone(Waveform.Noise, 11000f, 0.05f, Envelope.Pluck(0.04f)) { Gain = 0.04f });
        }
        return mix.ToClip(nameof(Music), QuietPeakDecibels);
    }

    private static void Bell(SynthMix mix, float at, float frequency, float ring) => mix
        .Add(at, new Tone(Waveform.Sine, frequency, ring + 0.05f, Envelope.Pluck(ring)))
        .Add(at, new Tone(Waveform.Sine, frequency * 2f, ring * 0.6f, Envelope.Pluck(ring * 0.5f)) { Gain = 0.4f })
        .Add(at, new Tone(Waveform.Sine, frequency * 3.01f, ring * 0.35f, Envelope.Pluck(ring * 0.3f)) { Gain = 0.2f });
}
