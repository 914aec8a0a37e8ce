using System.Diagnostics;
using System.Globalization;
using FoodCourt.Desktop.CommandLine;
using FoodCourt.Desktop.Hosting;
using FoodCourt.Desktop.Rendering;
using FoodCourt.Desktop.Rendering.Calls;
using Raylib_cs;

namespace FoodCourt.GameBench;

/// <summary>
/// Drawing cost per frame of a busy full-board court in the real window at 540x960, with no frame-rate cap: the
/// renderer's frame (3D scene and interface, up to the buffer swap) timed apart from the simulation step, as a share
/// of the 60 Hz budget, and the processor time the drawing thread spends on it, which leaves out its waits for the
/// software renderer's threads and the machine's other processes. Every other frame is also written down as it is drawn and then replayed straight through
/// Raylib, with no game and no runtime: the bare cost of the same draw calls, beside which the renderer's own work is
/// weighed. The anchor (<see cref="AnchorRun"/>), in a window of the same size beside the game's, takes turns with it
/// every few dozen frames, drawing as many triangles as one still mesh, and the game's figures are given as ratios to
/// it, the only figures that hold on a loaded machine.
/// It needs a display: run it under a virtual screen (xvfb-run, software OpenGL).
/// </summary>
public static class DrawScenario
{
    private static string AnchorKind(string anchor) => AnchorRun.IsNative(anchor) ? "compiled ahead of time" : "JIT-compiled";

    private const double BudgetMilliseconds = 1000.0 / 60.0;
    private const int WarmUpFrames = 120;

    // Frames of the game between two turns of the anchor, which draws as many as the game timed meanwhile.
    private const int TurnFrames = 40;

