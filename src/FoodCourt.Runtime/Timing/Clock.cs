namespace FoodCourt.Runtime.Timing;

/// <summary>The frame clock: frame time scaled by the time scale, and time since the scene was loaded.</summary>
public sealed class Clock
{
    private float _timeScale = 1f;

    /// <summary>Scaled seconds of the current frame; 0 while the time scale is 0.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame, whatever the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Multiplier of frame time; 0 stands every frame-driven thing still.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>
    /// Scaled seconds since the active scene was loaded. A sum of single-precision frame steps drifts (about 2 % fast
    /// after nine hours) and stops moving altogether once a frame step falls below its rounding (about 145 hours),
    /// which would freeze every cool-down measured against it; a double-precision sum stays exact over weeks of play.
    /// </summary>
    public double TimeSinceSceneLoad { get; private set; }

    /// <summary>Scaled seconds since the run began.</summary>
    public double TotalTime { get; private set; }

    /// <summary>Number of frames run so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>The frame rate the host should aim for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal void BeginFrame(float unscaledDeltaTime)
    {
        UnscaledDeltaTime = unscaledDeltaTime;
        DeltaTime = unscaledDeltaTime * _timeScale;
        TimeSinceSceneLoad += DeltaTime;
        TotalTime += DeltaTime;
        FrameCount++;
    }

    internal void ResetSceneTime() => TimeSinceSceneLoad = 0d;
}
