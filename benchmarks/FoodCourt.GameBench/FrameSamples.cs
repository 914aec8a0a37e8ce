using System.Diagnostics;

namespace FoodCourt.GameBench;

/// <summary>What each measured frame cost: wall time of <c>GameRuntime.Step</c> and managed bytes it allocated.</summary>
public sealed class FrameSamples
{
    private readonly double[] mMicroseconds;
    private readonly long[] mBytes;

    /// <summary>Room for <paramref name="capacity"/> frames, allocated up front so that recording allocates nothing.</summary>
    public FrameSamples(long capacity)
    {
        mMicroseconds = new double[capacity];
        mBytes = new long[capacity];
    }

    /// <summary>Frames recorded so far.</summary>
    public int Count { get; private set; }

    /// <summary>Wall time of frame <paramref name="i"/>, in microseconds.</summary>
    public double Microseconds(int i) => mMicroseconds[i];

    /// <summary>Managed bytes frame <paramref name="i"/> allocated.</summary>
    public long Bytes(int i) => mBytes[i];

    /// <summary>Runs <paramref name="step"/> once, timed and with its allocations counted.</summary>
    public void Measure(Action step)
    {
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        step();
        var end = Stopwatch.GetTimestamp();
        var bytesAfter = GC.GetAllocatedBytesForCurrentThread();
        mMicroseconds[Count] = (end - start) * 1_000_000.0 / Stopwatch.Frequency;
        mBytes[Count] = bytesAfter - bytesBefore;
        Count++;
    }

    /// <summary>The time figures of every recorded frame.</summary>
    public Distribution Times() => Distribution.Of(mMicroseconds.AsSpan(0, Count));

    /// <summary>The allocation figures of the recorded frames that <paramref name="include"/> selects.</summary>
    public Distribution Allocations(Func<int, bool>? include = null)
    {
        var chosen = new List<double>(Count);
        for (var i = 0; i < Count; i++)
        {
            if (include is null || include(i)) chosen.Add(mBytes[i]);
        }
        return Distribution.Of(chosen.ToArray());
    }
}
