namespace FoodCourt.Runtime.Audio;

/// <summary>
/// The game's sounds, synthesised in code at <see cref="SynthMix.SampleRate"/> with <see cref="SynthMix"/>: short, bright
/// effects and a soft music loop. Every call builds a new clip, the same every time; build each once and share it.
/// </summary>
public static class SoundSynth
{
    /// <summary>Peak level of the effects, in dB below full scale.</summary>
    public const float EffectPeakDecibels = -3f;

    /// <summary>Peak level of the music and of the small interface and customer sounds, which sit under the other effects.</summary>
    public const float QuietPeakDecibels = -6f;

    /// <summary>Beats per minute of <see cref="Music"/>.</summary>
    public const float MusicTempo = 112f;

    // The music's tune over its four bars: (beat it starts on, MIDI note, length in beats), on the chords' own notes
    // and the C major pentatonic scale, so it never rubs against the harmony.
    private static readonly (float Beat, int Note, float Beats)[] MusicMelody =
    [
        (0f, 76, 1f), (1f, 79, 1f), (2f, 81, 0.5f), (2.5f, 79, 0.5f), (3f, 76, 1f),
        (4f, 74, 1f), (5f, 79, 1f), (6f, 74, 0.5f), (6.5f, 71, 0.5f), (7f, 74, 1f),
        (8f, 72, 1f), (9f, 76, 1f), (10f, 81, 1f), (11f, 79, 0.5f), (11.5f, 76, 0.5f),
        (12f, 77, 1f), (13f, 81, 1f), (14f, 79, 2f),
    ];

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

    /// <summary>The game paused: two soft notes stepping down a fifth, like setting something down.</summary>
    public static SoundClip Pause() => TwoStep(nameof(Pause), 79, 72);

    /// <summary>The game resumed: the pause's two notes the other way up, a fourth higher, picking things up again.</summary>
    public static SoundClip Resume() => TwoStep(nameof(Resume), 77, 84);

    /// <summary>A switch flipped: a short glide up with a tick; played a little higher for on than for off.</summary>
    public static SoundClip Toggle() => new SynthMix()
        .Add(0f, new Tone(Waveform.Sine, 700f, 0.07f, Envelope.Pluck(0.065f)) { SweepTo = 1250f })
        .Add(0f, new Tone(Waveform.Triangle, 1400f, 0.04f, Envelope.Pluck(0.035f)) { Gain = 0.2f, SweepTo = 2500f })
        .Add(0f, new Tone(Waveform.Noise, 10000f, 0.006f, Envelope.Pluck(0.005f)) { Gain = 0.25f })
        .ToClip(nameof(Toggle), QuietPeakDecibels);

    /// <summary>
    /// The game-over screen: a sad but friendly phrase, three notes stepping down (C, B, A) that come to rest on a soft,
    /// warm F major chord rather than a sour one.
    /// </summary>
    public static SoundClip GameOver()
    {
        var sung = new Envelope(0.02f, 0.1f, 0.6f, 0.06f);
        var mix = new SynthMix();
        int[] steps = [72, 71, 69];
        for (var i = 0; i < steps.Length; i++)
        {
            var note = new Tone(Waveform.Triangle, NoteFrequency(steps[i]), 0.22f, sung) { Gain = 0.6f };
            mix.Add(i * 0.2f, note).Add(i * 0.2f, note with { Wave = Waveform.Sine, Frequency = note.Frequency * 2f, Gain = 0.12f });
        }
        var rest = new Envelope(0.03f, 0.3f, 0.45f, 0.5f);
        return mix
            .AddChord(0.6f, new Tone(Waveform.Triangle, NoteFrequency(65), 1f, rest) { Gain = 0.35f }, 0, 4, 7)
            .Add(0.6f, new Tone(Waveform.Sine, NoteFrequency(41), 1f, rest) { Gain = 0.5f })
            .ToClip(nameof(GameOver), EffectPeakDecibels);
    }

    /// <summary>A notice that says no ("NOT ENOUGH MONEY!", "ALREADY MAX!"): a rounded "uh-uh", two short notes bending down.</summary>
    public static SoundClip Notice()
    {
        var blip = new Envelope(0.004f, 0.04f, 0.5f, 0.025f);
        var first = new Tone(Waveform.Triangle, NoteFrequency(74), 0.075f, blip) { SweepTo = NoteFrequency(73) };
        var second = new Tone(Waveform.Triangle, NoteFrequency(69), 0.11f, blip) { SweepTo = NoteFrequency(67) };
        return new SynthMix()
            .Add(0f, first).Add(0f, first with { Wave = Waveform.Square, Gain = 0.08f })
            .Add(0.1f, second).Add(0.1f, second with { Wave = Waveform.Square, Gain = 0.08f })
            .ToClip(nameof(Notice), EffectPeakDecibels);
    }

