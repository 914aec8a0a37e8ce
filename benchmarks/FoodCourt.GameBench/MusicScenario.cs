using System.Diagnostics;
using FoodCourt.Game.Audio;
using FoodCourt.Runtime.Audio;
using FoodCourt.Runtime.Scenes;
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
            Report.Figure(clip.Name, $"{Report.Number(SoundLevels.EffectDecibels(clip))} dBFS, {clip.Takes.Count} take(s), {Report.Number(Brightness(clip) * 100)} % above {BrightCutoff} Hz; {Repeats(clip)}");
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

    // An hour of the clip played once a second through the audio manager: how soon the same take comes back.
    private static string Repeats(SoundClip clip)
    {
        if (clip.Takes.Count == 1) return "the same every time";
        using var run = new TestRuntime(scenes => new GameObject("AudioManager", scenes).AddComponent<AudioManager>());
        run.Runtime.Scenes.LoadSceneNow(0);
        var last = new Dictionary<SoundClip, int>();
        var gaps = new List<double>();
        var twiceRunning = 0;
        for (var play = 0; play < 3600; play++)
        {
            var sound = AudioManager.Instance.Play2DSound(clip, 1f, 1f, false)!;
            var take = sound.GetComponent<AudioSource>()!.Clip!;
            if (last.TryGetValue(take, out var before))
            {
                gaps.Add(play - before);
                if (play - before == 1) twiceRunning++;
            }
            last[take] = play;
            run.Runtime.Scenes.Destroy(sound);
            if (play % 60 == 0) run.Frames(1);
        }
        gaps.Sort();
        return $"over 3,600 plays the same take came back after {Report.Number(gaps[0], "0")}–{Report.Number(gaps[^1], "0")} plays (median {Report.Number(gaps[gaps.Count / 2], "0")}), {twiceRunning} times twice running";
    }

    private static double Brightness(SoundClip clip)
    {
        var sum = 0.0;
        foreach (var take in clip.Takes) sum += SoundLevels.ShareAbove(take.Samples, take.SampleRate, BrightCutoff);
        return sum / clip.Takes.Count;
    }
}
