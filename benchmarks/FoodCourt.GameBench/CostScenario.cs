using System.Reflection;
using FoodCourt.Game.Hud;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.GameBench;

/// <summary>
/// Where a full-board frame's time and allocations go, found by toggling: for each kind of component that has a
/// per-frame step, every live component of that kind is disabled for a stretch of frames (those created meanwhile
/// too) and the frame's cost is compared with the stretches around it. Disabling a kind also stops what it drives
/// (a customer without its walker stands still), so a figure is the kind's own cost plus what hangs on it. The court
/// runs unmeasured between stretches so that each one starts from a full court. The main canvas is never disabled:
/// the income feedback starts its routines on it.
/// </summary>
public static class CostScenario
{
    private const double RefillSeconds = 60;
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Runs the scenario with its command-line options.</summary>
    public static int Run(BenchArguments args)
    {
        var seconds = args.Number("seconds", 20);
        var seed = args.Integer("seed", 1);
        Report.Heading($"Frame cost by component kind, full board, {seconds} s stretches", $"costs --seconds {seconds} --seed {seed}");
        using var court = new BusyCourt(seed);
        court.Run(60);
        var runtime = court.Runtime;
        var frames = BusyCourt.Frames(seconds);
        var components = new List<Component>();

        var kinds = new SortedSet<Type>(Comparer<Type>.Create((a, b) => string.CompareOrdinal(a.Name, b.Name)));
        runtime.Scenes.FindAll(components, includeInactive: true);
        foreach (var component in components)
        {
            if (Steps(component.GetType())) kinds.Add(component.GetType());
        }

        kinds.Remove(typeof(MainCanvas));
        foreach (var kind in kinds)
        {
            var with = Stretch(court, frames, null, components);
            try
            {
                var without = Stretch(court, frames, kind, components);
                Report.Figure($"without {kind.Name}",
                    $"{Describe(without)} against {Describe(with)} with it: saves {Report.Number(with.Median - without.Median)} us (median) a frame");
            }
            catch (InvalidOperationException exception)
            {
                // Others start routines on some kinds (the goal bar, say), which a disabled component refuses.
                SetEnabled(runtime, kind, true, components);
                Report.Figure($"without {kind.Name}", $"cannot be measured: {exception.Message}");
            }
            court.Run(RefillSeconds);
        }
        return 0;
    }

    private static string Describe((double Mean, double Median, double Bytes) stretch) =>
        $"mean {Report.Number(stretch.Mean)} us, median {Report.Number(stretch.Median)} us, {Report.Number(stretch.Bytes, "0")} B a frame";

    private static (double Mean, double Median, double Bytes) Stretch(BusyCourt court, long frames, Type? disabled, List<Component> scratch)
    {
        var runtime = court.Runtime;
        var samples = new FrameSamples(frames);
        Action step = court.Step;
        for (var i = 0; i < frames; i++)
        {
            SetEnabled(runtime, disabled, false, scratch);
            samples.Measure(step);
        }
        SetEnabled(runtime, disabled, true, scratch);
        var times = samples.Times();
        return (times.Mean, times.Median, samples.Allocations().Mean);
    }

    private static void SetEnabled(GameRuntime runtime, Type? kind, bool enabled, List<Component> scratch)
    {
        if (kind is null) return;
        scratch.Clear();
        runtime.Scenes.FindAll(scratch, includeInactive: true);
        foreach (var component in scratch)
        {
            if (component.GetType() == kind) component.Enabled = enabled;
        }
    }

    private static bool Steps(Type type)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            if (t.GetMethod("OnUpdate", Declared) is not null || t.GetMethod("OnLateUpdate", Declared) is not null) return true;
        }
        return false;
    }
}
