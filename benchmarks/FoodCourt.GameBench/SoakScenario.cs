using System.Diagnostics;
using FoodCourt.Runtime.Hosting;

namespace FoodCourt.GameBench;

/// <summary>
/// Soak: a busy full-board court run headless in fixed 1/60 s frames as fast as the machine allows, for hours of game
/// time, with a sample of live objects, customers and memory (after a full collection, so garbage does not count) at
/// every interval. Flat lines mean nothing leaks. The wall time for the whole run is estimated from the first interval.
/// </summary>
public static class SoakScenario
{
    /// <summary>Runs the scenario with its command-line options.</summary>
    public static int Run(BenchArguments args)
    {
        var hours = args.Number("hours", 8);
        var sampleMinutes = args.Number("sample-minutes", 30);
        var seed = args.Integer("seed", 1);
        Report.Heading($"Soak: {hours} h of game time on a busy full board, a sample every {sampleMinutes} min",
            $"soak --hours {hours} --sample-minutes {sampleMinutes} --seed {seed}");
        using var court = new BusyCourt(seed);
        var wall = Stopwatch.StartNew();
        var samples = (int)Math.Round(hours * 60 / sampleMinutes);
        var process = Process.GetCurrentProcess();
        var firstObjects = 0;
        var firstHeap = 0L;
        for (var i = 1; i <= samples; i++)
        {
            court.Run(sampleMinutes * 60);
            var objects = court.Runtime.Scenes.CountObjects();
            var heap = GC.GetTotalMemory(forceFullCollection: true);
            process.Refresh();
            if (i == 1)
            {
                firstObjects = objects;
                firstHeap = heap;
                Report.Figure("estimated wall time for the whole run", $"{Report.Number(wall.Elapsed.TotalMinutes * samples)} min");
            }
            Report.Figure($"{Report.Number(i * sampleMinutes / 60, "0.0")} h",
                $"{objects} objects ({objects - firstObjects:+0;-0;0}), {court.Director.ClientsList.Count} customers listed, managed heap {Report.Megabytes(heap)} " +
                $"({(heap - firstHeap) / 1024.0:+0;-0;0} KB), working set {Report.Megabytes(process.WorkingSet64)}, wall {Report.Number(wall.Elapsed.TotalSeconds, "0")} s");
        }
        Report.Figure("game frames run", court.Runtime.Clock.FrameCount.ToString());
        Report.Memory();
        return 0;
    }
}
