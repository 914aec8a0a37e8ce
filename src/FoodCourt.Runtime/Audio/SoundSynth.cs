namespace FoodCourt.Runtime.Audio;

/// <summary>
/// The game's sounds, synthesised in code at <see cref="SynthMix.SampleRate"/> with <see cref="SynthMix"/>: short, bright
/// effects, some of them in several takes, and the scenes' music. Every call builds a new clip, the same every time; build each once and share it.
/// </summary>
public static class SoundSynth
{
    /// <summary>Peak level of the effects and of the music (which its volume then sets under them), in dB below full scale.</summary>
    public const float EffectPeakDecibels = -3f;

    /// <summary>Peak level of the small interface and customer sounds, which sit under the other effects.</summary>
    public const float QuietPeakDecibels = -6f;

    // The income clink's takes: its two notes, on the E major pentatonic scale round the first take's B and E.
    private static readonly (int First, int Second)[] IncomeNotes = [(83, 88), (80, 85), (85, 90), (83, 90), (78, 83), (80, 88)];

    /// <summary>Frequency in hertz of a MIDI note number (60 is middle C, 69 is the 440 Hz A).</summary>
    public static float NoteFrequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>Picking an item up: a short, soft pop that glides up; four takes start it a little lower or higher.</summary>
    public static SoundClip Pickup() => Takes(4, take =>
    {
        var lift = MathF.Pow(2f, (take switch { 1 => 2, 2 => -2, 3 => 4, _ => 0 }) / 12f);
        return new SynthMix()
            .Add(0f, new Tone(Waveform.Sine, 420f * lift, 0.09f, new Envelope(0.004f, 0.06f, 0.2f, 0.03f)) { SweepTo = 950f * lift })
            .Add(0f, new Tone(take % 2 == 0 ? Waveform.Triangle : Waveform.Sine, 840f * lift, 0.06f, Envelope.Pluck(0.05f)) { Gain = 0.25f, SweepTo = 1900f * lift })
            .ToClip(nameof(Pickup), EffectPeakDecibels);
    });

    /// <summary>Setting an item down: a wooden thunk with a small click on top; four takes, as if on slightly different wood.</summary>
    public static SoundClip Place() => Takes(4, take =>
    {
        var wood = 1f + (take switch { 1 => 0.08f, 2 => -0.07f, 3 => 0.15f, _ => 0f });
        return new SynthMix(seed: 1 + take)
            .Add(0f, new Tone(Waveform.Sine, 190f * wood, 0.14f, Envelope.Pluck(0.12f)) { SweepTo = 80f * wood })
            .Add(0f, new Tone(Waveform.Triangle, 620f / wood, 0.05f, Envelope.Pluck(0.04f)) { Gain = 0.35f, SweepTo = 380f / wood })
            .Add(0f, new Tone(Waveform.Noise, 9000f * wood, 0.015f, Envelope.Pluck(0.012f)) { Gain = 0.3f })
            .ToClip(nameof(Place), EffectPeakDecibels);
    });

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

    /// <summary>
    /// Two items merged: a bright arpeggio rising through a major chord, with a sparkle above it; four takes climb from C,
    /// D, F or G.
    /// </summary>
    public static SoundClip Merge() => Takes(4, take =>
    {
        var root = 84 + take switch { 1 => 2, 2 => 5, 3 => -5, _ => 0 };
        return new SynthMix()
            .AddArpeggio(0f, 0.055f, new Tone(Waveform.Triangle, NoteFrequency(root), 0.22f, Envelope.Pluck(0.2f)), 0, 4, 7, 12)
            .AddArpeggio(0.02f, 0.055f, new Tone(Waveform.Sine, NoteFrequency(root + 12), 0.12f, Envelope.Pluck(0.1f)) { Gain = 0.25f }, 0, 4, 7, 12)
            .Add(0.1f, new Tone(Waveform.Sine, 1500f, 0.3f, new Envelope(0.05f, 0.2f, 0f, 0.05f)) { Gain = 0.15f, SweepTo = 4200f })
            .ToClip(nameof(Merge), EffectPeakDecibels);
    });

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

