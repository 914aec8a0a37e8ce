using FoodCourt.Runtime.Storage;

namespace FoodCourt.Runtime.Services;

/// <summary>
/// Keeps the log of the last few runs and no more: as a run starts, <c>log.txt</c> becomes <c>log.1.txt</c>, the one
/// before it <c>log.2.txt</c>, and so on, and the oldest is dropped, so the log never grows without end.
/// </summary>
public static class LogHistory
{
    /// <summary>How many runs' logs are kept, the starting run's among them.</summary>
    public const int KeptRuns = 4;

    /// <summary>The name the log of the run <paramref name="runsAgo"/> before the current one has (0: the current one).</summary>
    public static string PathOf(string logPath, int runsAgo)
    {
        if (runsAgo == 0) return logPath;
        var extension = Path.GetExtension(logPath);
        return Path.ChangeExtension(logPath, null) + "." + runsAgo + extension;
    }

    /// <summary>Moves the older logs one run back before a new run starts its own; what cannot be moved stays where it is.</summary>
    public static void StartNewRun(string logPath)
    {
        try
        {
            File.Delete(PathOf(logPath, KeptRuns - 1));
            for (var runsAgo = KeptRuns - 2; runsAgo >= 0; runsAgo--)
            {
                var older = PathOf(logPath, runsAgo);
                // A link or any other kind of file is moved as it is, never followed.
                if (File.Exists(older) || new FileInfo(older).LinkTarget is not null) File.Move(older, PathOf(logPath, runsAgo + 1), overwrite: true);
            }
        }
        catch (Exception exception) when (FileSystemFailure.IsRecoverable(exception))
        {
            // The new run appends to the log it finds; the history is only a courtesy.
        }
    }
}
