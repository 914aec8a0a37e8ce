using System.Buffers;
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using FoodCourt.Runtime.Services;

namespace FoodCourt.Runtime.Storage;

/// <summary>
/// The player's settings: whole numbers and decimals by key, in two separate maps. Reads and changes are made in
/// memory; <see cref="WriteChanges"/>, which the runtime calls at the end of every frame, writes the file once when
/// anything changed, atomically, so a crash leaves either the old or the new file and loses at most the frame whose
/// write is in flight and the one running. The frame only serialises the values; a thread of the store's own puts them on disk while the next frame
/// runs, and a frame that ends with a write still in flight waits for it. What a write did is logged at the frame end
/// after it, on the game thread. A write that fails is tried again after the next change and at exit, so a disk that
/// was full for a moment loses nothing.
/// </summary>
public sealed class SettingsStore : IDisposable
{
    /// <summary>Name of the settings file inside the data directory.</summary>
    public const string FileName = "settings.json";

    // The single temporary name builds before per-write names used.
    private const string OldTemporarySuffix = ".tmp";
    private const string MalformedSuffix = ".bad-";

    // Enough for every key a build of the game could keep, few enough that a file of strangers' keys stays small.
    internal const int UnknownKeyLimit = 1000;

    // Far beyond any save of ours, which the key bound keeps under a megabyte; a larger file is not read whole.
    private const int LargestFile = 64 * 1024 * 1024;

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly DevLog _log;
    // Two, so a frame serialises into one while the writer thread may still be putting the other on disk.
    private readonly ArrayBufferWriter<byte> _firstBuffer = new();
    private readonly ArrayBufferWriter<byte> _secondBuffer = new();
    private readonly Utf8JsonWriter _writer;
    private readonly SettingsFileWriter? _fileWriter;
    private bool _nextIsFirstBuffer = true;

    private int _fileVersion = SettingsFileFormat.CurrentVersion;
    private byte[]? _originalToKeep;
    // The file's bytes as read, until the first write replaces them, then the content last handed to the writer: what
    // is kept beside the file when the game replaces a value of it. One copy a run holds every value as it was found.
    private byte[]? _fileAsRead;
    private ArrayBufferWriter<byte>? _lastHandedOver;
    private bool _copyTaken;

    /// <summary>Loads the settings from <paramref name="filePath"/>, or keeps them in memory only when it is null.</summary>
    public SettingsStore(string? filePath, DevLog log)
        : this(filePath, log, static (path, content) => AtomicFile.Replace(path, content.Span))
    {
    }

    /// <summary>As the public constructor, with the file put on disk by <paramref name="replace"/> on the writer thread.</summary>
    internal SettingsStore(string? filePath, DevLog log, Action<string, ReadOnlyMemory<byte>> replace)
    {
        _log = log;
        FilePath = filePath;
        _writer = new Utf8JsonWriter(_firstBuffer, SettingsFileFormat.WriterOptions);
        if (filePath is null)
            return;
        _fileWriter = new SettingsFileWriter(filePath, replace);
        ReadFile(filePath);
    }

    /// <summary>Loads the settings file of the given data directory (which should already exist).</summary>
    public static SettingsStore Load(string directory, DevLog log) => new(Path.Combine(directory, FileName), log);

    /// <summary>The settings file, or null for a store that lives in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>
    /// Raised on the game thread when a write found the file's directory gone and made it again: other files kept
    /// there belong in the new one.
    /// </summary>
    public event Action? DirectoryRemade;

    /// <summary>False while the settings live in memory only: no file was given, or the latest write failed.</summary>
    public bool IsPersistent => FilePath is not null && !LastWriteFailed;

    /// <summary>True when memory holds changes that no write has been handed yet; always false in memory only.</summary>
    public bool HasUnwrittenChanges { get; private set; }

    /// <summary>
    /// True while the file lags behind memory: the latest write that ended failed, and the changes since wait for the next
    /// write that succeeds. Always false for a store that lives in memory by choice.
    /// </summary>
    public bool LastWriteFailed { get; private set; }

    /// <summary>
    /// The glob that matches the temporary files a store writes beside <paramref name="fileName"/>, one per write,
    /// each renamed over the file once it is whole.
    /// </summary>
    public static string TemporarySearchPattern(string fileName) => AtomicFile.TemporarySearchPattern(fileName);

    /// <summary>The whole number stored under the key, or <paramref name="defaultValue"/>.</summary>
    public int GetInt(string key, int defaultValue) => _ints.TryGetValue(key, out var value) ? value : defaultValue;

