using Raylib_cs;

namespace FoodCourt.Desktop.Rendering.Frames;

/// <summary>
/// Paces the frames: by the display's vertical sync when the system honours it (the window asks for it), otherwise
/// by the game's target frame rate. It trusts vertical sync until a run of frames comes in clearly faster than the
/// display refreshes, which shows nothing is waiting for it; from then on Raylib's frame limiter keeps the target.
/// </summary>
public sealed class FramePacer
{
    private const int SampleFrames = 60;
    private const int AssumedRefreshRate = 60;

    // Frames this much shorter than a refresh cannot be waiting for one.
    private const double TooFast = 0.75;

    private bool _limiting;
    private int _limit = -1;
    private int _frames;
    private double _seconds;

    /// <summary>Starts trusting vertical sync: no frame limit on top of it.</summary>
    public void Start() => SetLimit(0);

    /// <summary>
    /// Keeps the game's target frame rate from the next frame on, whatever the display refreshes at: for frames that
    /// step a fixed time, which play at the right speed only at that rate.
    /// </summary>
    public void HoldTargetRate() => _limiting = true;

    /// <summary>Takes the length of the frame just shown and the game's current target frame rate.</summary>
    public void FrameShown(float seconds, int targetFrameRate)
    {
        if (_limiting)
        {
            SetLimit(Math.Max(targetFrameRate, 0));
            return;
        }
        _seconds += seconds;
        if (++_frames < SampleFrames) return;
        var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        var refreshSeconds = 1.0 / (refresh > 0 ? refresh : AssumedRefreshRate);
        if (_seconds / _frames < refreshSeconds * TooFast)
        {
            _limiting = true;
            SetLimit(Math.Max(targetFrameRate, 0));
        }
        _frames = 0;
        _seconds = 0;
    }

    private void SetLimit(int framesPerSecond)
    {
        if (framesPerSecond == _limit) return;
        _limit = framesPerSecond;
        Raylib.SetTargetFPS(framesPerSecond);
    }
}
