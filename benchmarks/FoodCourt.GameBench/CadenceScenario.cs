/*
 * Runs a busy court in a window and the anchor as a second process over the same number of
 * seconds, then prints how evenly each delivered its frames. Run first steps and draws the court
 * untimed, and takes from one recorded frame the triangle count handed to the anchor. The timed
 * loop adds one entry per frame to five lists that share an index, so entry i of each belongs to
 * the same frame. Processor times come from differences between two readings, and the late frames
 * and the slowest-frame table are worked out after the loop.
 */
using System.Diagnostics;
using System.Globalization;
using FoodCourt.Desktop.Hosting;
using FoodCourt.Desktop.Rendering.Calls;

namespace FoodCourt.GameBench;

/// <summary>
/// Frame pacing at the game's 60 frames a second, in the real window, side by side with the anchor at the same rate
/// and drawing as many triangles, both at once on the same machine: how many frames come more than 25 ms after the one
/// before, and how many processor cores each process keeps busy. For the game's late frames it says what was in them
/// (the simulation step, a collection, the drawing up to the buffer swap and the frame limiter's wait after it), so
/// the cause is known before a remedy is chosen. It needs a display: run it under xvfb-run.
/// </summary>
public static class CadenceScenario
{
    /// <summary>
    /// One and a half frames at 60 a second (16.7 ms each). The printed labels and the anchor's
    /// over_25ms figure spell out the same 25, so a new limit here has to be carried to them as
    /// well.
    /// </summary>
    private const double LateMilliseconds = 25;

