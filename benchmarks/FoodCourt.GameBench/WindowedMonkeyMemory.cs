using System.Diagnostics;
using FoodCourt.Desktop.Hosting;
using FoodCourt.Testing;

namespace FoodCourt.GameBench;

/// <summary>
/// Memory over a long stretch of random play in the real window: the monkey plays the game in this process, drawn
/// and sounded every frame by the desktop window at the game's own frame rate, and every interval of wall time the
/// process's memory is sampled, split into what the garbage collector holds and the rest (native heaps, the GPU
/// buffers of a software renderer, thread stacks). The resident set is also split as Linux counts it: anonymous
/// memory, mapped files (mostly the code of LLVM and Mesa) and shared memory (the runtime's doubly mapped code, the
/// X server's image buffer). Nothing is collected for the sample: the curve is the one the game itself would draw,
/// garbage the collector has not yet taken included. A curve that levels off keeps nothing it should let go.
/// </summary>
public static class WindowedMonkeyMemory
{
    /// <summary>Plays for <paramref name="minutes"/> of wall time and prints a sample every <paramref name="sampleMinutes"/>.</summary>
    public static int Run(int seed, bool fullBoard, double minutes, double sampleMinutes)
    {
        if (!DesktopWindow.TryOpen(540, 960, quiet: true, quality: null, out var window, out var error)) throw new InvalidOperationException(error);
        using (window)
        using (var run = new MonkeyRun(seed, fullBoard))
        {
            window!.Attach(run.Runtime);
            Report.Figure("renderer", $"{window.RendererName ?? "unknown"}, {window.Quality.ToString().ToLowerInvariant()} graphics");
            var wall = Stopwatch.StartNew();
            var nextSample = TimeSpan.FromMinutes(sampleMinutes);
            var end = TimeSpan.FromMinutes(minutes);
            Sample("start", run);
            while (wall.Elapsed < end)
            {
                window.PollWindowState();
                if (run.Play(1)?.Thrown is { } thrown)
                {
                    Report.Figure("THREW", $"{run.Where()}: {thrown}");
                    return 1;
                }
                window.Draw();
                if (wall.Elapsed < nextSample) continue;
                Sample($"{Report.Number(wall.Elapsed.TotalMinutes, "0")} min", run);
                nextSample += TimeSpan.FromMinutes(sampleMinutes);
            }
            Report.Figure("played", run.Where());
        }
        return 0;
    }

    private static void Sample(string when, MonkeyRun run)
    {
        var heap = GC.GetGCMemoryInfo();
        var status = ProcessStatus.Read(null, "VmRSS", "RssAnon", "RssFile", "RssShmem");
        Report.Figure(when,
            $"resident {Report.Megabytes(status[0])} (anonymous {Report.Megabytes(status[1])}, mapped files {Report.Megabytes(status[2])}, shared {Report.Megabytes(status[3])}); " +
            $"managed heap {Report.Megabytes(heap.HeapSizeBytes)} at the last collection, committed {Report.Megabytes(heap.TotalCommittedBytes)}; " +
            $"outside the managed heap {Report.Megabytes(status[1] - heap.TotalCommittedBytes)}, of which malloc hands out {(NativeHeap.InUse() is { } native ? Report.Megabytes(native) : "(not glibc)")}; " +
            $"{Report.Megabytes(GC.GetTotalAllocatedBytes())} allocated in all, " +
            $"collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)} (gen 0/1/2); " +
            $"{run.Runtime.Scenes.CountObjects()} objects, {run.SceneLoads} scene loads, {run.Frames} frames");
    }
}
