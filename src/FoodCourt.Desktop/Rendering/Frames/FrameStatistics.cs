namespace FoodCourt.Desktop.Rendering.Frames;

/// <summary>
/// How the recent frames went: the frame rate, the average frame time and the longest frame over the last
/// <see cref="WindowSeconds"/> of frames. It keeps the frame times in a ring of fixed size, so recording allocates
/// nothing; past <see cref="Capacity"/> frames the oldest go first even inside the window.
/// </summary>
public sealed class FrameStatistics
{
    private readonly float[] _seconds;
    private int _oldest;
    private int _count;
    private double _total;

    /// <summary>Statistics over the last <paramref name="windowSeconds"/> of at most <paramref name="capacity"/> frames.</summary>
    public FrameStatistics(float windowSeconds, int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(windowSeconds);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        WindowSeconds = windowSeconds;
        _seconds = new float[capacity];
    }

    /// <summary>How far back the figures look, in seconds of frames.</summary>
    public float WindowSeconds { get; }

    /// <summary>The most frames remembered.</summary>
    public int Capacity => _seconds.Length;

    /// <summary>Frames in the window.</summary>
    public int Count => _count;

    /// <summary>Frames per second over the window; 0 before any frame.</summary>
    public float FramesPerSecond => _total > 0 ? (float)(_count / _total) : 0f;

    /// <summary>The average frame time over the window, in milliseconds; 0 before any frame.</summary>
    public float AverageMilliseconds => _count > 0 ? (float)(_total / _count * 1000.0) : 0f;

    /// <summary>The longest frame in the window, in milliseconds; 0 before any frame.</summary>
    public float WorstMilliseconds
    {
        get
        {
            var worst = 0f;
            for (var i = 0; i < _count; i++) worst = MathF.Max(worst, _seconds[(_oldest + i) % _seconds.Length]);
            return worst * 1000f;
        }
    }

    /// <summary>Takes the length of a frame, in seconds, forgetting the frames that fall out of the window.</summary>
    public void Record(float seconds)
    {
        if (_count == _seconds.Length) DropOldest();
        _seconds[(_oldest + _count) % _seconds.Length] = seconds;
        _count++;
        _total += seconds;
        // The newest frame always stays, however long it was.
        while (_count > 1 && _total - _seconds[_oldest] >= WindowSeconds) DropOldest();
    }

    /// <summary>Forgets every frame.</summary>
    public void Clear()
    {
        _oldest = 0;
        _count = 0;
        _total = 0;
    }

    private void DropOldest()
    {
        _total -= _seconds[_oldest];
        _oldest = (_oldest + 1) % _seconds.Length;
        _count--;
    }
}
