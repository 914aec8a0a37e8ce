using FoodCourt.Runtime.Audio;

namespace FoodCourt.Game.Audio;

/// <summary>A sound being synthesised on a worker thread from the moment it is made; <see cref="Clip"/> waits for it.</summary>
public sealed class SynthesisedClip
{
    private readonly Task<SoundClip> mSynthesis;

    /// <summary>Starts <paramref name="synthesise"/> on the thread pool.</summary>
    public SynthesisedClip(Func<SoundClip> synthesise) => mSynthesis = Task.Run(synthesise);

    /// <summary>The finished clip, waited for when it is not ready yet.</summary>
    public SoundClip Clip => mSynthesis.GetAwaiter().GetResult();
}
