using FoodCourt.Runtime.Hosting;

namespace FoodCourt.GameBench;

/// <summary>
/// Simulation cost per frame headless on a full board over a stretch of game time: wall time of
/// <c>GameRuntime.Step</c> and managed bytes allocated per frame, overall and by what the frame had to do, after a
/// warm-up in which the chairs fill and the code paths are compiled to their final tier.
/// </summary>
public static class FrameScenario
{
    /// <summary>Runs the scenario with its command-line options.</summary>
    public static int Run(BenchArguments args)
    {
        var minutes = args.Number("minutes", 10);
        var warmup = args.Number("warmup", 60);
        var seed = args.Integer("seed", 1);
        var copies = args.Integer("copies", 1);
        var interval = (float)args.Number("spawn-interval", 0);
        var dataDir = args.Text("data-dir");
        Report.Heading($"Full board, {copies}x, {minutes} min of game time, spawn attempt every {(interval == 0 ? "frame" : interval + " s")}{(dataDir is null ? ", store in memory" : ", store on disk")}",
            $"frame --minutes {minutes} --copies {copies} --spawn-interval {interval} --seed {seed}" + (dataDir is null ? "" : $" --data-dir {dataDir}"));
        var figures = Measure(seed, copies, interval, dataDir, warmup, minutes * 60);
        figures.Print();
        Report.Memory();
        return 0;
    }

    /// <summary>Builds the court, warms it up, and measures <paramref name="seconds"/> of game time.</summary>
    public static FrameFigures Measure(int seed, int copies, float interval, string? dataDir, double warmup, double seconds)
    {
        using var court = new BusyCourt(seed, copies, interval, dataDir);
        court.Run(warmup);
        var frames = BusyCourt.Frames(seconds);
        var samples = new FrameSamples(frames);
        var events = new FrameEvent[frames];
        var watcher = new CourtWatcher(court.Runtime);
        var runtime = court.Runtime;
        Action step = court.Step;
        long customers = 0;
        var most = 0;
        var gen0 = GC.CollectionCount(0);
        for (var i = 0; i < frames; i++)
        {
            samples.Measure(step);
            events[i] = watcher.Observe();
            customers += watcher.Customers;
            most = Math.Max(most, watcher.Customers);
        }
        return new FrameFigures(samples, events, customers / (double)frames, most, GC.CollectionCount(0) - gen0,
            court.Runtime.Scenes.CountObjects(), SpawnQueryMicroseconds(court));
    }

    // What one spawn attempt asks before it creates a customer: a free wait point and a free chair, drawn.
    private static double SpawnQueryMicroseconds(BusyCourt court)
    {
        const int Calls = 200;
        var director = court.Director;
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        for (var i = 0; i < Calls; i++) director.FindFreePlaces(out _, out _);
        return System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMicroseconds / Calls;
    }
}
