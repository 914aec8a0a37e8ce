namespace FoodCourt.Runtime.Hosting;

/// <summary>How a runtime is set up by its host.</summary>
public sealed record RuntimeOptions
{
    /// <summary>Where the settings, log and analytics files live; null keeps everything in memory (tests).</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Seed of the one random source.</summary>
    public int Seed { get; init; } = Environment.TickCount;

    /// <summary>Screen size in pixels.</summary>
    public int ScreenWidth { get; init; } = 540;

    /// <summary>Screen size in pixels.</summary>
    public int ScreenHeight { get; init; } = 960;

    /// <summary>Whether log lines are echoed to standard error.</summary>
    public bool LogToStandardError { get; init; } = true;
}
