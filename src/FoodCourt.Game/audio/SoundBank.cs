using FoodCourt.Runtime.Audio;

namespace FoodCourt.Game.Audio;

/// <summary>
/// The game's sounds, synthesised (or read from the start-up cache) once for the process, each on a worker thread of its
/// own, from the moment the bank is first asked for: the program asks as it starts, so the synthesis runs while the window opens and the runtime is made,
/// and a level takes the finished clips. Each scene has a theme of its own, made when a level of that scene first asks
/// for it; the bank holds on to the theme asked for last, so a level played again goes on with its music, and lets
/// the others go, as each holds a few megabytes of samples.
/// </summary>
public sealed class SoundBank
{
    private static readonly Lazy<SoundBank> Shared = new(static () => new SoundBank());

    private readonly Lock mThemesLock = new();
    private readonly WeakReference<SoundClip>?[] mThemes = new WeakReference<SoundClip>?[MusicTheme.All.Count];
    // Only held, never read: it keeps the latest theme alive while the weak references let the others go.
    private SoundClip? mLatestTheme;

    private SoundBank()
    {
    }

    /// <summary>The process's bank, its synthesis started on the first call.</summary>
    public static SoundBank Started => Shared.Value;

    public SynthesisedClip WrongSlot { get; } = new(SoundSynth.WrongSlot);
    public SynthesisedClip Place { get; } = new(SoundSynth.Place);
    public SynthesisedClip Pickup { get; } = new(SoundSynth.Pickup);
    public SynthesisedClip Merge { get; } = new(SoundSynth.Merge);
    public SynthesisedClip Purchase { get; } = new(SoundSynth.Purchase);
    public SynthesisedClip Income { get; } = new(SoundSynth.Income);
    public SynthesisedClip Win { get; } = new(SoundSynth.Win);
    public SynthesisedClip ButtonClick { get; } = new(SoundSynth.ButtonClick);
    public SynthesisedClip Pause { get; } = new(SoundSynth.Pause);
    public SynthesisedClip Resume { get; } = new(SoundSynth.Resume);
    public SynthesisedClip Toggle { get; } = new(SoundSynth.Toggle);
    public SynthesisedClip GameOver { get; } = new(SoundSynth.GameOver);
    public SynthesisedClip Notice { get; } = new(SoundSynth.Notice);
    public SynthesisedClip HappyFace { get; } = new(SoundSynth.HappyFace);
    public SynthesisedClip AngryFace { get; } = new(SoundSynth.AngryFace);
    public SynthesisedClip StandReveal { get; } = new(SoundSynth.StandReveal);
    public SynthesisedClip SlotOpen { get; } = new(SoundSynth.SlotOpen);

    /// <summary>
    /// The music of scene <paramref name="scene"/> (past the themes, they come round again). A level needs no more than
    /// its length to play it, so it does not wait for its samples: only the speakers do.
    /// </summary>
    public SoundClip Music(int scene)
    {
        var theme = scene % MusicTheme.All.Count;
        lock (mThemesLock)
        {
            if (mThemes[theme] is not { } held || !held.TryGetTarget(out var music))
            {
                music = SoundSynth.MusicSynthesising(theme);
                mThemes[theme] = new WeakReference<SoundClip>(music);
            }
            mLatestTheme = music;
            return music;
        }
    }
}
