namespace FoodCourt.Runtime.Storage;

/// <summary>Where the game keeps its settings, log and analytics between runs.</summary>
public static class DataDirectory
{
    /// <summary>Name of the game's folder inside the platform's data folder.</summary>
    public const string FolderName = "foodcourt";

    /// <summary>The platform's usual place for the game's data: XDG_DATA_HOME first, then the per-platform default.</summary>
    public static string ResolveDefault()
    {
        if (XdgBase(Environment.GetEnvironmentVariable("XDG_DATA_HOME")) is { } xdgDataHome)
            return Path.Combine(xdgDataHome, FolderName);

        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), FolderName);

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", FolderName);

        return Path.Combine(home, ".local", "share", FolderName);
    }

    /// <summary>
    /// An XDG base folder as an environment variable names it (XDG_DATA_HOME, XDG_CACHE_HOME), or null when it is unset
    /// or relative: the XDG rule has a relative one ignored rather than read from the current folder.
    /// </summary>
    public static string? XdgBase(string? value) => !string.IsNullOrEmpty(value) && Path.IsPathFullyQualified(value) ? value : null;

    /// <summary>Creates the directory if it is missing; false with the reason when it cannot be created.</summary>
    public static bool TryEnsure(string path, out string? error)
    {
        try
        {
            Directory.CreateDirectory(path);
            error = null;
            return true;
        }
        catch (Exception exception) when (FileSystemFailure.IsRecoverable(exception))
        {
            error = exception.Message;
            return false;
        }
    }
}
