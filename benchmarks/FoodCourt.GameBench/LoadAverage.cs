namespace FoodCourt.GameBench;

/// <summary>The machine's load as Linux reports it, printed beside figures that only hold as ratios under it.</summary>
public static class LoadAverage
{
    /// <summary>The load averages over 1, 5 and 15 minutes and the cores, or a note when they cannot be read.</summary>
    public static string Now()
    {
        try
        {
            var parts = File.ReadAllText("/proc/loadavg").Split(' ');
            return $"{parts[0]} {parts[1]} {parts[2]} (1, 5, 15 min) on {Environment.ProcessorCount} cores";
        }
        catch (IOException)
        {
            return "unknown";
        }
    }
}
