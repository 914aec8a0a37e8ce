using System.Diagnostics;
using System.Globalization;
using FoodCourt.DrawAnchor;
using Raylib_cs;

// The floor the game's drawing is weighed against: a bare Raylib program that opens the same window, compiles the
// game's lit shader, and draws one still mesh of as many triangles as the game draws, with nothing else. It prints
// one line of figures for the bench (AnchorRun) to read.
//   --width 540 --height 960 --triangles 24000   the window and the mesh
//   --frames 600        frames timed after --warmup frames, or, with --seconds, paced
//   --fps 0             the frame limit (0: none)
//   --seconds 0         run this long at --fps instead and count the late frames
//   --full 0            1: the shader lit for every pixel and multisampling asked for, as full graphics do
//   --serve 0           1: after the first frame, draw as many frames as each line of standard input asks, and
//                       print their times, until the input ends: the bench takes turns with it, frame block by block
//   --screenshot PATH   the last frame as a PNG, to see what was drawn
var options = AnchorOptions.Parse(args);
var process = Process.GetCurrentProcess();
var started = Stopwatch.StartNew();
Raylib.SetTraceLogLevel(TraceLogLevel.None);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | (options.Full ? ConfigFlags.Msaa4xHint : 0));
Raylib.InitWindow(options.Width, options.Height, "Food Court");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("anchor: cannot open a window");
    return 1;
}
var scene = new AnchorScene(options.Width, options.Height, options.Triangles, options.Full);
Raylib.SetTargetFPS(options.FramesPerSecond);

scene.DrawFrame();
var firstFrame = started.Elapsed.TotalMilliseconds;
process.Refresh();
var firstFrameCpu = process.TotalProcessorTime.TotalMilliseconds;
var figures = new List<string>
{
    $"first_frame_ms={Format(firstFrame)}",
    $"first_frame_cpu_ms={Format(firstFrameCpu)}",
    $"triangles={scene.Triangles}",
    $"screen={Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}",
};
if (options.Serve)
{
    Console.WriteLine("anchor: " + string.Join(' ', figures));
    Serve(scene);
    figures.Clear();
}
else if (options.Seconds > 0) figures.AddRange(Pace(scene, options.Seconds, process));
else if (options.Frames > 1) figures.AddRange(Time(scene, options.Warmup, options.Frames));
if (figures.Count > 0) Console.WriteLine("anchor: " + string.Join(' ', figures));
if (options.Screenshot is { } path)
{
    var image = Raylib.LoadImageFromScreen();
    Raylib.ExportImage(image, path);
    Raylib.UnloadImage(image);
}
scene.Dispose();
Raylib.CloseWindow();
return 0;

static string[] Time(AnchorScene scene, int warmup, int frames)
{
    for (var i = 0; i < warmup; i++) scene.DrawFrame();
    var times = new double[frames];
    for (var i = 0; i < frames; i++)
    {
        var start = Stopwatch.GetTimestamp();
        scene.DrawFrame();
        times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
    Array.Sort(times);
    return [$"frames={frames}", $"median_ms={Format(times[frames / 2])}", $"p99_ms={Format(times[Math.Min(frames - 1, frames * 99 / 100)])}"];
}

// Frames at the limit for a stretch of wall time: how many came more than 25 ms after the one before, and how many
// of the processor's cores the program kept busy meanwhile.
static string[] Pace(AnchorScene scene, double seconds, Process process)
{
    process.Refresh();
    var cpuBefore = process.TotalProcessorTime;
    var wall = Stopwatch.StartNew();
    var last = wall.Elapsed;
    var frames = 0;
    var late = 0;
    var longest = 0.0;
    while (wall.Elapsed.TotalSeconds < seconds)
    {
        scene.DrawFrame();
        var now = wall.Elapsed;
        var gap = (now - last).TotalMilliseconds;
        last = now;
        frames++;
        if (gap > 25) late++;
        longest = Math.Max(longest, gap);
    }
    process.Refresh();
    var cores = (process.TotalProcessorTime - cpuBefore).TotalSeconds / wall.Elapsed.TotalSeconds;
    return [$"frames={frames}", $"over_25ms={late}", $"longest_ms={Format(longest)}", $"cores={cores.ToString("0.000", CultureInfo.InvariantCulture)}"];
}

static void Serve(AnchorScene scene)
{
    while (Console.ReadLine() is { Length: > 0 } line && int.TryParse(line, NumberStyles.Integer, CultureInfo.InvariantCulture, out var frames))
    {
        var times = new string[frames];
        var cpu = Environment.CpuUsage.TotalTime;
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            scene.DrawFrame();
            times[i] = Format(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        Console.WriteLine($"anchor: cpu_ms={Format((Environment.CpuUsage.TotalTime - cpu).TotalMilliseconds)} times=" + string.Join(',', times));
    }
}

static string Format(double value) => value.ToString("0.000", CultureInfo.InvariantCulture);
