using System.Diagnostics;
using System.Globalization;
using FoodCourt.Game.Tests.Reliability;
using FoodCourt.Runtime.Services;
using FoodCourt.Runtime.Storage;

namespace FoodCourt.GameBench;

/// <summary>
/// Peak memory of a busy run of the real program: headless or in its window (<c>--mode window</c>, under a virtual
/// screen, at the game's own frame rate), on a full board saved beforehand, for a stretch of game time at the game's
/// own spawn rate; the peak resident set (VmHWM) is read from /proc while it runs.
/// </summary>
public static class MemoryScenario
{
    /// <summary>Runs the scenario with its command-line options.</summary>
    public static int Run(BenchArguments args)
    {
        var minutes = args.Number("minutes", 10);
        var program = ProgramRuns.Locate(args);
        var mode = args.Text("mode", "headless");
        if (mode is not ("headless" or "window")) throw new ArgumentException($"--mode expects headless or window, got '{mode}'");
        Report.Heading($"Peak memory of {minutes} min of a busy court, {mode}, {program}", $"memory --minutes {minutes} --mode {mode} --program {program}");
        var data = ProgramRuns.TemporaryDirectory("memory");
        try
        {
            using (var log = new DevLog { EchoToStandardError = false }) SavedBoard.WriteFull(SettingsStore.Load(data, log));
            var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(program);
            if (mode == "headless") start.ArgumentList.Add("--headless");
            foreach (var arg in new[] { "--data-dir", data, "--seed", "1", "--script", "-" }) start.ArgumentList.Add(arg);
            using var game = Process.Start(start)!;
            game.StandardInput.WriteLine($"wait {(minutes * 60).ToString(CultureInfo.InvariantCulture)}");
            game.StandardInput.WriteLine("dump");
            game.StandardInput.Close();
            var output = game.StandardOutput.ReadToEndAsync();
            var errors = game.StandardError.ReadToEndAsync();
            long peak = 0;
            while (!game.WaitForExit(50)) peak = Math.Max(peak, PeakResident(game.Id));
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

    private static long PeakResident(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) * 1024;
            }
        }
        catch (IOException)
        {
            // The process has just ended.
        }
        return 0;
    }
}
