using FoodCourt.Runtime.Services;
using FoodCourt.Runtime.Storage;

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

    // How .NET reports a file another process holds on Windows: ERROR_SHARING_VIOLATION and ERROR_LOCK_VIOLATION.
    private const int SharingViolation = 32;
    private const int LockViolation = 33;

    // The system's answers when nothing at all can be made in the directory: a read-only disk, or no right to write.
    private const int ReadOnlyFileSystem = 30;
    private const int AccessDenied = 13;

    private FileStream _file;

    private DataDirectoryLock(FileStream file) => _file = file;

    /// <summary>
    /// Takes the lock on the existing <paramref name="directory"/>. Null when it cannot be had: with
    /// <paramref name="refusal"/> the one line that says why when the game must not play on the directory (another
    /// copy holds it, or the lock file is a directory, a link or a file the game may not open), and null when nothing
    /// can be created there at all (a read-only directory, say), where a game that cannot save has nothing to guard.
    /// </summary>
    public static DataDirectoryLock? TryTake(string directory, out string? refusal)
    {
        refusal = null;
        var path = Path.Combine(directory, FileName);
        try
        {
            if (DataFile.OpenLocked(path) is { } file)
                return new DataDirectoryLock(file);
            refusal = HeldElsewhere(directory);
            return null;
        }
        catch (IOException exception) when (OperatingSystem.IsWindows() && (exception.HResult & 0xFFFF) is SharingViolation or LockViolation)
        {
            refusal = HeldElsewhere(directory);
            return null;
        }
        catch (Exception exception) when (FileSystemFailure.IsRecoverable(exception))
        {
            if (!NothingCanBeMade(exception, path))
                refusal = $"cannot lock the data directory {QuotedInput.Quote(directory)} ({QuotedInput.Escape(exception.Message)}); two copies playing on it would overwrite each other's progress";
            return null;
        }
    }

    /// <summary>
    /// Takes the lock again on a new lock file in <paramref name="directory"/>, made anew after it was removed with
    /// the file the copy held; the game plays on either way, and <paramref name="log"/> says when it cannot.
    /// </summary>
    public void TakeAgain(string directory, DevLog log)
    {
        if (TryTake(directory, out var refusal) is { } taken)
        {
            _file.Dispose();
            _file = taken._file;
            return;
        }
        log.Warning($"{refusal ?? "the lock cannot be made again"}; this copy plays on");
    }

    /// <inheritdoc />
    public void Dispose() => _file.Dispose();

    private static string HeldElsewhere(string directory) => $"another copy of the game is already running on {QuotedInput.Quote(directory)}";

    // A refused lock file that is already there is one the game cannot guard the directory with; a refused new one
    // means the directory takes no files, the save included.
    private static bool NothingCanBeMade(Exception exception, string path) =>
        exception.HResult == ReadOnlyFileSystem
        || (exception is UnauthorizedAccessException || exception.HResult == AccessDenied) && !Path.Exists(path);
}