    /// <summary>The decimal stored under the key, or <paramref name="defaultValue"/>.</summary>
    public float GetFloat(string key, float defaultValue) => _floats.TryGetValue(key, out var value) ? value : defaultValue;

    /// <summary>True when the key holds a whole number or a decimal.</summary>
    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key);

    /// <summary>Stores a whole number; the file follows at the next <see cref="WriteChanges"/>.</summary>
    public void SetInt(string key, int value)
    {
        // The game may store the same value every frame; an unchanged value leaves the file as it is.
        if (_ints.TryGetValue(key, out var old) && old == value)
            return;
        _ints[key] = value;
        Changed();
    }

    /// <summary>Stores a decimal; the file follows at the next <see cref="WriteChanges"/>.</summary>
    public void SetFloat(string key, float value)
    {
        // Compared bit for bit, so NaN counts as unchanged and 0 and -0 as different.
        if (_floats.TryGetValue(key, out var old) && BitConverter.SingleToInt32Bits(old) == BitConverter.SingleToInt32Bits(value))
            return;
        _floats[key] = value;
        Changed();
    }

    /// <summary>Removes the key from both maps; the file follows at the next <see cref="WriteChanges"/>.</summary>
    public void DeleteKey(string key)
    {
        var removedInt = _ints.Remove(key);
        var removedFloat = _floats.Remove(key);
        if (removedInt || removedFloat)
            Changed();
    }

    /// <summary>
    /// Keeps the file as it is now beside it (as for a file with entries dropped) before the next write: the caller
    /// found a value there that it cannot play with and stores another in its place, or ignores it until it does. One
    /// copy a run: values are only ever found in the file as it was read, and the game rewrites none of them
    /// without asking for it.
    /// </summary>
    public void KeepOriginalFile()
    {
        if (_copyTaken)
            return;
        _copyTaken = true;
        _originalToKeep ??= _fileAsRead ?? _lastHandedOver?.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Drops the keys <paramref name="isKnown"/> does not recognise beyond the first <see cref="UnknownKeyLimit"/> of
    /// them in the file's order, with one warning, and keeps the file as it was read beside it. Keys of another build
    /// are kept and written back; a file holding millions of them would be rewritten whole at every change.
    /// </summary>
    public void LimitUnknownKeys(Func<string, bool> isKnown)
    {
        var unknown = 0;
        var dropped = DropUnknownBeyondLimit(_ints, isKnown, ref unknown) + DropUnknownBeyondLimit(_floats, isKnown, ref unknown);
        if (dropped == 0)
            return;
        KeepOriginalFile();
        Changed();
        _log.Warning($"settings: the file holds {unknown} keys the game does not use; the first {UnknownKeyLimit} are kept and the other {dropped} dropped");
    }

    private static int DropUnknownBeyondLimit<T>(Dictionary<string, T> map, Func<string, bool> isKnown, ref int unknown)
    {
        List<string>? beyond = null;
        foreach (var key in map.Keys)
        {
            if (!isKnown(key) && ++unknown > UnknownKeyLimit)
                (beyond ??= []).Add(key);
        }
        if (beyond is null)
            return 0;
        foreach (var key in beyond)
            map.Remove(key);
        map.TrimExcess();
        return beyond.Count;
    }

    /// <summary>Removes every key; the file follows at the next <see cref="WriteChanges"/>.</summary>
    public void DeleteAll()
    {
        if (_ints.Count == 0 && _floats.Count == 0)
            return;
        _ints.Clear();
        _floats.Clear();
        Changed();
    }

    /// <summary>
    /// Reports the write that ended since the last frame, then, if anything changed since the last write, hands the
    /// file's new content to the writer thread (waiting first for a write still in flight); the runtime calls it at
    /// the end of every frame.
    /// </summary>
    public void WriteChanges()
    {
        ReportEndedWrite();
        if (HasUnwrittenChanges)
            Save();
    }

    /// <summary>Writes the file if it lags behind memory: changes not written yet, or a failed write, and waits until
    /// it is on disk. The runtime calls it at exit, so no change is left behind.</summary>
    public void WriteIfBehind()
    {
        Flush();
        if (!HasUnwrittenChanges && !LastWriteFailed)
            return;
        Save();
        Flush();
    }

    /// <summary>Waits until the write in flight, if any, is on disk (or has failed), and reports it.</summary>
    public void Flush()
    {
        if (_fileWriter is null)
            return;
        _fileWriter.WaitUntilIdle();
        ReportEndedWrite();
    }

    /// <summary>Waits for the write in flight and stops the writer thread; changes not written yet stay unwritten
    /// (<see cref="WriteIfBehind"/> writes them).</summary>
    public void Dispose()
    {
        Flush();
        _fileWriter?.Dispose();
    }

    private void Changed() => HasUnwrittenChanges = FilePath is not null;

    private void ReadFile(string path)
    {
        AtomicFile.TryDelete(path + OldTemporarySuffix);
        AtomicFile.RemoveLeftovers(path);

        byte[] content;
        try
        {
            if (!File.Exists(path))
                return;
            content = DataFile.ReadAll(path, LargestFile);
        }
        catch (Exception exception) when (FileSystemFailure.IsRecoverable(exception))
        {
            MoveAside(path, "unreadable: " + QuotedInput.Escape(exception.Message));
            return;
        }

        var dropped = new List<string>();
        if (!SettingsFileFormat.TryParse(content, _ints, _floats, dropped, out var version, out var problem))
        {
            MoveAside(path, problem);
            return;
        }

        _fileVersion = version;
        _fileAsRead = content;
        if (dropped.Count == 0)
            return;
        _originalToKeep = content;
        _copyTaken = true;
        // A newer build's entries are expected not to fit, so only the file's own mistakes are worth a warning.
        if (version > SettingsFileFormat.CurrentVersion)
            return;
        foreach (var line in dropped)
            _log.Warning("settings: " + line);
    }

    // Random after the time, so nobody can place a link or a FIFO at the name before the game writes there.
    private static string AsidePath(string path) =>
        path + MalformedSuffix + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)
        + "-" + RandomNumberGenerator.GetHexString(16, lowercase: true);

    // The bad file is kept rather than deleted, so a player's report can still show what went wrong.
    private void MoveAside(string path, string problem)
    {
        var asidePath = AsidePath(path);
        string outcome;
        try
        {
            File.Move(path, asidePath, overwrite: false);
            outcome = $"moved aside to {Path.GetFileName(asidePath)}";
        }
        catch (Exception exception) when (FileSystemFailure.IsRecoverable(exception))
        {
            outcome = $"could not move it aside ({QuotedInput.Escape(exception.Message)})";
        }

        _log.Warning($"settings: {QuotedInput.Quote(path)} is malformed ({problem}); {outcome}; starting with empty settings");
    }

    private void Save()
    {
        if (_fileWriter is null || FilePath is not { } path)
            return;

        // Whatever this write's outcome, the changes so far have had their try; a failed one is tried again after
        // the next change, or at exit.
        HasUnwrittenChanges = false;
        _fileAsRead = null;
        var content = _nextIsFirstBuffer ? _firstBuffer : _secondBuffer;
        _nextIsFirstBuffer = !_nextIsFirstBuffer;
        content.ResetWrittenCount();
        SettingsFileFormat.Write(_writer, content, _fileVersion, _ints, _floats);

        // The write before goes first; once it has kept the original bytes, this one need not keep them again.
        _fileWriter.WaitUntilIdle();
        ReportEndedWrite();
        _lastHandedOver = content;
        _fileWriter.Start(content, _originalToKeep, _originalToKeep is null ? null : AsidePath(path));
    }

    // The log is the game thread's, so what the writer thread did is logged here, by whoever waits for or polls it.
    private void ReportEndedWrite()
    {
        if (_fileWriter is null || !_fileWriter.TryTakeOutcome(out var outcome))
            return;

        if (outcome.KeptOriginalAs is { } keptPath)
        {
            // The file as read had entries this build dropped or replaced; the rewrite destroys them, so its bytes went beside it.
            _originalToKeep = null;
            _log.Info($"settings: the file as it was found, before entries of it were dropped or replaced, is kept as {Path.GetFileName(keptPath)}");
        }

        if (outcome.RemadeDirectory)
        {
            _log.Warning($"settings: the data directory {QuotedInput.Quote(Path.GetDirectoryName(FilePath)!)} was gone; it is made again");
            DirectoryRemade?.Invoke();
        }

        if (outcome.Failure is { } failure)
        {
            if (!LastWriteFailed)
                _log.Warning($"settings: cannot write {QuotedInput.Quote(FilePath!)} ({QuotedInput.Escape(failure)}); settings are kept in memory and written after the next change");
            LastWriteFailed = true;
            return;
        }

        if (LastWriteFailed)
            _log.Info($"settings: {QuotedInput.Quote(FilePath!)} is written again; nothing was lost");
        LastWriteFailed = false;
    }
}
