using System.Buffers;
using System.Globalization;
using System.Text.Json;
using FoodCourt.Runtime.Services;

namespace FoodCourt.Runtime.Storage;

/// <summary>
/// The player's settings: whole numbers and decimals by key, in two separate maps. Reads come from memory;
/// every change is written through to disk at once, atomically, so a crash leaves either the old or the new file.
/// </summary>
public sealed class SettingsStore
{
    /// <summary>Name of the settings file inside the data directory.</summary>
    public const string FileName = "settings.json";

    private const string TemporarySuffix = ".tmp";
    private const string MalformedSuffix = ".bad-";

    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly DevLog log;
    private readonly ArrayBufferWriter<byte> buffer = new();
    private readonly Utf8JsonWriter writer;
    private int fileVersion = SettingsFileFormat.CurrentVersion;
    private bool writeFailed;

    /// <summary>Loads the settings from <paramref name="filePath"/>, or keeps them in memory only when it is null.</summary>
    public SettingsStore(string? filePath, DevLog log)
    {
        this.log = log;
        FilePath = filePath;
        writer = new Utf8JsonWriter(buffer, SettingsFileFormat.WriterOptions);
        if (filePath is not null)
            ReadFile(filePath);
    }

    /// <summary>Loads the settings file of the given data directory (which should already exist).</summary>
    public static SettingsStore Load(string directory, DevLog log) => new(Path.Combine(directory, FileName), log);

    /// <summary>The settings file, or null for a store that lives in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>False when the settings live in memory only: no file was given, or writing it failed this run.</summary>
    public bool IsPersistent => FilePath is not null && !writeFailed;

    /// <summary>The whole number stored under the key, or <paramref name="defaultValue"/>.</summary>
    public int GetInt(string key, int defaultValue) => ints.TryGetValue(key, out var value) ? value : defaultValue;

    /// <summary>The decimal stored under the key, or <paramref name="defaultValue"/>.</summary>
    public float GetFloat(string key, float defaultValue) => floats.TryGetValue(key, out var value) ? value : defaultValue;

    /// <summary>True when the key holds a whole number or a decimal.</summary>
    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key);

    /// <summary>Stores a whole number and writes the file.</summary>
    public void SetInt(string key, int value)
    {
        // The game may store the same value every frame; an unchanged value leaves the file as it is.
        if (ints.TryGetValue(key, out var old) && old == value)
            return;
        ints[key] = value;
        Save();
    }

    /// <summary>Stores a decimal and writes the file.</summary>
    public void SetFloat(string key, float value)
    {
        // Compared bit for bit, so NaN counts as unchanged and 0 and -0 as different.
        if (floats.TryGetValue(key, out var old) && BitConverter.SingleToInt32Bits(old) == BitConverter.SingleToInt32Bits(value))
            return;
        floats[key] = value;
        Save();
    }

    /// <summary>Removes the key from both maps and writes the file.</summary>
    public void DeleteKey(string key)
    {
        var removedInt = ints.Remove(key);
        var removedFloat = floats.Remove(key);
        if (removedInt || removedFloat)
            Save();
    }

    /// <summary>Removes every key and writes the file.</summary>
    public void DeleteAll()
    {
        if (ints.Count == 0 && floats.Count == 0)
            return;
        ints.Clear();
        floats.Clear();
        Save();
    }

    private void ReadFile(string path)
    {
        RemoveLeftoverTemporary(path + TemporarySuffix);

        byte[] content;
        try
        {
            if (!File.Exists(path))
                return;
            content = File.ReadAllBytes(path);
        }
        catch (Exception exception) when (FileSystemFailure.IsRecoverable(exception))
        {
            MoveAside(path, "unreadable: " + exception.Message);
            return;
        }

        if (SettingsFileFormat.TryParse(content, ints, floats, out var version, out var problem))
            fileVersion = version;
        else
            MoveAside(path, problem);
    }

    // A crash between writing the temporary file and renaming it leaves it behind; settings.json is still the
    // last complete write, so the leftover is only clutter.
    private static void RemoveLeftoverTemporary(string temporaryPath)
    {
        try
        {
            if (File.Exists(temporaryPath))
                File.Delete(temporaryPath);
        }
        catch (Exception exception) when (FileSystemFailure.IsRecoverable(exception))
        {
            // The next write truncates it anyway.
        }
    }

    // The bad file is kept rather than deleted, so a player's report can still show what went wrong.
    private void MoveAside(string path, string problem)
    {
        var asidePath = path + MalformedSuffix + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string outcome;
        try
        {
            File.Move(path, asidePath, overwrite: true);
            outcome = $"moved aside to {Path.GetFileName(asidePath)}";
        }
        catch (Exception exception) when (FileSystemFailure.IsRecoverable(exception))
        {
            outcome = $"could not move it aside ({exception.Message})";
        }

        log.Warning(OneLine($"settings: {path} is malformed ({problem}); {outcome}; starting with empty settings"));
    }

    private void Save()
    {
        if (!IsPersistent)
            return;

        var path = FilePath!;
        var temporaryPath = path + TemporarySuffix;
        buffer.ResetWrittenCount();
        SettingsFileFormat.Write(writer, buffer, fileVersion, ints, floats);
        try
        {
            using (var stream = new FileStream(temporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(buffer.WrittenSpan);
                // Data must be on disk before the rename makes it the settings file, or a power cut could leave it empty.
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporaryPath, path, overwrite: true);
        }
        catch (Exception exception) when (FileSystemFailure.IsRecoverable(exception))
        {
            writeFailed = true;
            RemoveLeftoverTemporary(temporaryPath);
            log.Warning(OneLine($"settings: cannot write {path} ({exception.Message}); settings are kept in memory for this run"));
        }
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
