/*
 * Runs one SaveKiller against one temporary data directory, kill after kill, until the count is
 * reached or a kill turns up a problem. The first problem ends the run with exit code 1; otherwise
 * the killer's running totals are printed and the code is 0.
 */
using FoodCourt.Testing;

namespace FoodCourt.GameBench;

/// <summary>The long save-kill run: the real program killed with SIGKILL hundreds of times while it writes its store.</summary>
public static class SavesScenario
{
    /// <summary>Runs the scenario with its command-line options.</summary>
    public static int Run(BenchArguments args)
    {
        var kills = args.Integer("kills", 300);
        var seed = args.Integer("seed", 1);
        var delay = args.Integer("delay-ms", 150);
        var program = ProgramRuns.Locate(args);
        Report.Heading($"Saves that survive: {kills} kills of {program} while it writes, each up to {delay} ms into its writing",
            $"saves --kills {kills} --seed {seed} --delay-ms {delay} --program {program}");
        var data = ProgramRuns.TemporaryDirectory("saves");
        try
        {
            var killer = new SaveKiller(program, data, seed, delay);
            for (var i = 1; i <= kills; i++)
            {
                // Null means this kill did no harm; any text is the problem found, reported with
                // the kill's number counted from 1.
                if (killer.KillOnce() is { } problem)
                {
                    Report.Figure("FAILED", $"after kill {i}: {problem}");
                    return 1;
                }
            }
            Report.Figure("result", $"{killer.Survived} of {kills} kills left a whole, loadable settings.json ({killer.KilledMidWrite} came while a temporary file was on disk); money saved at the end {killer.Money}");
        }
        finally
        {
            // Also runs on the early return and on a throw, so a failed run leaves only its
            // printed message.
            Directory.Delete(data, recursive: true);
        }
        return 0;
    }
}
