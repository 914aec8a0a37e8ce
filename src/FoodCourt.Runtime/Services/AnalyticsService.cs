using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using FoodCourt.Runtime.Storage;

namespace FoodCourt.Runtime.Services;

/// <summary>Records the player's progression as JSON lines in analytics.jsonl, one event per line.</summary>
public sealed class AnalyticsService
{
    /// <summary>Name of the analytics file inside the data directory.</summary>
    public const string FileName = "analytics.jsonl";

    // Relaxed escaping keeps level names readable; the file is never embedded in a web page.
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly DevLog _log;
    private readonly Func<DateTime> _clock;
    private readonly List<string> _lines = new();
    private readonly ArrayBufferWriter<byte> _buffer = new();
    private readonly Utf8JsonWriter _writer;
    // How many of the lines are in the file; the others wait for a write that works.
    private int _linesWritten;
    private bool _writeFailed;
    private bool _warnedUninitialised;

    /// <summary>Appends to <paramref name="filePath"/>, or keeps the events in memory only when it is null; the clock defaults to the system's.</summary>
    public AnalyticsService(string? filePath, DevLog log, Func<DateTime>? clock = null)
    {
        FilePath = filePath;
        _log = log;
        _clock = clock ?? (() => DateTime.UtcNow);
        _writer = new Utf8JsonWriter(_buffer, WriterOptions);
    }

    /// <summary>The analytics file, or null when events are kept in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>True once <see cref="Initialise"/> has been called.</summary>
    public bool IsInitialised { get; private set; }

    /// <summary>Every line recorded this run, oldest first, as written to the file.</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Marks the service ready.</summary>
    public void Initialise() => IsInitialised = true;

    /// <summary>Records that a level started or was completed.</summary>
    public void ProgressionEvent(ProgressionStatus status, string name)
    {
        // An early event is a wiring mistake in the game, but the event itself is still worth keeping.
        if (!IsInitialised && !_warnedUninitialised)
        {
            _warnedUninitialised = true;
            _log.Warning("analytics: progression event before Initialise; recording it anyway");
        }

        _lines.Add(FormatLine(status, name));
        AppendWaitingLines();
    }

    private string FormatLine(ProgressionStatus status, string name)
    {
        var time = _clock();
        if (time.Kind == DateTimeKind.Local)
            time = time.ToUniversalTime();

        _buffer.ResetWrittenCount();
        _writer.Reset(_buffer);
        _writer.WriteStartObject();
        _writer.WriteString("time", time.ToString(DevLog.UtcTimestampFormat, CultureInfo.InvariantCulture));
        _writer.WriteString("status", status == ProgressionStatus.Start ? "start" : "complete");
        _writer.WriteString("name", name);
        _writer.WriteEndObject();
        _writer.Flush();
        return Encoding.UTF8.GetString(_buffer.WrittenSpan);
    }

    // Every event tries the file again, so a disk that was full for a moment loses no event; a write that fails half
    // way is cut back, so the file holds whole lines only.
    private void AppendWaitingLines()
    {
        if (FilePath is null)
            return;

        try
        {
            using var stream = DataFile.OpenToAppend(FilePath);
            var end = stream.Length;
            try
            {
                var waiting = string.Concat(_lines.Skip(_linesWritten).Select(line => line + "\n"));
                stream.Write(Encoding.UTF8.GetBytes(waiting));
            }
            catch (Exception exception) when (FileSystemFailure.IsRecoverable(exception))
            {
                stream.SetLength(end);
                throw;
            }
            _linesWritten = _lines.Count;
        }
        catch (Exception exception) when (FileSystemFailure.IsRecoverable(exception))
        {
            if (!_writeFailed)
                _log.Warning($"analytics: cannot write {QuotedInput.Quote(FilePath)} ({QuotedInput.Escape(exception.Message)}); events are kept in memory and written with the next one");
            _writeFailed = true;
            return;
        }

        if (_writeFailed)
            _log.Info($"analytics: {QuotedInput.Quote(FilePath)} is written again; no event was lost");
        _writeFailed = false;
    }
}
