namespace FoodCourt.Runtime.Hosting;

/// <summary>Runs the game with no window: frames of a fixed length, as fast as the machine allows.</summary>
public sealed class HeadlessHost
{
    /// <summary>The length of one frame: 1/60 s.</summary>
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Wraps a runtime.</summary>
    public HeadlessHost(GameRuntime runtime) => Runtime = runtime;

    /// <summary>The runtime being driven.</summary>
    public GameRuntime Runtime { get; }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++) Runtime.Step(FrameSeconds);
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real frame time have passed.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));
}
