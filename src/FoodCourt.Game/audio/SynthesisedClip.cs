using System.Runtime.CompilerServices;
using FoodCourt.Runtime.Audio;

namespace FoodCourt.Game.Audio;

/// <summary>
/// A sound being made on a worker thread from the moment it is made, synthesised or read from the
/// <see cref="SoundCache"/> under the recipe's own name; <see cref="Clip"/> waits for it.
/// </summary>
public sealed class SynthesisedClip
{
    private readonly Task<SoundClip> mSynthesis;

    /// <summary>Starts <paramref name="synthesise"/> on the thread pool; <paramref name="recipe"/>, its name as written, keys the cache.</summary>
    public SynthesisedClip(Func<SoundClip> synthesise, [CallerArgumentExpression(nameof(synthesise))] string recipe = "") =>
        mSynthesis = Task.Run(() => SoundCache.LoadOrMake(recipe, synthesise));

    /// <summary>The finished clip, waited for when it is not ready yet.</summary>
    public SoundClip Clip => mSynthesis.GetAwaiter().GetResult();
}
