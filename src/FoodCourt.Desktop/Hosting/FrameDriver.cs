using FoodCourt.Runtime.Hosting;

namespace FoodCourt.Desktop.Hosting;

/// <summary>Advances the game one frame at a time, drawing each frame when there is a window, up to an optional limit.</summary>
public sealed class FrameDriver
{
    private const float LongestFrameSeconds = 0.1f;
    private readonly GameRuntime _runtime;
    private readonly DesktopWindow? _window;
    private readonly int? _frameLimit;
    private readonly bool _fixedFrameTimes;
    private int _framesRun;

    /// <summary>
    /// Drives <paramref name="runtime"/>, drawing into <paramref name="window"/> when there is one. With
    /// <paramref name="fixedFrameTimes"/> free play in the window steps 1/60 s a frame, whatever the frame took, so the
    /// run can be played again frame for frame (a recording).
    /// </summary>
    public FrameDriver(GameRuntime runtime, DesktopWindow? window, int? frameLimit, bool fixedFrameTimes)
    {
        _runtime = runtime;
        _window = window;
        _frameLimit = frameLimit;
        _fixedFrameTimes = fixedFrameTimes;
    }

    /// <summary>Runs fixed frames of 1/60 s for a script; the player's own mouse and keys are not read meanwhile.</summary>
    public void RunScriptedFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (_frameLimit is { } limit && _framesRun >= limit) throw new FrameLimitReachedException();
            if (_window is not null)
            {
                if (_window.ShouldClose) throw new FrameLimitReachedException();
                _window.PollWindowState();
            }
            Step(HeadlessHost.FrameSeconds);
        }
    }

    /// <summary>Free play: real input and real frame times in a window (fixed ones when asked), fixed frames headless; until closed or the limit.</summary>
    public void RunUntilClosed()
    {
        while (_frameLimit is not { } limit || _framesRun < limit)
        {
            if (_window is null)
            {
                Step(HeadlessHost.FrameSeconds);
                continue;
            }
            if (_window.ShouldClose) return;
            _window.PollWindowState();
            _window.PollPlayerInput();
            Step(_fixedFrameTimes ? HeadlessHost.FrameSeconds : Math.Min(_window.FrameSeconds, LongestFrameSeconds));
        }
    }

    private void Step(float seconds)
    {
        _runtime.Step(seconds);
        _framesRun++;
        _window?.Draw();
    }
}