    /// <summary>Runs the scenario with its command-line options.</summary>
    public static int Run(BenchArguments args)
    {
        var frames = args.Integer("frames", 600);
        var seed = args.Integer("seed", 1);
        var width = args.Integer("width", 540);
        var height = args.Integer("height", 960);
        var graphics = args.Text("graphics");
        if (!CommandLineParser.TryParseGraphics(graphics ?? "auto", out var quality))
            throw new ArgumentException($"--graphics expects full, light or auto, got '{graphics}'");
        var anchor = AnchorRun.Locate(args);
        Console.WriteLine($"== Drawing a busy court at {width}x{height}, {frames} frames, no frame cap, beside the anchor {anchor}");
        Console.WriteLine($"   reproduce: xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet run -c Release --project benchmarks/FoodCourt.GameBench -- draw --frames {frames} --seed {seed} --width {width} --height {height}" + (graphics is null ? "" : $" --graphics {graphics}"));
        Report.Figure("load", LoadAverage.Now());
        var triangles = 0;
        var anchorDraw = default(Distribution);
        var anchorCpuPerFrame = 0.0;
        var gameCpuPerFrame = 0.0;
        var gameMedian = 0.0;
        var replayMedian = 0.0;
        if (!DesktopWindow.TryOpen(width, height, quiet: true, quality, out var window, out var error)) throw new InvalidOperationException(error);
        using (window)
        using (var court = new BusyCourt(seed))
        {
            window!.Attach(court.Runtime);
            court.Run(60);
            var recording = new DrawRecording();
            // Two seconds of frames first, recorded and replayed too, so every drawing path runs compiled to its final tier.
            Raylib.SetTargetFPS(0);
            for (var i = 0; i < WarmUpFrames; i++)
            {
                court.Step();
                recording.Clear();
                using (window.Renderer.Record(recording)) window.Draw();
                Raylib.BeginDrawing();
                recording.Replay();
                Raylib.EndDrawing();
            }
            var builds = window.Renderer.RestingBuilds;
            var threadsBefore = ThreadTimes.Read(Environment.ProcessId);
            var timed = Stopwatch.StartNew();
            var step = new List<double>();
            var draw = new List<double>();
            var drawCpu = new List<double>();
            var replay = new List<double>();
            var allocated = new List<double>();
            var anchorArguments = AnchorRun.Window(width, height, recording.TriangleCount, window.Quality == GraphicsQuality.Full);
            using var anchorProcess = AnchorRun.StartTurns(anchor, anchorArguments);
            var anchorTimes = new List<double>();
            var anchorCpu = 0.0;
            var gameCpu = 0.0;
            AnchorRun.DrawTurn(anchorProcess, WarmUpFrames, anchorTimes);
            anchorTimes.Clear();
            for (var i = 0; i < frames; i++)
            {
                // The anchor takes its turn every block of frames: the two share the machine's drift, never a frame.
                if (i % TurnFrames == 0 && i > 0) anchorCpu += AnchorRun.DrawTurn(anchorProcess, TurnFrames / 2, anchorTimes);
                Raylib.SetTargetFPS(0);
                var start = Stopwatch.GetTimestamp();
                court.Step();
                var stepped = Stopwatch.GetTimestamp();
                step.Add(Stopwatch.GetElapsedTime(start, stepped).TotalMilliseconds);
                if (i % 2 == 0)
                {
                    var processCpu = Environment.CpuUsage.TotalTime;
                    var bytes = GC.GetAllocatedBytesForCurrentThread();
                    var cpu = ThreadCpuClock.Milliseconds();
                    window.Draw();
                    draw.Add(Stopwatch.GetElapsedTime(stepped).TotalMilliseconds);
                    if (cpu is { } before && ThreadCpuClock.Milliseconds() is { } after) drawCpu.Add(after - before);
                    allocated.Add(GC.GetAllocatedBytesForCurrentThread() - bytes);
                    gameCpu += (Environment.CpuUsage.TotalTime - processCpu).TotalMilliseconds;
                    continue;
                }
                recording.Clear();
                using (window.Renderer.Record(recording)) window.Draw();
                var replayed = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                recording.Replay();
                Raylib.EndDrawing();
                replay.Add(Stopwatch.GetElapsedTime(replayed).TotalMilliseconds);
            }
            var threadsAfter = ThreadTimes.Read(Environment.ProcessId);
            anchorCpu += AnchorRun.DrawTurn(anchorProcess, TurnFrames / 2, anchorTimes);
            AnchorRun.EndTurns(anchorProcess);
            anchorCpuPerFrame = anchorCpu / anchorTimes.Count;
            gameCpuPerFrame = gameCpu / draw.Count;
            anchorDraw = Distribution.Of(anchorTimes.ToArray());
            var perFrame = frames / timed.Elapsed.TotalSeconds;
            // Every other frame draws twice (the frame written down, then its replay): three draws every two frames.
            Report.Figure("processor time by thread per frame drawn, in ms", ThreadTimes.Cores(threadsBefore, threadsAfter, timed.Elapsed.TotalSeconds / 1000 * perFrame * 1.5));
            var drawing = Distribution.Of(draw.ToArray());
            var bare = Distribution.Of(replay.ToArray());
            triangles = recording.TriangleCount;
            gameMedian = drawing.Median;
            replayMedian = bare.Median;
            Report.Figure("renderer", $"{window.RendererName ?? "unknown"}, {window.Quality.ToString().ToLowerInvariant()} graphics");
            Report.Figure("draw per frame", $"{drawing.Line("ms", "0.00")}; median {Report.Number(100 * drawing.Median / BudgetMilliseconds)} % of the 60 Hz budget");
            if (drawCpu.Count > 0) Report.Figure("processor time of the drawing thread per frame", Distribution.Of(drawCpu.ToArray()).Line("ms", "0.00"));
            Report.Figure("bare replay of the same calls", $"{bare.Line("ms", "0.00")}; {recording.Count:N0} calls, {recording.MeshDrawCount} mesh draws of {triangles:N0} triangles and {recording.ByteCount / 1024:N0} KB of buffers in the last frame");
            Report.Figure("resting shapes' batch built", $"{window.Renderer.RestingBuilds - builds} times in {frames} frames");
            var garbage = Distribution.Of(allocated.ToArray());
            Report.Figure("managed bytes allocated while drawing", $"{garbage.Line("B", "0")}; {garbage.NonZero} frames allocate");
            Report.Figure("our layers on top of the replay", $"{Report.Number(100 * (drawing.Median / bare.Median - 1))} % (medians)");
            Report.Figure("simulation per frame (same frames)", Distribution.Of(step.ToArray()).Line("ms", "0.000"));
        }
        Report.Figure("anchor, the same triangles as one still mesh", $"{anchorDraw.Line("ms", "0.00")}, {AnchorKind(anchor)}");
        Report.Figure("processor time per frame, every thread of the process", $"game {Report.Number(gameCpuPerFrame, "0.00")} ms, anchor {Report.Number(anchorCpuPerFrame, "0.00")} ms");
        Report.Figure("game against the anchor", $"{Report.Number(gameMedian / anchorDraw.Median, "0.00")} (medians); the bare replay against it {Report.Number(replayMedian / anchorDraw.Median, "0.00")}; " +
            $"processor time per frame {Report.Number(gameCpuPerFrame / anchorCpuPerFrame, "0.00")}");
        Report.Figure("load", LoadAverage.Now());
        return 0;
    }
}
