using System.Security;

namespace FoodCourt.Runtime.Storage;

/// <summary>Tells the file-system errors the game survives (a full disk, missing rights, a file held elsewhere) from programming errors.</summary>
public static class FileSystemFailure
{
    /// <summary>
    /// True for the exceptions the file API throws when the disk, the path or the rights are at fault: every
    /// <see cref="IOException"/> (a missing folder, a path too long, a full disk, a file held by another program) and
    /// refused access. A mistake in the code (a null or malformed argument, a disposed stream, an operation in the wrong
    /// state) is never taken for one, so it shows instead of passing for a disk that failed.
    /// </summary>
    public static bool IsRecoverable(Exception exception) =>
        exception is IOException
            or UnauthorizedAccessException
            or SecurityException;
}
