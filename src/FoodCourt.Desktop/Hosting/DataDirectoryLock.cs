namespace FoodCourt.Desktop.Hosting;

/// <summary>
/// Keeps one copy of the game per data directory: an operating-system lock on a file in it, held open for the run.
/// The system drops the lock when the holder ends in any way, so a crash leaves nothing stale behind; the file itself
/// may stay and means nothing.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    /// <summary>The file in the data directory that the running copy holds.</summary>
    public const string FileName = "game.lock";

    // How .NET reports a file another process holds: Windows' ERROR_SHARING_VIOLATION and ERROR_LOCK_VIOLATION, or
    // elsewhere the errno of a refused flock, EWOULDBLOCK (11 on Linux, 35 on macOS and the BSDs).
    private const int SharingViolation = 32;
    private const int LockViolation = 33;
    private static readonly int WouldBlock = OperatingSystem.IsLinux() ? 11 : 35;

    private readonly FileStream _file;

    private DataDirectoryLock(FileStream file) => _file = file;

    /// <summary>
    /// Takes the lock on the existing <paramref name="directory"/>. Null when it cannot be had: with
    /// <paramref name="heldByAnotherCopy"/> true when another copy holds it, false when the file cannot be made at all
    /// (a read-only directory, say), where a game that cannot save has nothing to guard.
    /// </summary>
    public static DataDirectoryLock? TryTake(string directory, out bool heldByAnotherCopy)
    {
        heldByAnotherCopy = false;
        try
        {
            return new DataDirectoryLock(new FileStream(Path.Combine(directory, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException exception) when (IsHeldElsewhere(exception.HResult))
        {
            heldByAnotherCopy = true;
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <inheritdoc />
    public void Dispose() => _file.Dispose();

    private static bool IsHeldElsewhere(int result) =>
        OperatingSystem.IsWindows() ? (result & 0xFFFF) is SharingViolation or LockViolation : result == WouldBlock;
}
