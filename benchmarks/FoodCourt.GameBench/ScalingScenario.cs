namespace FoodCourt.GameBench;

/// <summary>
/// How the simulation cost grows with the court: boards of 1x, 10x and 100x the level's slots (a generated court of
/// board copies), spawn attempts every frame, so customers grow with the chairs and wait points as far as one
/// customer a frame lets them. Linear growth shows as a steady cost per customer and per slot.
/// </summary>
public static class ScalingScenario
{
    // Table and selling slots of one board: the figures are per slot that serves.
    private const int ServingSlotsPerBoard = 9;

    /// <summary>Runs the scenario with its command-line options.</summary>
    public static int Run(BenchArguments args)
    {
        var sizes = args.Integers("copies", [1, 10, 100]);
        var minutes = args.Number("minutes", 2);
        var warmup = args.Number("warmup", 120);
        var seed = args.Integer("seed", 1);
        Report.Heading($"Growth with the board: {string.Join("x, ", sizes)}x, {minutes} min each after {warmup} s of warm-up",
            $"scaling --copies {string.Join(',', sizes)} --minutes {minutes} --warmup {warmup} --seed {seed}");
        foreach (var copies in sizes)
        {
            var figures = FrameScenario.Measure(seed, copies, 0f, null, warmup, minutes * 60);
            var times = figures.Samples.Times();
            var allocations = figures.Samples.Allocations();
            Report.Figure($"{copies}x ({copies * ServingSlotsPerBoard} serving slots, {figures.FinalObjects} objects)",
                $"customers mean {Report.Number(figures.MeanCustomers)}; frame median {Report.Number(times.Median)} us, mean {Report.Number(times.Mean)} us, " +
                $"p99 {Report.Number(times.P99)} us; {Report.Number(times.Mean / Math.Max(1, figures.MeanCustomers), "0.00")} us per customer, " +
                $"{Report.Number(times.Mean / (copies * ServingSlotsPerBoard), "0.00")} us per serving slot; spawn-attempt draws " +
                $"{Report.Number(figures.SpawnQueryMicroseconds)} us; {Report.Number(allocations.Mean, "0")} B a frame");
        }
        return 0;
    }
}
