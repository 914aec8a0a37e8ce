using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace FoodCourt.Runtime.Storage;

/// <summary>Reads and writes settings.json: <c>{"version":1,"ints":{...},"floats":{...}}</c>.</summary>
internal static class SettingsFileFormat
{
    /// <summary>The newest file version this build writes and fully understands.</summary>
    internal const int CurrentVersion = 1;

    private const string NotANumber = "NaN";
    private const string PositiveInfinity = "Infinity";
    private const string NegativeInfinity = "-Infinity";

    // Long enough to recognise a value in a warning, short enough that a stray blob keeps the warning readable.
    private const int LongestShownValue = 40;

    /// <summary>Options for the file: compact, and no HTML-style escaping since the file is never embedded in a page.</summary>
    internal static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// Fills the maps from the file's bytes, entry by entry: a value, a section or a version that does not fit is
    /// left out and described in <paramref name="dropped"/>, and everything else is kept. False, with the maps empty,
    /// only when the file is not a JSON object at all.
    /// </summary>
    internal static bool TryParse(
        ReadOnlyMemory<byte> utf8,
        Dictionary<string, int> ints,
        Dictionary<string, float> floats,
        List<string> dropped,
        out int version,
        out string problem)
    {
        ints.Clear();
        floats.Clear();
        dropped.Clear();
        version = CurrentVersion;
        problem = "";

        // Editors on some platforms save a byte-order mark, which the JSON reader rejects.
        ReadOnlySpan<byte> byteOrderMark = [0xEF, 0xBB, 0xBF];
        if (utf8.Span.StartsWith(byteOrderMark))
            utf8 = utf8[byteOrderMark.Length..];

        // The JSON reader only notices broken UTF-8 inside a key or a string once it is read, and then throws.
        if (!Utf8.IsValid(utf8.Span))
        {
            problem = "not UTF-8 text";
            return false;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(utf8);
        }
        catch (JsonException exception)
        {
            problem = "invalid JSON: " + exception.Message;
            return false;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = $"the top level is {Show(root)}, not an object";
                return false;
            }

            if (root.TryGetProperty("version", out var versionElement)
                && !(TryReadInt(versionElement, out version) && version >= 0))
            {
                version = CurrentVersion;
                dropped.Add($"\"version\" is {Show(versionElement)}, not a whole number of at least 0; the file is read as version {CurrentVersion}");
            }

            ReadMap(root, "ints", ints, TryReadInt, dropped);
            ReadMap(root, "floats", floats, TryReadFloat, dropped);
            return true;
        }
    }

    /// <summary>Writes the whole file into <paramref name="output"/>.</summary>
    internal static void Write(
        Utf8JsonWriter writer,
        IBufferWriter<byte> output,
        int version,
        Dictionary<string, int> ints,
        Dictionary<string, float> floats)
    {
        writer.Reset(output);
        writer.WriteStartObject();
        writer.WriteNumber("version", version);

        writer.WriteStartObject("ints");
        foreach (var (key, value) in ints)
            writer.WriteNumber(key, value);
        writer.WriteEndObject();

        writer.WriteStartObject("floats");
        foreach (var (key, value) in floats)
        {
            writer.WritePropertyName(key);
            // Shortest round-trip output for finite values; JSON has no literal for the rest, so they become strings.
            if (float.IsNaN(value))
                writer.WriteStringValue(NotANumber);
            else if (float.IsPositiveInfinity(value))
                writer.WriteStringValue(PositiveInfinity);
            else if (float.IsNegativeInfinity(value))
                writer.WriteStringValue(NegativeInfinity);
            else
                writer.WriteNumberValue(value);
        }
        writer.WriteEndObject();

        writer.WriteEndObject();
        writer.Flush();
    }

    private delegate bool ValueReader<T>(JsonElement element, out T value);

    private static void ReadMap<T>(
        JsonElement root,
        string name,
        Dictionary<string, T> map,
        ValueReader<T> readValue,
        List<string> dropped)
    {
        if (!root.TryGetProperty(name, out var mapElement))
            return;

        if (mapElement.ValueKind != JsonValueKind.Object)
        {
            dropped.Add($"\"{name}\" is {Show(mapElement)}, not an object; the section is dropped");
            return;
        }

        foreach (var entry in mapElement.EnumerateObject())
        {
            if (!TryReadText(entry, out var key))
                dropped.Add($"\"{name}\" holds a key that is not valid text; the entry is dropped");
            else if (TryReadValue(readValue, entry.Value, out var value))
                map[key] = value;
            else
                dropped.Add($"\"{name}\".\"{key}\" is {Show(entry.Value)}, which does not fit; the entry is dropped");
        }
    }

    // An escaped lone surrogate ("\ud800") is valid JSON but no text; the reader throws when asked to decode it.
    private static bool TryReadText(JsonProperty entry, out string key)
    {
        try
        {
            key = entry.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            key = "";
            return false;
        }
    }

    // Comparing a string value decodes it too, so a lone surrogate there throws the same way.
    private static bool TryReadValue<T>(ValueReader<T> readValue, JsonElement element, out T value)
    {
        try
        {
            return readValue(element, out value);
        }
        catch (InvalidOperationException)
        {
            value = default!;
            return false;
        }
    }

    // Another writer (or a hand edit) may write a whole number as 2.0 or 2e0; it means the same number.
    private static bool TryReadInt(JsonElement element, out int value)
    {
        value = 0;
        if (element.ValueKind != JsonValueKind.Number)
            return false;
        if (element.TryGetInt32(out value))
            return true;
        if (!element.TryGetDecimal(out var number) || !decimal.IsInteger(number) || number < int.MinValue || number > int.MaxValue)
            return false;
        value = (int)number;
        return true;
    }

    private static bool TryReadFloat(JsonElement element, out float value)
    {
        value = 0f;
        switch (element.ValueKind)
        {
            case JsonValueKind.Number:
                // The reader turns numbers beyond single range into infinities; those were never written by us.
                return element.TryGetSingle(out value) && float.IsFinite(value);
            case JsonValueKind.String when element.ValueEquals(NotANumber):
                value = float.NaN;
                return true;
            case JsonValueKind.String when element.ValueEquals(PositiveInfinity):
                value = float.PositiveInfinity;
                return true;
            case JsonValueKind.String when element.ValueEquals(NegativeInfinity):
                value = float.NegativeInfinity;
                return true;
            default:
                return false;
        }
    }

    // Scalars are shown as written (JSON scalars never span lines); containers only by kind, to keep the warning on one line.
    private static string Show(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        _ => Shorten(element.GetRawText()),
    };

    private static string Shorten(string text) =>
        text.Length <= LongestShownValue ? text : string.Concat(text.AsSpan(0, LongestShownValue), "…");
}
