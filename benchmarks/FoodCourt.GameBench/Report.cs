using System.Diagnostics;
using System.Globalization;

namespace FoodCourt.GameBench;

/// <summary>How the scenarios print: a heading with the command that reproduces the figures, then one figure a line.</summary>
public static class Report
{
    /// <summary>Prints the scenario's heading and the command that gives the same figures.</summary>
    public static void Heading(string title, string arguments)
    {
        Console.WriteLine($"== {title}");
        Console.WriteLine($"   reproduce: dotnet run -c Release --project benchmarks/FoodCourt.GameBench -- {arguments}");
    }

    /// <summary>Prints one named figure.</summary>
    public static void Figure(string name, string value) => Console.WriteLine($"   {name}: {value}");

    /// <summary>Prints one line of a table, indented as the figures are.</summary>
    public static void Line(string text) => Console.WriteLine($"   {text}");

    /// <summary>A byte count in MB with one decimal.</summary>
    public static string Megabytes(long bytes) => (bytes / 1024.0 / 1024.0).ToString("0.0", CultureInfo.InvariantCulture) + " MB";

    /// <summary>A number with the given format, culture-free.</summary>
    public static string Number(double value, string format = "0.0") => value.ToString(format, CultureInfo.InvariantCulture);

    /// <summary>The process's memory and garbage-collector figures since it started.</summary>
    public static void Memory()
    {
        var process = Process.GetCurrentProcess();
        process.Refresh();
        var info = GC.GetGCMemoryInfo();
        Figure("peak working set", Megabytes(process.PeakWorkingSet64));
        Figure("managed heap now", $"{Megabytes(GC.GetTotalMemory(false))} (committed {Megabytes(info.TotalCommittedBytes)})");
        Figure("collections", $"gen0 {GC.CollectionCount(0)}, gen1 {GC.CollectionCount(1)}, gen2 {GC.CollectionCount(2)}, total pause {Number(GC.GetTotalPauseDuration().TotalMilliseconds)} ms");
    }
}