    /// <summary>
    /// Money earned: a quick two-note coin clink, heard about every second, so it comes in six takes: the two notes
    /// climb to different places of one bright pentatonic scale and lean more or less on the square wave's edge.
    /// </summary>
    public static SoundClip Income() => Takes(IncomeNotes.Length, take =>
    {
        var (first, second) = IncomeNotes[take];
        var edge = 0.22f + 0.04f * (take % 3);
        var clink = new Tone(Waveform.Square, NoteFrequency(first), 0.07f, Envelope.Pluck(0.06f)) { Gain = edge };
        var ring = new Tone(Waveform.Square, NoteFrequency(second), 0.28f, Envelope.Pluck(0.24f + 0.01f * take)) { Gain = edge };
        return new SynthMix()
            .Add(0f, clink).Add(0f, clink with { Wave = Waveform.Sine, Gain = 1f - edge })
            .Add(0.07f, ring).Add(0.07f, ring with { Wave = Waveform.Sine, Gain = 1f - edge })
            .ToClip(nameof(Income), EffectPeakDecibels);
    });

    /// <summary>A button pressed: a tiny, soft tick, in three takes a shade apart.</summary>
    public static SoundClip ButtonClick() => Takes(3, take =>
    {
        var shade = 1f + 0.06f * take;
        return new SynthMix(seed: 1 + take)
            .Add(0f, new Tone(Waveform.Sine, 1400f * shade, 0.035f, Envelope.Pluck(0.03f)) { SweepTo = 900f * shade })
            .Add(0f, new Tone(Waveform.Noise, 12000f, 0.008f, Envelope.Pluck(0.006f)) { Gain = 0.3f })
            .ToClip(nameof(ButtonClick), QuietPeakDecibels);
    });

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

    /// <summary>A customer's happy face: a tiny bird-like chirp, two quick glides up; four birds, each its own height.</summary>
    public static SoundClip HappyFace() => Takes(4, take =>
    {
        var bird = MathF.Pow(2f, (take switch { 1 => 3, 2 => -2, 3 => 5, _ => 0 }) / 12f);
        return new SynthMix()
            .Add(0f, new Tone(Waveform.Sine, 1500f * bird, 0.05f, Envelope.Pluck(0.045f)) { SweepTo = 2500f * bird })
            .Add(0.065f, new Tone(Waveform.Sine, 1800f * bird, 0.07f, Envelope.Pluck(0.065f)) { SweepTo = 3200f * bird })
            .Add(0.065f, new Tone(Waveform.Triangle, 900f * bird, 0.05f, Envelope.Pluck(0.04f)) { Gain = 0.15f, SweepTo = 1600f * bird })
            .ToClip(nameof(HappyFace), QuietPeakDecibels);
    });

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
    /// The background music of scene <paramref name="theme"/> (0 to 2): its <see cref="MusicTheme"/> composed out as a
    /// loop of about two and a half minutes, seamless at its seam.
    /// </summary>
    public static SoundClip Music(int theme) => MusicComposer.Compose(MusicTheme.All[theme], nameof(Music), EffectPeakDecibels);

    /// <summary>
    /// <see cref="Music"/> made on a worker thread, starting now, or read from the <see cref="SoundCache"/>: the clip is
    /// there at once, with its length, and only reading its samples waits for them.
    /// </summary>
    public static SoundClip MusicSynthesising(int theme)
    {
        var count = SynthMix.LoopLength(MusicTheme.All[theme].Seconds, MusicComposer.SampleRate);
        return SoundClip.Synthesising(nameof(Music), count, MusicComposer.SampleRate,
            () => SoundCache.LoadOrMake($"{nameof(Music)}.{theme}", nameof(Music), count, MusicComposer.SampleRate, () => Music(theme)));
    }

    // A sound in several takes, the first its own clip: the audio manager plays them in turn.
    private static SoundClip Takes(int count, Func<int, SoundClip> take)
    {
        var takes = new SoundClip[count];
        for (var i = 0; i < count; i++) takes[i] = take(i);
        return SoundClip.Varied(takes);
    }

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

    internal static void Bell(SynthMix mix, float at, float frequency, float ring, float gain = 1f) => mix
        .Add(at, new Tone(Waveform.Sine, frequency, ring + 0.05f, Envelope.Pluck(ring)) { Gain = gain })
        .Add(at, new Tone(Waveform.Sine, frequency * 2f, ring * 0.6f, Envelope.Pluck(ring * 0.5f)) { Gain = 0.4f * gain })
        .Add(at, new Tone(Waveform.Sine, frequency * 3.01f, ring * 0.35f, Envelope.Pluck(ring * 0.3f)) { Gain = 0.2f * gain });
}
