using FoodCourt.Runtime.Audio;

namespace FoodCourt.Game.Audio;

/// <summary>
/// The game's sounds, synthesised once for the process, each on a worker thread of its own, from the moment the bank is
/// first asked for: the program asks as it starts, so the synthesis runs while the window opens and the runtime is made,
/// and a level takes the finished clips. Being the same clips at every level also lets the music of one level go on
/// into the next instead of starting over.
/// </summary>
public sealed class SoundBank
{
    private static readonly Lazy<SoundBank> Shared = new(static () => new SoundBank());

    private SoundBank()
    {
    }

    /// <summary>The process's bank, its synthesis started on the first call.</summary>
    public static SoundBank Started => Shared.Value;

    // The music takes longest by far and starts first. A level needs no more than its length to play it, so it does not
    // wait for its samples: only the speakers do.
    public SoundClip Music { get; } = SoundSynth.MusicSynthesising();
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
}
