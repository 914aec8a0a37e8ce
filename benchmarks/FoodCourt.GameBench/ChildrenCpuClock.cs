using System.Runtime.InteropServices;

namespace FoodCourt.GameBench;

/// <summary>
/// The processor time, user and system, that this process's finished children have used, as Linux counts it: read
/// before a child starts and after it has been waited for, the difference is that child's processor time.
/// </summary>
public static class ChildrenCpuClock
{
    private const int Children = -1;

    /// <summary>Seconds of processor time the waited-for children have used so far; null where it cannot be read.</summary>
    public static double? Seconds()
    {
        try
        {
            return GetResourceUsage(Children, out var usage) == 0 ? usage.User.Seconds + usage.System.Seconds : null;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libc", EntryPoint = "getrusage")]
    private static extern int GetResourceUsage(int who, out ResourceUsage usage);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeValue
    {
        public long WholeSeconds;
        public long Microseconds;

        public readonly double Seconds => WholeSeconds + Microseconds / 1e6;
    }

    // Only the two times are read; the size leaves room for the fourteen counters of struct rusage that follow them.
    [StructLayout(LayoutKind.Sequential, Size = 144)]
    private struct ResourceUsage
    {
        public TimeValue User;
        public TimeValue System;
    }
}
