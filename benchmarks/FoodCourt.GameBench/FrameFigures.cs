/*
 * Turns one run's per-frame samples into printed figures, first over all frames and then split by
 * what happened in them. Samples and Events run in parallel: index i means the same frame in both,
 * so Events needs an entry for each recorded frame. Print selects frames through index predicates
 * on Events, and MeanTime repeats that selection for times.
 */
namespace FoodCourt.GameBench;

/// <summary>The measured frames of one run with what happened in each, and the court's size.</summary>
public sealed record FrameFigures(FrameSamples Samples, FrameEvent[] Events, double MeanCustomers, int MostCustomers,
    int Gen0Collections, int FinalObjects, double SpawnQueryMicroseconds)
{
    /// <summary>
    /// Sets the print order and also defines what counts as a single event: a flag missing here
    /// would have its frames reported under several events.
    /// </summary>
    private static readonly FrameEvent[] Kinds =
        [FrameEvent.None, FrameEvent.Spawn, FrameEvent.Pay, FrameEvent.MoneyArrives, FrameEvent.Removal, FrameEvent.OtherChange];

    /// <summary>Prints the figures.</summary>
    public void Print()
    {
        var times = Samples.Times();
        Report.Figure("customers", $"mean {Report.Number(MeanCustomers)}, most {MostCustomers}; live objects at the end {FinalObjects}");
        Report.Figure("frame time, all frames", times.Line("us", "0.0"));
        // Times are in microseconds, so a mean of 50 us gives 20000 frames per second.
        Report.Figure("simulated frames per second", Report.Number(1_000_000 / times.Mean, "0"));
        Report.Figure("one spawn attempt's draw of a free wait point and a free chair", $"{Report.Number(SpawnQueryMicroseconds)} us");
        var steady = Samples.Allocations(i => Events[i] == FrameEvent.None);
        Report.Figure("allocated per steady frame (nothing created, destroyed or paid)",
            $"median {steady.Median} B, max {steady.Max} B, {steady.NonZero} of {steady.Count} steady frames allocate");
        var all = Samples.Allocations();
        Report.Figure("allocated per frame, all frames", $"median {all.Median} B, p99 {all.P99} B, max {all.Max} B, mean {Report.Number(all.Mean)} B; gen0 collections during the run {Gen0Collections}");
        foreach (var kind in Kinds)
        {
            // Equality, not a flag test: a frame with Spawn and Pay together is left out of both
            // rows.
            var only = Samples.Allocations(i => Events[i] == kind);
            if (only.Count == 0) continue;
            Report.Figure($"  frames with only {(kind == FrameEvent.None ? "nothing" : kind.ToString())}",
                $"{only.Count} frames, mean {Report.Number(only.Mean, "0")} B, max {only.Max} B, mean time {Report.Number(MeanTime(kind), "0.0")} us");
        }
        // Spawn | Pay is 3, which Kinds lacks, so IndexOf gives -1 and the frame lands here.
        var mixed = Samples.Allocations(i => Events[i] != FrameEvent.None && Array.IndexOf(Kinds, Events[i]) < 0);
        if (mixed.Count > 0) Report.Figure("  frames with several events", $"{mixed.Count} frames, mean {Report.Number(mixed.Mean, "0")} B, max {mixed.Max} B");
    }

    private double MeanTime(FrameEvent kind)
    {
        double sum = 0;
        var n = 0;
        for (var i = 0; i < Samples.Count; i++)
        {
            if (Events[i] != kind) continue;
            sum += Samples.Microseconds(i);
            n++;
        }
        // Without the zero case, 0.0 / 0 would yield NaN.
        return n == 0 ? 0 : sum / n;
    }
}