    /// <summary>Runs the scenario with its command-line options.</summary>
    public static int Run(BenchArguments args)
    {
        var seconds = args.Number("seconds", 60);
        var seed = args.Integer("seed", 1);
        var width = args.Integer("width", 540);
        var height = args.Integer("height", 960);
        var shown = args.Integer("slowest", 8);
        var anchor = AnchorRun.Locate(args);
        Console.WriteLine($"== Pacing at 60 fps for {Report.Number(seconds, "0")} s at {width}x{height}, a busy court beside the anchor {anchor}, both at once");
        Console.WriteLine($"   reproduce: xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet run -c Release --project benchmarks/FoodCourt.GameBench -- cadence --seconds {Report.Number(seconds, "0")} --width {width} --height {height}");
        Report.Figure("load", LoadAverage.Now());
        if (!DesktopWindow.TryOpen(width, height, quiet: true, quality: null, out var window, out var error)) throw new InvalidOperationException(error);
        using (window)
        using (var court = new BusyCourt(seed))
        {
            window!.Attach(court.Runtime);
            window.HoldTargetFrameRate();
            court.Run(60);
            var recording = new DrawRecording();
            // The recorder is attached for this one frame only; the count it leaves fixes the
            // anchor's mesh for the whole run, whatever the court draws later.
            using (window.Renderer.Record(recording)) window.Draw();
            // Two seconds of frames, so the drawing paths are compiled to their final tier before the clock starts.
            for (var i = 0; i < 120; i++)
            {
                window.PollWindowState();
                court.Step();
                window.Draw();
            }
            var arguments = AnchorRun.Window(width, height, recording.TriangleCount, full: false);
            arguments.AddRange(["--fps", "60", "--seconds", seconds.ToString(CultureInfo.InvariantCulture)]);
            using var anchorProcess = AnchorRun.Start(anchor, arguments);

            // Room for a fifth more frames than 60 a second would give, plus 60: 4,380 for a 60 s
            // run. At that pace the lists need not grow, and so allocate, inside the timed loop.
            var frames = (int)(seconds * 60 * 1.2) + 60;
            var gaps = new List<double>(frames);
            var steps = new List<double>(frames);
            var draws = new List<double>(frames);
            var collections = new List<int>(frames);
            var drawCpu = new List<double>(frames);
            var process = Process.GetCurrentProcess();
            process.Refresh();
            var cpuBefore = process.TotalProcessorTime;
            var gameThreads = ThreadTimes.Read(Environment.ProcessId);
            // The anchor opens its window meanwhile; its threads are read a second in, once it draws.
            var anchorThreads = default(Dictionary<string, double>);
            var anchorThreadsAfter = default(Dictionary<string, double>);
            // Holds two things in turn: the moment of the first anchor reading, then the time
            // between both readings. In a 60 s run that is about 1 and then 59 - 1 = 58 s.
            var anchorRead = 0.0;
            var wall = Stopwatch.StartNew();
            var last = Stopwatch.GetTimestamp();
            while (wall.Elapsed.TotalSeconds < seconds)
            {
                // Collections of higher generations raise the generation 0 count too, so the
                // difference taken after the drawing is not limited to generation 0.
                var gen0 = GC.CollectionCount(0);
                var start = Stopwatch.GetTimestamp();
                window.PollWindowState();
                court.Step();
                var stepped = Stopwatch.GetTimestamp();
                // Where the thread clock cannot be read, both readings count as 0 and the frame is
                // listed with 0 ms.
                var cpu = ThreadCpuClock.Milliseconds() ?? 0;
                window.Draw();
                drawCpu.Add((ThreadCpuClock.Milliseconds() ?? 0) - cpu);
                var shownAt = Stopwatch.GetTimestamp();
                steps.Add(Stopwatch.GetElapsedTime(start, stepped).TotalMilliseconds);
                draws.Add(Stopwatch.GetElapsedTime(stepped, shownAt).TotalMilliseconds);
                // Measured from the end of one draw to the end of the next, so it also takes in
                // the list keeping and any anchor reading done after the previous draw; step and
                // draw times need not add up to it.
                gaps.Add(Stopwatch.GetElapsedTime(last, shownAt).TotalMilliseconds);
                collections.Add(GC.CollectionCount(0) - gen0);
                last = shownAt;
                if (anchorThreads is null && wall.Elapsed.TotalSeconds > 1)
                {
                    anchorThreads = ThreadTimes.Read(anchorProcess.Id);
                    anchorRead = wall.Elapsed.TotalSeconds;
                }
                if (anchorThreadsAfter is null && wall.Elapsed.TotalSeconds > seconds - 1)
                {
                    anchorThreadsAfter = ThreadTimes.Read(anchorProcess.Id);
                    anchorRead = wall.Elapsed.TotalSeconds - anchorRead;
                }
            }
            var gameThreadsAfter = ThreadTimes.Read(Environment.ProcessId);
            process.Refresh();
            // Processor seconds of all threads per second of wall time: 90 s used in 60 s gives
            // 1.50 cores.
            var cores = (process.TotalProcessorTime - cpuBefore).TotalSeconds / wall.Elapsed.TotalSeconds;
            var anchorFigures = AnchorRun.Figures(anchorProcess);

            var late = 0;
            var lateWithCollection = 0;
            for (var i = 0; i < gaps.Count; i++)
            {
                if (gaps[i] <= LateMilliseconds) continue;
                late++;
                if (collections[i] > 0) lateWithCollection++;
            }
            Report.Figure("renderer", $"{window.RendererName ?? "unknown"}, {window.Quality.ToString().ToLowerInvariant()} graphics, {recording.TriangleCount:N0} triangles");
            Report.Figure("game", $"{gaps.Count} frames, {late} over 25 ms (longest {Report.Number(Distribution.Of(gaps.ToArray()).Max)} ms), {Report.Number(cores, "0.00")} cores");
            Report.Figure("anchor", $"{anchorFigures["frames"]} frames, {anchorFigures["over_25ms"]} over 25 ms (longest {Report.Number(anchorFigures["longest_ms"])} ms), {Report.Number(anchorFigures["cores"], "0.00")} cores, {(AnchorRun.IsNative(anchor) ? "compiled ahead of time" : "JIT-compiled")}");
            Report.Figure("game against the anchor", $"frames over 25 ms {Ratio(late, anchorFigures["over_25ms"])}, cores {Report.Number(cores / anchorFigures["cores"], "0.00")}");
            Report.Figure("game's cores by thread", ThreadTimes.Cores(gameThreads, gameThreadsAfter, wall.Elapsed.TotalSeconds));
            if (anchorThreads is not null && anchorThreadsAfter is not null)
                Report.Figure("anchor's cores by thread", ThreadTimes.Cores(anchorThreads, anchorThreadsAfter, anchorRead));
            Report.Figure("every frame", $"step {Distribution.Of(steps.ToArray()).Line("ms", "0.00")}; drawing to the end of the frame's wait {Distribution.Of(draws.ToArray()).Line("ms", "0.00")}; of it the drawing thread on the processor {Distribution.Of(drawCpu.ToArray()).Line("ms", "0.00")}");
            // The first two numbers cover the timed frames alone; the collection count and the
            // pauses are totals since the process started, warm-up included.
            Report.Figure("late frames with a collection in them", $"{lateWithCollection} of {late}; collections in all: {GC.CollectionCount(0)} (gen 0), pauses {Report.Number(GC.GetTotalPauseDuration().TotalMilliseconds)} ms in all");
            var order = new int[gaps.Count];
            for (var i = 0; i < order.Length; i++) order[i] = i;
            // Sorts frame numbers instead of the gaps, so the other lists can still be looked up:
            // gaps of 17, 40 and 30 ms give the order 1, 2, 0.
            Array.Sort(order, (a, b) => gaps[b].CompareTo(gaps[a]));
            Report.Line("frame  since last ms  step ms  draw+wait ms  of it on the processor ms  collections");
            for (var k = 0; k < Math.Min(shown, order.Length); k++)
            {
                var i = order[k];
                Report.Line($"{i,5}  {Report.Number(gaps[i], "0.0"),13}  {Report.Number(steps[i], "0.00"),7}  {Report.Number(draws[i], "0.0"),12}  {Report.Number(drawCpu[i], "0.0"),25}  {collections[i],11}");
            }
            Report.Figure("load", LoadAverage.Now());
        }
        return 0;
    }

    /// <summary>
    /// 6 late frames against 4 give 1.50; with none on the anchor's side the count is printed as "6
    /// against none", which avoids dividing by zero.
    /// </summary>
    private static string Ratio(double game, double anchor) => anchor > 0 ? Report.Number(game / anchor, "0.00") : $"{game} against none";
}
