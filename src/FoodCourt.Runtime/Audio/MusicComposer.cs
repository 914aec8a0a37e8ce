namespace FoodCourt.Runtime.Audio;

/// <summary>
/// Writes a <see cref="MusicTheme"/> out as one seamless loop of a few minutes: its sections played in the order of
/// its form, each with its own chords, its own melody and its own band (a pad, a bass, a plucked arpeggio, drums, a
/// lead with a harmony under it in the chorus, bells), so the tune builds, breathes and comes back rather than turning
/// one bar over and over. The melodies grow from the theme's seed: each section's tune is written once and heard again
/// wherever its section comes back, as a listener expects of a song. The loop is synthesised at
/// <see cref="SampleRate"/>, enough for everything it holds and half the memory of the effects' rate.
/// </summary>
public static class MusicComposer
{
    /// <summary>Samples per second of the music.</summary>
    public const int SampleRate = 22050;

    private static readonly int[] MajorScale = [0, 2, 4, 5, 7, 9, 11];

    // A bar's rhythms, in eighth notes; the cadences end a phrase on a long note.
    private static readonly int[][] Rhythms = [[2, 2, 2, 2], [3, 1, 2, 2], [2, 1, 1, 2, 2], [1, 1, 2, 1, 1, 2], [2, 2, 1, 1, 2], [3, 3, 2], [4, 2, 2]];
    private static readonly int[][] Cadences = [[2, 2, 4], [4, 4], [1, 1, 2, 4], [3, 1, 4], [6, 2]];

    private static readonly Envelope LeadEnvelope = new(0.01f, 0.12f, 0.5f, 0.06f);

    /// <summary>The theme as a looping clip named <paramref name="name"/>, peaking at <paramref name="peakDecibels"/>.</summary>
    public static SoundClip Compose(MusicTheme theme, string name, float peakDecibels)
    {
        var beat = theme.Beat;
        var section = 16f * beat;
        var mix = SynthMix.Loop(theme.Seconds, theme.Seed, SampleRate);
        var state = (uint)theme.Seed * 2654435761u | 1u;
        var verse = Melody(theme, theme.Verse, 16, ref state, null);
        var tunes = new Dictionary<char, List<(float Beat, int Note, float Beats)>>
        {
            ['A'] = verse,
            ['a'] = Melody(theme, theme.Verse, 16, ref state, verse),
            ['B'] = Melody(theme, theme.Chorus, 19, ref state, null),
            ['C'] = Melody(theme, theme.Bridge, 14, ref state, null),
        };
        tunes['O'] = tunes['a'];
        for (var s = 0; s < theme.Form.Length; s++)
        {
            var letter = theme.Form[s];
            var at = s * section;
            var chords = letter switch { 'B' => theme.Chorus, 'C' => theme.Bridge, _ => theme.Verse };
            for (var b = 0; b < 4; b++) Bar(mix, theme, letter, at + b * 4f * beat, beat, chords[b], b);
            if (tunes.TryGetValue(letter, out var tune)) Lead(mix, theme, at, beat, tune, letter == 'B' ? theme.Chorus : null);
            else if (letter == 'D')
                foreach (var (noteBeat, note, _) in verse)
                    SoundSynth.Bell(mix, at + noteBeat * beat, SoundSynth.NoteFrequency(note + 12), 0.5f, 0.22f);
        }
        return mix.ToClip(name, peakDecibels);
    }

