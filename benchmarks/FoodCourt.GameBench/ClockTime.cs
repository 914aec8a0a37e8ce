using System.Runtime.InteropServices;

namespace FoodCourt.GameBench;

/// <summary>A C <c>timespec</c>: whole seconds and the nanoseconds past them.</summary>
[StructLayout(LayoutKind.Sequential)]
public readonly struct ClockTime
{
    /// <summary>Whole seconds.</summary>
    public readonly long Seconds;

    /// <summary>Nanoseconds past them.</summary>
    public readonly long Nanoseconds;

    /// <summary>The time in milliseconds.</summary>
    public double Milliseconds => Seconds * 1e3 + Nanoseconds * 1e-6;
}