    /// <summary>A customer's happy face: a tiny bird-like chirp, two quick glides up.</summary>
    public static SoundClip HappyFace() => new SynthMix()
        .Add(0f, new Tone(Waveform.Sine, 1500f, 0.05f, Envelope.Pluck(0.045f)) { SweepTo = 2500f })
        .Add(0.065f, new Tone(Waveform.Sine, 1800f, 0.07f, Envelope.Pluck(0.065f)) { SweepTo = 3200f })
        .Add(0.065f, new Tone(Waveform.Triangle, 900f, 0.05f, Envelope.Pluck(0.04f)) { Gain = 0.15f, SweepTo = 1600f })
        .ToClip(nameof(HappyFace), QuietPeakDecibels);

    /// <summary>A customer's angry face: a low grumble, three mumbled syllables sinking in pitch.</summary>
    public static SoundClip AngryFace()
    {
        var mumble = new Envelope(0.015f, 0.04f, 0.6f, 0.03f);
        var mix = new SynthMix();
        int[] syllables = [52, 50, 47];
        for (var i = 0; i < syllables.Length; i++)
        {
            var pitch = NoteFrequency(syllables[i]);
            var at = i * 0.085f;
            mix.Add(at, new Tone(Waveform.Triangle, pitch, 0.09f, mumble) { SweepTo = pitch * 0.9f })
                .Add(at, new Tone(Waveform.Square, pitch / 2f, 0.09f, mumble) { Gain = 0.12f, SweepTo = pitch * 0.45f })
                .Add(at, new Tone(Waveform.Noise, 400f, 0.06f, Envelope.Pluck(0.05f)) { Gain = 0.08f });
        }
        return mix.ToClip(nameof(AngryFace), QuietPeakDecibels);
    }

    /// <summary>
    /// A new stand revealed: a sparkle flourish, a run of small bells glittering up a pentatonic scale above the merge's
    /// chord into a ringing top note, with a soft shimmer; lighter and higher than the level-win fanfare.
    /// </summary>
    public static SoundClip StandReveal()
    {
        var mix = new SynthMix(seed: 3);
        int[] run = [86, 88, 91, 93, 95, 98, 100, 103];
        for (var i = 0; i < run.Length; i++) Bell(mix, i * 0.045f, NoteFrequency(run[i]), 0.18f + i * 0.02f);
        Bell(mix, run.Length * 0.045f, NoteFrequency(103), 0.7f);
        Bell(mix, run.Length * 0.045f + 0.01f, NoteFrequency(98), 0.6f);
        return mix
            .Add(0.05f, new Tone(Waveform.Noise, 14000f, 0.6f, new Envelope(0.2f, 0.3f, 0f, 0.1f)) { Gain = 0.06f })
            .ToClip(nameof(StandReveal), EffectPeakDecibels);
    }

