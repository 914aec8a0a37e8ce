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

        var line = FormatLine(status, name);
        _lines.Add(line);
        Append(line);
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

    private void Append(string line)
    {
        if (FilePath is null || _writeFailed)
            return;

        try
        {
            File.AppendAllText(FilePath, line + "\n");
        }
        catch (Exception exception) when (FileSystemFailure.IsRecoverable(exception))
        {
            _writeFailed = true;
            _log.Warning($"analytics: cannot write {FilePath} ({exception.Message}); events are kept in memory for this run");
        }
    }
}
