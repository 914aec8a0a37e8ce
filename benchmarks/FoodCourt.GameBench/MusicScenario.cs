using System.Diagnostics;
using FoodCourt.Runtime.Audio;
using FoodCourt.Testing;

namespace FoodCourt.GameBench;

/// <summary>
/// The music and the effects as synthesised, before any speaker: each scene's theme (how long before it repeats, what
/// making it costs, its level at the volume it plays at against the everyday effects, how much of its energy lies
/// above the cut-off) and each effect that comes in takes (how many, and how far apart the same take comes back
/// over an hour of the income's pace, in the order the audio manager plays them).
/// </summary>
public static class MusicScenario
{
    private const double BrightCutoff = 790;

    /// <summary>Runs the scenario.</summary>
    public static int Run(BenchArguments args)
    {
        Report.Heading("The music and the effects' takes, from their synthesised samples", "music");
        var effects = SoundLevels.EverydayEffectsDecibels();
        Report.Figure("everyday effects", $"{Report.Number(effects)} dBFS over their loudest {SoundLevels.EffectWindowSeconds} s (pick-up, place, merge, purchase, income)");
        foreach (var effect in SoundLevels.EverydayEffects)
        {
            var clip = effect();
            Report.Figure(clip.Name, $"{Report.Number(SoundLevels.EffectDecibels(clip))} dBFS, {clip.Takes.Count} take(s), {Report.Number(Brightness(clip) * 100)} % above {BrightCutoff} Hz");
        }
        for (var theme = 0; theme < MusicTheme.All.Count; theme++)
        {
            var clock = Stopwatch.StartNew();
            var music = SoundSynth.Music(theme);
            var made = clock.Elapsed.TotalMilliseconds;
            var level = SoundLevels.MusicDecibels(music);
            Report.Figure($"theme {theme + 1}", $"{Report.Number(music.Length)} s before it repeats ({Report.Number(MusicTheme.All[theme].Tempo, "0")} beats a minute), made in {Report.Number(made, "0")} ms; "
                + $"{Report.Number(level)} dBFS, {Report.Number(effects - level)} dB under the effects; {Report.Number(SoundLevels.ShareAbove(music.Samples, music.SampleRate, BrightCutoff) * 100)} % of its energy above {BrightCutoff} Hz");
        }
        return 0;
    }

    private static double Brightness(SoundClip clip)
    {
        var sum = 0.0;
        foreach (var take in clip.Takes) sum += SoundLevels.ShareAbove(take.Samples, take.SampleRate, BrightCutoff);
        return sum / clip.Takes.Count;
    }
}
