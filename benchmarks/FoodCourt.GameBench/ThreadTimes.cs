using System.Globalization;

namespace FoodCourt.GameBench;

/// <summary>
/// The processor time of every thread of a process, as Linux counts it in /proc/&lt;pid&gt;/task, summed by the
/// thread's name with its numbers left out ("llvmpipe-3" counts as "llvmpipe-"): which of a window's threads keep
/// the cores busy.
/// </summary>
public static class ThreadTimes
{
    private const double TicksPerSecond = 100;

    /// <summary>Seconds of processor time by thread name of process <paramref name="pid"/>; empty once it has ended.</summary>
    public static Dictionary<string, double> Read(int pid)
    {
        var times = new Dictionary<string, double>(StringComparer.Ordinal);
        try
        {
            foreach (var task in Directory.EnumerateDirectories($"/proc/{pid.ToString(CultureInfo.InvariantCulture)}/task"))
            {
                var stat = File.ReadAllText(Path.Combine(task, "stat"));
                var open = stat.IndexOf('(');
                var close = stat.LastIndexOf(')');
                var name = stat[(open + 1)..close].TrimEnd("0123456789".ToCharArray());
                // After the name: state is field 3; utime and stime are fields 14 and 15.
                var fields = stat[(close + 2)..].Split(' ');
                var seconds = (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / TicksPerSecond;
                times[name] = times.GetValueOrDefault(name) + seconds;
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The process or one of its threads has just ended.
        }
        return times;
    }

    /// <summary>The cores each thread name kept busy between two readings <paramref name="seconds"/> apart, busiest first.</summary>
    public static string Cores(Dictionary<string, double> before, Dictionary<string, double> after, double seconds)
    {
        var cores = new List<(string Name, double Cores)>();
        foreach (var (name, total) in after)
        {
            var used = (total - before.GetValueOrDefault(name)) / seconds;
            if (used >= 0.005) cores.Add((name, used));
        }
        cores.Sort((a, b) => b.Cores.CompareTo(a.Cores));
        return string.Join(", ", cores.Select(entry => $"{entry.Name} {entry.Cores.ToString("0.00", CultureInfo.InvariantCulture)}"));
    }
}
