using System.Globalization;

namespace FoodCourt.GameBench;

/// <summary>Memory figures of a running process, as Linux reports them in /proc/&lt;pid&gt;/status.</summary>
public static class ProcessStatus
{
    /// <summary>
    /// The figures named by <paramref name="fields"/> (such as VmRSS or VmHWM), in bytes, of the process
    /// <paramref name="pid"/> or of this one; zeros once the process has ended.
    /// </summary>
    public static long[] Read(int? pid, params string[] fields)
    {
        var values = new long[fields.Length];
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid?.ToString(CultureInfo.InvariantCulture) ?? "self"}/status"))
            {
                var colon = line.IndexOf(':');
                if (colon < 0) continue;
                var index = Array.IndexOf(fields, line[..colon]);
                if (index >= 0) values[index] = long.Parse(line[(colon + 1)..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) * 1024;
            }
        }
        catch (IOException)
        {
            // The process has just ended.
        }
        return values;
    }
}