    // One bar of the band under the melody: which players play depends on the section.
    private static void Bar(SynthMix mix, MusicTheme theme, char letter, float at, float beat, (int Root, bool Minor) chord, int barIndex)
    {
        var third = chord.Minor ? 3 : 4;
        var root = theme.Key + chord.Root;
        var full = letter == 'B';
        var quiet = letter is 'I' or 'D';

        // The pad rings a little into the next bar (the last one into the first), so the chords overlap.
        mix.AddChord(at, new Tone(Waveform.Triangle, SoundSynth.NoteFrequency(InOctave(root, 48)), 4f * beat + 0.3f, new Envelope(0.3f, 0f, 1f, 0.45f)) { Gain = 0.05f }, 0, third, 7);

        if (!quiet)
        {
            var bassNote = SoundSynth.NoteFrequency(InOctave(root, 36));
            var bass = new Tone(Waveform.Triangle, bassNote, 0.45f, new Envelope(0.01f, 0.25f, 0.5f, 0.12f)) { Gain = 0.14f };
            mix.Add(at, bass).Add(at + 1.5f * beat, bass with { Seconds = 0.25f }).Add(at + 2f * beat, bass);
            if (full || letter == 'C') mix.Add(at + 3f * beat, bass with { Frequency = bassNote * 1.5f, Seconds = 0.3f }).Add(at + 3.5f * beat, bass with { Seconds = 0.25f });
        }

        // The plucked arpeggio climbs in the verse and turns round in the chorus.
        int[] arpeggio = full ? [12, 7, third, 7, 12, 7 + 12, third + 12, 7] : [0, third, 7, 12, 7, third, 7, 12];
        var arpeggioRoot = SoundSynth.NoteFrequency(InOctave(root, 60) + 12);
        var arpeggioGain = quiet ? 0.05f : 0.065f;
        for (var i = 0; i < arpeggio.Length; i++)
        {
            var pluck = new Tone(Waveform.Sine, arpeggioRoot, 0.25f, Envelope.Pluck(0.22f)) { Gain = arpeggioGain }.Transposed(arpeggio[i]);
            mix.Add(at + i * beat / 2f, pluck).Add(at + i * beat / 2f, pluck with { Wave = Waveform.Square, Gain = arpeggioGain * 0.2f });
        }

        if (letter == 'I' || (letter == 'C' && barIndex % 2 == 0))
            SoundSynth.Bell(mix, at, SoundSynth.NoteFrequency(InOctave(root + 7, 84)), 0.7f, 0.18f);

        for (var q = 0; q < 4; q++)
        {
            var onBeat = at + q * beat;
            var offBeat = onBeat + beat / 2f;
            // A soft shaker on the off-beats throughout; the full band adds closed hats on every beat.
            mix.Add(offBeat, new Tone(Waveform.Noise, 9000f, 0.045f, Envelope.Pluck(0.035f)) { Gain = quiet ? 0.02f : 0.04f });
            if (quiet) continue;
            if (full) mix.Add(onBeat, new Tone(Waveform.Noise, 7000f, 0.03f, Envelope.Pluck(0.025f)) { Gain = 0.025f });
            if (q % 2 == 0 || full) mix.Add(onBeat, new Tone(Waveform.Sine, 130f, 0.14f, Envelope.Pluck(0.13f)) { Gain = 0.11f, SweepTo = 45f });
            if (q % 2 == 1 && letter != 'C')
            {
                mix.Add(onBeat, new Tone(Waveform.Noise, 3500f, 0.12f, Envelope.Pluck(0.1f)) { Gain = full ? 0.07f : 0.045f });
                mix.Add(onBeat, new Tone(Waveform.Triangle, 220f, 0.07f, Envelope.Pluck(0.06f)) { Gain = 0.05f, SweepTo = 160f });
            }
            if (full) mix.AddChord(offBeat, new Tone(Waveform.Triangle, SoundSynth.NoteFrequency(InOctave(root, 60)), 0.11f, Envelope.Pluck(0.09f)) { Gain = 0.035f }, 0, third, 7);
        }
    }

    // The melody of a section, bright on top: a triangle lead with a little square for edge and a soft octave above;
    // in the chorus a second voice follows a chord tone under it.
    private static void Lead(SynthMix mix, MusicTheme theme, float at, float beat, List<(float Beat, int Note, float Beats)> tune, (int Root, bool Minor)[]? harmonised)
    {
        foreach (var (noteBeat, note, beats) in tune)
        {
            var start = at + noteBeat * beat;
            var lead = new Tone(Waveform.Triangle, SoundSynth.NoteFrequency(note), beats * beat, LeadEnvelope) { Gain = 0.13f };
            mix.Add(start, lead)
                .Add(start, lead with { Wave = Waveform.Square, Gain = 0.04f })
                .Add(start, lead with { Wave = Waveform.Sine, Frequency = lead.Frequency * 2f, Gain = 0.05f });
            if (harmonised is null) continue;
            var chord = harmonised[Math.Min(3, (int)(noteBeat / 4f))];
            var under = ChordToneBelow(theme.Key + chord.Root, chord.Minor ? 3 : 4, note - 3);
            mix.Add(start, lead with { Frequency = SoundSynth.NoteFrequency(under), Gain = 0.06f });
        }
    }

