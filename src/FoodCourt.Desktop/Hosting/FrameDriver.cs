using FoodCourt.Runtime.Hosting;

namespace FoodCourt.Desktop.Hosting;

/// <summary>
/// The window's host: the frame loop on the window's real frame times (at most 0.1 s a frame), drawing each frame.
/// A recorded run steps fixed frames instead, so that it can be played again frame for frame.
/// </summary>
public sealed class FrameDriver : GameHost
{
    private const float LongestFrameSeconds = 0.1f;
    private readonly DesktopWindow _window;
    private readonly bool _fixedFrameTimes;

    /// <summary>
    /// Runs <paramref name="runtime"/> in <paramref name="window"/>, at most <paramref name="frameLimit"/> frames when one
    /// is given. With <paramref name="fixedFrameTimes"/> play steps 1/60 s a frame, whatever the frame took.
    /// </summary>
    public FrameDriver(GameRuntime runtime, DesktopWindow window, int? frameLimit, bool fixedFrameTimes)
        : base(runtime, frameLimit)
    {
        _window = window;
        _fixedFrameTimes = fixedFrameTimes;
    }

    /// <inheritdoc />
    protected override bool IsClosed => _window.ShouldClose;

    /// <inheritdoc />
    protected override void BeginFrame(bool readsPlayer)
    {
        _window.PollWindowState();
        if (readsPlayer) _window.PollPlayerInput();
    }

    /// <inheritdoc />
    protected override float NextFrameSeconds() => _fixedFrameTimes ? FixedFrameSeconds : Math.Min(_window.FrameSeconds, LongestFrameSeconds);

    /// <inheritdoc />
    protected override void EndFrame() => _window.Draw();
}
