using System.Runtime.InteropServices;

namespace FoodCourt.GameBench;

/// <summary>
/// The processor time of this process's children that have ended and been waited for, as Linux sums it: read before
/// and after a child runs, the difference is what that child used, every thread of it counted.
/// </summary>
public static class ChildrenCpuClock
{
    private const int Children = -1;

    /// <summary>Seconds of user and system time of every waited-for child so far; null where it cannot be read.</summary>
    public static double? Seconds()
    {
        try
        {
            if (GetResourceUsage(Children, out var usage) != 0) return null;
            return usage.UserSeconds + usage.UserMicroseconds / 1e6 + usage.SystemSeconds + usage.SystemMicroseconds / 1e6;
        }
        catch (Exception exception) when (exception is EntryPointNotFoundException or DllNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libc", EntryPoint = "getrusage")]
    private static extern int GetResourceUsage(int who, out ResourceUsage usage);

    // struct rusage on 64-bit Linux: two timevals, then fourteen longs.
    [StructLayout(LayoutKind.Sequential)]
    private struct ResourceUsage
    {
        public long UserSeconds;
        public long UserMicroseconds;
        public long SystemSeconds;
        public long SystemMicroseconds;
        public long MaxResident;
        public long Shared;
        public long Data;
        public long Stack;
        public long MinorFaults;
        public long MajorFaults;
        public long Swaps;
        public long BlockIn;
        public long BlockOut;
        public long MessagesSent;
        public long MessagesReceived;
        public long Signals;
        public long VoluntarySwitches;
        public long InvoluntarySwitches;
    }
}
