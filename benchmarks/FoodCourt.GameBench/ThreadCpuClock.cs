using System.Runtime.InteropServices;

namespace FoodCourt.GameBench;

/// <summary>
/// The processor time the calling thread has used, as Linux counts it: unlike the wall clock it leaves out the time
/// the thread waits, or stands aside for the other processes of a busy machine.
/// </summary>
public static class ThreadCpuClock
{
    private const int ThreadCpuTimeClock = 3;

    /// <summary>Milliseconds of processor time the calling thread has used so far; null where the clock cannot be read.</summary>
    public static double? Milliseconds()
    {
        try
        {
            return ClockGetTime(ThreadCpuTimeClock, out var time) == 0 ? time.Milliseconds : null;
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

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out ClockTime time);
}
