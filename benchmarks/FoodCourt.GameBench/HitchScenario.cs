using FoodCourt.Game;
using FoodCourt.Game.Levels;
using FoodCourt.Runtime.Hosting;

namespace FoodCourt.GameBench;

/// <summary>
/// Hitches of ordinary play, cold, as a player meets them: a fresh process prepares the game as the program does for
/// its window (<c>--prepared 0</c> leaves that out), starts the first level on the board the tutorial leaves (see
/// <see cref="TutorialEndBoard"/>) and steps a stretch of game time headless in 1/60 s frames with nobody at the
/// controls. Every frame from the first on is timed; the slowest are printed with what happened in them.
/// </summary>
public static class HitchScenario
{
    private const double BudgetMicroseconds = GameHost.FixedFrameSeconds * 1_000_000;

    /// <summary>Runs the scenario with its command-line options.</summary>
    public static int Run(BenchArguments args)
    {
        var seconds = args.Number("seconds", 60);
        var seed = args.Integer("seed", 1);
        var shown = args.Integer("slowest", 8);
        var prepared = args.Integer("prepared", 1) != 0;
        Report.Heading($"Hitches: the slowest frames of {Report.Number(seconds, "0.#")} s of play from a fresh level start, seed {seed}{(prepared ? "" : ", unprepared")}",
            $"hitches --seconds {Report.Number(seconds, "0.#")} --seed {seed} --slowest {shown} --prepared {(prepared ? 1 : 0)}");

        var built = System.Diagnostics.Stopwatch.StartNew();
        if (prepared) FoodCourtGame.Prepare(rehearse: true);
        using var runtime = new GameRuntime(new RuntimeOptions { Seed = seed, LogToStandardError = false });
        TutorialEndBoard.Write(runtime.Settings);
        FoodCourtGame.Start(runtime);
        Report.Figure(prepared ? "prepared, runtime made and level built" : "runtime made and level built", $"{Report.Number(built.Elapsed.TotalMilliseconds)} ms");

        var host = new HeadlessHost(runtime);
        var frames = BusyCourt.Frames(seconds);
        var samples = new FrameSamples(frames);
        var events = new FrameEvent[frames];
        var watcher = new CourtWatcher(runtime);
        Action step = () => host.RunFrames(1);
        for (var i = 0; i < frames; i++)
        {
            samples.Measure(step);
            events[i] = watcher.Observe();
        }

        var times = samples.Times();
        Report.Figure("frame time, all frames", times.Line("us", "0.0"));
        Report.Figure("frames over one budget (16.7 ms), over 1.5 budgets (25 ms)",
            $"{Over(samples, BudgetMicroseconds)}, {Over(samples, 1.5 * BudgetMicroseconds)}");
        var order = new int[samples.Count];
        for (var i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) => samples.Microseconds(b).CompareTo(samples.Microseconds(a)));
        Report.Line("frame   at s      ms      KB  what happened");
        for (var k = 0; k < Math.Min(shown, order.Length); k++)
        {
            var i = order[k];
            Report.Line($"{i,5}  {Report.Number(i * GameHost.FixedFrameSeconds, "0.00"),5}  {Report.Number(samples.Microseconds(i) / 1000, "0.00"),6}  " +
                $"{Report.Number(samples.Bytes(i) / 1024.0, "0.0"),6}  {(events[i] == FrameEvent.None ? "nothing" : events[i].ToString())}");
        }
        return 0;
    }

    private static int Over(FrameSamples samples, double microseconds)
    {
        var count = 0;
        for (var i = 0; i < samples.Count; i++)
        {
            if (samples.Microseconds(i) > microseconds) count++;
        }
        return count;
    }
}