    /// <summary>
    /// A four-bar tune over <paramref name="chords"/> centred <paramref name="centre"/> semitones above the key: every
    /// note on a beat is a tone of its bar's chord near the note before, the ones between step along the scale, the third
    /// bar takes the first one's rhythm and the fourth closes on the chord's root. An answer keeps the first two bars of
    /// <paramref name="answering"/> and finds a new close.
    /// </summary>
    private static List<(float Beat, int Note, float Beats)> Melody(MusicTheme theme, (int Root, bool Minor)[] chords, int centre,
        ref uint state, List<(float Beat, int Note, float Beats)>? answering)
    {
        var tune = new List<(float Beat, int Note, float Beats)>();
        var low = theme.Key + centre - 7;
        var high = theme.Key + centre + 9;
        var previous = theme.Key + centre;
        int[] firstRhythm = Rhythms[Next(ref state, Rhythms.Length)];
        for (var bar = 0; bar < 4; bar++)
        {
            if (answering is not null && bar < 2)
            {
                foreach (var note in answering)
                    if (note.Beat >= bar * 4f && note.Beat < bar * 4f + 4f) tune.Add(note);
                previous = tune[^1].Note;
                if (bar == 0) firstRhythm = RhythmOf(answering, 0);
                continue;
            }
            var rhythm = bar switch
            {
                0 => firstRhythm,
                2 => firstRhythm,
                3 => Cadences[Next(ref state, Cadences.Length)],
                _ => Rhythms[Next(ref state, Rhythms.Length)],
            };
            var (root, minor) = chords[bar];
            var chordRoot = theme.Key + root;
            var third = minor ? 3 : 4;
            var eighth = 0;
            for (var n = 0; n < rhythm.Length; n++)
            {
                int note;
                var last = bar == 3 && n == rhythm.Length - 1;
                if (last) note = ChordToneNear(chordRoot, third, previous, low, high, rootOnly: true);
                else if (eighth % 2 == 0) note = ChordToneNear(chordRoot, third, previous + Next(ref state, 9) - 4, low, high, rootOnly: false);
                else note = ScaleStep(theme.Key, previous, Next(ref state, 2) == 0 ? -1 : 1, low, high);
                tune.Add((bar * 4f + eighth / 2f, note, rhythm[n] / 2f));
                previous = note;
                eighth += rhythm[n];
            }
        }
        return tune;
    }

    private static int[] RhythmOf(List<(float Beat, int Note, float Beats)> tune, int bar)
    {
        var rhythm = new List<int>();
        foreach (var note in tune)
            if (note.Beat >= bar * 4f && note.Beat < bar * 4f + 4f) rhythm.Add((int)MathF.Round(note.Beats * 2f));
        return [.. rhythm];
    }

    private static int ChordToneNear(int chordRoot, int third, int target, int low, int high, bool rootOnly)
    {
        var best = low;
        var bestDistance = int.MaxValue;
        for (var note = low; note <= high; note++)
        {
            var degree = ((note - chordRoot) % 12 + 12) % 12;
            if (degree != 0 && (rootOnly || (degree != third && degree != 7))) continue;
            var distance = Math.Abs(note - target);
            if (distance < bestDistance) (best, bestDistance) = (note, distance);
        }
        return best;
    }

    private static int ChordToneBelow(int chordRoot, int third, int ceiling)
    {
        for (var note = ceiling; ; note--)
        {
            var degree = ((note - chordRoot) % 12 + 12) % 12;
            if (degree == 0 || degree == third || degree == 7) return note;
        }
    }

    // The next note of the key's major scale above (or below) the note, turned back at the tune's range.
    private static int ScaleStep(int key, int from, int direction, int low, int high)
    {
        if (from + direction * 2 > high || from + direction * 2 < low) direction = -direction;
        for (var note = from + direction; ; note += direction)
            if (Array.IndexOf(MajorScale, ((note - key) % 12 + 12) % 12) >= 0) return note;
    }

    private static int InOctave(int note, int low) => low + ((note - low) % 12 + 12) % 12;

    private static int Next(ref uint state, int count)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (int)(state % (uint)count);
    }
}
