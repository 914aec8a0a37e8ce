namespace FoodCourt.Runtime.Audio;

/// <summary>
/// One scene's tune, as <see cref="MusicComposer"/> writes it out: its tempo, key, the chords of its verse, chorus and
/// bridge (one a bar, four bars each), the form the sections follow before the tune repeats, and the seed its melodies
/// grow from. Each chord is a root in semitones above the key and whether it is minor.
/// </summary>
/// <param name="Tempo">Beats a minute.</param>
/// <param name="Key">The MIDI note of the key's tonic.</param>
/// <param name="Verse">The verse's four chords.</param>
/// <param name="Chorus">The chorus's four chords.</param>
/// <param name="Bridge">The bridge's four chords.</param>
/// <param name="Form">
/// One letter a four-bar section: I intro, A verse, a the verse answered, B chorus, C bridge, D a quiet break, O the
/// turn back to the start.
/// </param>
/// <param name="Seed">Where the melodies' choices start.</param>
public sealed record MusicTheme(float Tempo, int Key, (int Root, bool Minor)[] Verse, (int Root, bool Minor)[] Chorus,
    (int Root, bool Minor)[] Bridge, string Form, int Seed)
{
    /// <summary>The three scenes' themes, in scene order: bouncy in C, quicker and sunnier in F, unhurried in D.</summary>
    public static readonly IReadOnlyList<MusicTheme> All =
    [
        new(112f, 60,
            [(0, false), (7, false), (9, true), (5, false)],
            [(5, false), (7, false), (4, true), (9, true)],
            [(2, true), (7, false), (0, false), (5, false)],
            "IAaBBAaCCBBDAaBBCO", 11),
        new(124f, 65,
            [(0, false), (9, true), (5, false), (7, false)],
            [(9, true), (5, false), (0, false), (7, false)],
            [(2, true), (7, false), (4, true), (5, false)],
            "IAaBBAaCCBBDAaBBCBO", 23),
        new(100f, 62,
            [(0, false), (5, false), (9, true), (7, false)],
            [(5, false), (0, false), (7, false), (9, true)],
            [(9, true), (7, false), (5, false), (7, false)],
            "IAaBBAaCCDBBAaCO", 37),
    ];

    /// <summary>Seconds of one beat.</summary>
    public float Beat => 60f / Tempo;

    /// <summary>Seconds before the tune repeats: four bars of four beats for every section of the form.</summary>
    public float Seconds => Form.Length * 16f * Beat;
}
