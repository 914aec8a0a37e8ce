using FoodCourt.Runtime.Hosting;

namespace FoodCourt.Desktop.Hosting;

/// <summary>The window's host: the frame loop on the window's real frame times (at most 0.1 s a frame), drawing each frame.</summary>
public sealed class FrameDriver : GameHost
{
    private const float LongestFrameSeconds = 0.1f;
    private readonly DesktopWindow _window;

    /// <summary>Runs <paramref name="runtime"/> in <paramref name="window"/>, at most <paramref name="frameLimit"/> frames when one is given.</summary>
    public FrameDriver(GameRuntime runtime, DesktopWindow window, int? frameLimit)
        : base(runtime, frameLimit) => _window = window;

    /// <inheritdoc />
    protected override bool IsClosed => _window.ShouldClose;

    /// <inheritdoc />
    protected override void BeginFrame(bool readsPlayer)
    {
        _window.PollWindowState();
        if (readsPlayer) _window.PollPlayerInput();
    }

    /// <inheritdoc />
    protected override float NextFrameSeconds() => Math.Min(_window.FrameSeconds, LongestFrameSeconds);

    /// <inheritdoc />
    protected override void EndFrame() => _window.Draw();
}
