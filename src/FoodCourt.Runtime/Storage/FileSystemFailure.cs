using System.Security;

namespace FoodCourt.Runtime.Storage;

/// <summary>Tells the file-system errors the game survives (full disk, missing rights, bad paths) from programming errors.</summary>
public static class FileSystemFailure
{
    /// <summary>True for exceptions the file API throws when the disk or the path is at fault, not the code.</summary>
    public static bool IsRecoverable(Exception exception) =>
        exception is IOException
            or UnauthorizedAccessException
            or ArgumentException
            or NotSupportedException
            or SecurityException;
}
