/*
 * Looks up the first command-line argument in a table of scenarios, hands the rest to the chosen
 * one as its options, and makes the number it returns the process's exit code.
 */
using FoodCourt.GameBench;

// Whole-game figures: dotnet run -c Release --project benchmarks/FoodCourt.GameBench -- <scenario> [--option value]...
var scenarios = new Dictionary<string, Func<BenchArguments, int>>(StringComparer.Ordinal)
{
    ["frame"] = FrameScenario.Run,
    ["costs"] = CostScenario.Run,
    ["scaling"] = ScalingScenario.Run,
    ["startup"] = StartupScenario.Run,
    ["hitches"] = HitchScenario.Run,
    ["memory"] = MemoryScenario.Run,
    ["soak"] = SoakScenario.Run,
    ["monkey"] = MonkeyScenario.Run,
    ["saves"] = SavesScenario.Run,
    ["draw"] = DrawScenario.Run,
    ["cadence"] = CadenceScenario.Run,
    ["pace"] = PaceScenario.Run,
    ["audio"] = AudioScenario.Run,
    ["music"] = MusicScenario.Run,
    ["listen"] = ListenScenario.Run,
};

// Names match by exact case, so "Pace" is unknown; exit code 2 keeps a mistyped call apart from
// the 1 of a failed run.
if (args.Length == 0 || !scenarios.TryGetValue(args[0], out var scenario))
{
    Console.Error.WriteLine($"Usage: FoodCourt.GameBench <{string.Join('|', scenarios.Keys)}> [--option value]...");
    return 2;
}
return scenario(new BenchArguments(args[1..]));
