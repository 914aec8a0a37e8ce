namespace FoodCourt.Runtime.Hosting;

/// <summary>Runs the game with no window: the frame loop on a fixed-step clock, as fast as the machine allows, drawing nothing.</summary>
public sealed class HeadlessHost : GameHost
{
    private readonly float _frameSeconds;

    /// <summary>Runs <paramref name="runtime"/> in frames of <paramref name="frameSeconds"/>, at most <paramref name="frameLimit"/> of them when one is given.</summary>
    public HeadlessHost(GameRuntime runtime, int? frameLimit = null, float frameSeconds = FixedFrameSeconds)
        : base(runtime, frameLimit)
    {
        if (!(frameSeconds > 0f)) throw new ArgumentOutOfRangeException(nameof(frameSeconds), frameSeconds, "A frame lasts longer than nothing.");
        _frameSeconds = frameSeconds;
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of frame time have passed.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / _frameSeconds - 1e-4f));

    /// <inheritdoc />
    protected override float NextFrameSeconds() => _frameSeconds;
}
