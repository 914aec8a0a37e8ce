using System.Globalization;
using FoodCourt.Runtime.Storage;

namespace FoodCourt.Runtime.Services;

/// <summary>The developer log: every line goes to standard error, to the attached log file and to a short in-memory history.</summary>
public sealed class DevLog : IDisposable
{
    /// <summary>How many of the latest lines <see cref="Recent"/> keeps.</summary>
    public const int RecentCapacity = 200;

    /// <summary>ISO-8601 format of the timestamps in the game's own files (log, analytics), for UTC times.</summary>
    internal const string UtcTimestampFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    // Logging may come from a crash handler on another thread, so every line is written under this lock.
    private readonly object _gate = new();
    private readonly List<string> _recent = new(RecentCapacity);
    private StreamWriter? _file;

    /// <summary>Whether lines are echoed to standard error; tests turn it off to keep their output clean.</summary>
    public bool EchoToStandardError { get; set; } = true;

    /// <summary>The latest lines, oldest first, as written to standard error (without timestamp).</summary>
    public IReadOnlyList<string> Recent => _recent;

    /// <summary>Path of the attached log file, or null while logging to standard error only.</summary>
    public string? FilePath { get; private set; }

    /// <summary>Logs an ordinary event.</summary>
    public void Info(string text) => Write("info", text);

    /// <summary>Logs something that went wrong but that the game survives.</summary>
    public void Warning(string text) => Write("warning", text);

    /// <summary>Logs a failure.</summary>
    public void Error(string text) => Write("error", text);

    /// <summary>Appends every following line to the file at <paramref name="path"/>, replacing any file attached before.</summary>
    public void AttachFile(string path)
    {
        StreamWriter opened;
        try
        {
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            // Each line is flushed as it is written, so a crash loses nothing already logged.
            opened = new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception exception) when (FileSystemFailure.IsRecoverable(exception))
        {
            Warning($"log: cannot open {path} ({exception.Message}); logging to standard error only");
            return;
        }

        lock (_gate)
        {
            _file?.Dispose();
            _file = opened;
            FilePath = path;
        }
    }

    /// <summary>Detaches and closes the log file; logging goes on to standard error.</summary>
    public void Close()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
            FilePath = null;
        }
    }

    /// <summary>Same as <see cref="Close"/>.</summary>
    public void Dispose() => Close();

    private void Write(string level, string text)
    {
        var line = $"[{level}] {text}";
        string? fileFailure = null;
        lock (_gate)
        {
            if (_recent.Count == RecentCapacity)
                _recent.RemoveAt(0);
            _recent.Add(line);

            if (EchoToStandardError)
                Console.Error.WriteLine(line);

            if (_file is not null)
            {
                try
                {
                    _file.WriteLine($"{DateTime.UtcNow.ToString(UtcTimestampFormat, CultureInfo.InvariantCulture)} {line}");
                }
                catch (Exception exception) when (FileSystemFailure.IsRecoverable(exception))
                {
                    fileFailure = $"log: cannot write {FilePath} ({exception.Message}); logging to standard error only";
                    DetachBrokenFile();
                }
            }
        }

        // Reported after the file is gone, so the warning cannot fail the same way again.
        if (fileFailure is not null)
            Warning(fileFailure);
    }

    private void DetachBrokenFile()
    {
        try
        {
            _file?.Dispose();
        }
        catch (Exception exception) when (FileSystemFailure.IsRecoverable(exception))
        {
            // Disposing flushes once more; the stream is already known to be broken.
        }

        _file = null;
        FilePath = null;
    }
}
