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
    // True from a line the file could not take until one it takes again.
    private bool _linesLost;

    /// <summary>Whether lines are echoed to standard error; tests turn it off to keep their output clean.</summary>
    public bool EchoToStandardError { get; set; } = true;

    /// <summary>The latest lines, oldest first, as written to standard error (without timestamp).</summary>
    public IReadOnlyList<string> Recent => _recent;

    /// <summary>Path of the attached log file (also while a write to it waits to be tried again), or null while none is attached.</summary>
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
            opened = Open(path);
        }
        catch (Exception exception) when (FileSystemFailure.IsRecoverable(exception))
        {
            Warning($"log: cannot open {QuotedInput.Quote(path)} ({QuotedInput.Escape(exception.Message)}); logging to standard error only");
            return;
        }

        lock (_gate)
        {
            _file?.Dispose();
            _file = opened;
            _linesLost = false;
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

            if (FilePath is not null)
                fileFailure = WriteToFile(line);
        }

        // Reported after the line is done with, so the warning cannot fail the same way inside the same write.
        if (fileFailure is not null)
            Warning(fileFailure);
    }

    // Under the gate. A file that failed is opened again for each later line, so a disk full for a moment costs only
    // the lines logged meanwhile (standard error still has them); the failure is reported once, and the file says
    // where its gap is.
    private string? WriteToFile(string line)
    {
        try
        {
            _file ??= Open(FilePath!);
            if (_linesLost)
                _file.WriteLine(Stamped("[info] log: the file is written again; the lines logged while it could not be went to standard error only"));
            _file.WriteLine(Stamped(line));
            _linesLost = false;
            return null;
        }
        catch (Exception exception) when (FileSystemFailure.IsRecoverable(exception))
        {
            CloseBrokenFile();
            if (_linesLost)
                return null;
            _linesLost = true;
            return $"log: cannot write {QuotedInput.Quote(FilePath!)} ({QuotedInput.Escape(exception.Message)}); logging to standard error only until it can be written again";
        }
    }

    private static string Stamped(string line) => $"{DateTime.UtcNow.ToString(UtcTimestampFormat, CultureInfo.InvariantCulture)} {line}";

    // Each line is flushed as it is written, so a crash loses nothing already logged.
    private static StreamWriter Open(string path) => new(DataFile.OpenToAppend(path)) { AutoFlush = true };

    private void CloseBrokenFile()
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
    }
}
