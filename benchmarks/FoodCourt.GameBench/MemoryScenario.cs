using System.Diagnostics;
using System.Globalization;
using FoodCourt.Runtime.Services;
using FoodCourt.Runtime.Storage;
using FoodCourt.Testing;

namespace FoodCourt.GameBench;

/// <summary>
/// Peak memory of a busy run of the real program: headless or in its window (<c>--mode window</c>, under a virtual
/// screen, at the game's own frame rate), on a full board saved beforehand, for a stretch of game time at the game's
/// own spawn rate; the peak resident set (VmHWM) is read from /proc while it runs. With <c>--monkey SEED</c> (window
/// only) it is instead the curve of <see cref="WindowedMonkeyMemory"/>: random play in the window, sampled over time.
/// </summary>
public static class MemoryScenario
{
    /// <summary>Runs the scenario with its command-line options.</summary>
    public static int Run(BenchArguments args)
    {
        var minutes = args.Number("minutes", 10);
        var mode = args.Text("mode", "headless");
        if (mode is not ("headless" or "window")) throw new ArgumentException($"--mode expects headless or window, got '{mode}'");
        if (args.Text("monkey") is { } monkey)
        {
            if (mode != "window") throw new ArgumentException("--monkey plays in the window: add --mode window (the monkey scenario plays headless)");
            var seed = int.Parse(monkey, CultureInfo.InvariantCulture);
            var board = args.Text("board", "first")!;
            var sampleMinutes = args.Number("sample-minutes", 1);
            Report.Heading($"Memory of {minutes} min of random play in the window from a {(board == "full" ? "full board" : "first run")}, seed {seed}, a sample every {sampleMinutes} min",
                $"memory --mode window --monkey {seed} --board {board} --minutes {minutes} --sample-minutes {sampleMinutes} (under xvfb-run)");
            return WindowedMonkeyMemory.Run(seed, board == "full", minutes, sampleMinutes);
        }
        var program = ProgramRuns.Locate(args);
        Report.Heading($"Peak memory of {minutes} min of a busy court, {mode}, {program}", $"memory --minutes {minutes} --mode {mode} --program {program}");
        var data = ProgramRuns.TemporaryDirectory("memory");
        try
        {
            using (var log = new DevLog { EchoToStandardError = false })
            {
                using var settings = SettingsStore.Load(data, log);
                SavedBoard.WriteFull(settings);
                settings.WriteIfBehind();
            }
            string[] arguments = mode == "headless"
                ? ["--headless", "--data-dir", data, "--seed", "1", "--script", "-"]
                : ["--data-dir", data, "--seed", "1", "--script", "-"];
            var start = DesktopProgram.StartInfo(program, arguments);
            start.RedirectStandardInput = true;
            using var game = Process.Start(start)!;
            game.StandardInput.WriteLine($"wait {(minutes * 60).ToString(CultureInfo.InvariantCulture)}");
            game.StandardInput.WriteLine("dump");
            game.StandardInput.Close();
            var output = game.StandardOutput.ReadToEndAsync();
            var errors = game.StandardError.ReadToEndAsync();
            long peak = 0;
            while (!game.WaitForExit(50)) peak = Math.Max(peak, ProcessStatus.Read(game.Id, "VmHWM")[0]);
            Report.Figure("peak resident set (VmHWM)", Report.Megabytes(peak));
            if (game.ExitCode != 0 || !output.Result.Contains("\"frame\"", StringComparison.Ordinal))
                throw new InvalidOperationException($"the run failed (exit {game.ExitCode}): {errors.Result}");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
        return 0;
    }
}