    /// <summary>
    /// A slot opened by the new level: a latch that clicks open, then two bright bells a fourth apart rising out of it,
    /// short and lighter than the stand reveal's run.
    /// </summary>
    public static SoundClip SlotOpen()
    {
        var mix = new SynthMix(seed: 5)
            .Add(0f, new Tone(Waveform.Noise, 6000f, 0.03f, Envelope.Pluck(0.025f)) { Gain = 0.35f })
            .Add(0f, new Tone(Waveform.Square, NoteFrequency(62), 0.04f, Envelope.Pluck(0.035f)) { Gain = 0.15f, SweepTo = NoteFrequency(69) });
        Bell(mix, 0.06f, NoteFrequency(84), 0.22f);
        Bell(mix, 0.16f, NoteFrequency(89), 0.45f);
        return mix.ToClip(nameof(SlotOpen), EffectPeakDecibels);
    }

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
    /// The background music: four bars of C, G, A minor and F at <see cref="MusicTempo"/> (about 8.6 s): a bouncy
    /// melody on top, a soft pad with a bass and a light kick, a plucked arpeggio, off-beat chord plucks, a bell on each
    /// bar and a quiet shaker. It is mixed as a loop, so what rings past its end sounds at its start and the seam is seamless;
    /// the last bar's melody note leads back into the first.
    /// </summary>
    public static SoundClip Music()
    {
        var beat = 60f / MusicTempo;
        var bar = 4f * beat;
        var mix = SynthMix.Loop(MusicSeconds(), seed: 7);
        int[] roots = [60, 55, 57, 53];
        int[] thirds = [4, 4, 3, 4];
        for (var b = 0; b < roots.Length; b++)
        {
            var at = b * bar;
            var third = thirds[b];
            // The pad rings a little into the next bar (and the last one into the first), so the chords overlap.
            mix.AddChord(at, new Tone(Waveform.Triangle, NoteFrequency(roots[b]), bar + 0.3f, new Envelope(0.4f, 0f, 1f, 0.5f)) { Gain = 0.12f }, 0, third, 7);
            var bass = new Tone(Waveform.Triangle, NoteFrequency(roots[b] - 12), 0.45f, new Envelope(0.01f, 0.25f, 0.5f, 0.12f)) { Gain = 0.3f };
            mix.Add(at, bass).Add(at + 1.5f * beat, bass with { Seconds = 0.25f }).Add(at + 2f * beat, bass);
            mix.AddArpeggio(at, beat / 2f, new Tone(Waveform.Sine, NoteFrequency(roots[b] + 12), 0.25f, Envelope.Pluck(0.22f)) { Gain = 0.08f },
                0, third, 7, 12, 7, third, 7, 12);
            mix.Add(at, new Tone(Waveform.Sine, NoteFrequency(roots[b] + 24 + 7), 0.8f, Envelope.Pluck(0.6f)) { Gain = 0.05f });
            for (var q = 0; q < 4; q++)
            {
                var offBeat = at + q * beat + beat / 2f;
                mix.Add(offBeat, new Tone(Waveform.Noise, 11000f, 0.05f, Envelope.Pluck(0.04f)) { Gain = 0.04f });
                mix.AddChord(offBeat, new Tone(Waveform.Triangle, NoteFrequency(roots[b] + 12), 0.1f, Envelope.Pluck(0.08f)) { Gain = 0.045f }, 0, third, 7);
                if (q % 2 == 0) mix.Add(at + q * beat, new Tone(Waveform.Sine, 130f, 0.14f, Envelope.Pluck(0.13f)) { Gain = 0.2f, SweepTo = 45f });
            }
        }
        foreach (var (atBeat, note, beats) in MusicMelody)
        {
            var lead = new Tone(Waveform.Triangle, NoteFrequency(note), beats * beat, new Envelope(0.01f, 0.12f, 0.45f, 0.06f)) { Gain = 0.16f };
            mix.Add(atBeat * beat, lead).Add(atBeat * beat, lead with { Wave = Waveform.Sine, Frequency = lead.Frequency * 2f, Gain = 0.04f });
        }
        return mix.ToClip(nameof(Music), QuietPeakDecibels);
    }

    /// <summary>
    /// <see cref="Music"/> made on a worker thread, starting now: the clip is there at once, with its length, and only
    /// reading its samples waits for them.
    /// </summary>
    public static SoundClip MusicSynthesising() =>
        SoundClip.Synthesising(nameof(Music), SynthMix.LoopLength(MusicSeconds()), SynthMix.SampleRate, Music);

    // The music's four bars.
    private static float MusicSeconds() => 4f * (4f * (60f / MusicTempo));

    // Two soft, round notes in quick succession, for the pause and its resume.
    private static SoundClip TwoStep(string name, int firstNote, int secondNote)
    {
        var first = new Tone(Waveform.Triangle, NoteFrequency(firstNote), 0.1f, Envelope.Pluck(0.09f));
        var second = new Tone(Waveform.Triangle, NoteFrequency(secondNote), 0.18f, Envelope.Pluck(0.17f));
        return new SynthMix()
            .Add(0f, first).Add(0f, first with { Wave = Waveform.Sine, Frequency = first.Frequency * 2f, Gain = 0.15f })
            .Add(0.08f, second).Add(0.08f, second with { Wave = Waveform.Sine, Frequency = second.Frequency * 2f, Gain = 0.15f })
            .ToClip(name, QuietPeakDecibels);
    }

    private static void Bell(SynthMix mix, float at, float frequency, float ring) => mix
        .Add(at, new Tone(Waveform.Sine, frequency, ring + 0.05f, Envelope.Pluck(ring)))
        .Add(at, new Tone(Waveform.Sine, frequency * 2f, ring * 0.6f, Envelope.Pluck(ring * 0.5f)) { Gain = 0.4f })
        .Add(at, new Tone(Waveform.Sine, frequency * 3.01f, ring * 0.35f, Envelope.Pluck(ring * 0.3f)) { Gain = 0.2f });
}
