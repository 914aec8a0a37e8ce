using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;
using FoodCourt.Runtime.Services;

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

    // Fields the game does not know may nest as deep as they like: they are skipped, never a reason to lose the file.
    private static readonly JsonDocumentOptions ReaderOptions = new() { MaxDepth = int.MaxValue };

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

        utf8 = TextFileBytes.WithoutByteOrderMark(utf8);

        // The JSON reader only notices broken UTF-8 inside a key or a string once it is read, and then throws.
        if (!Utf8.IsValid(utf8.Span))
        {
            problem = "not UTF-8 text";
            return false;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(utf8, ReaderOptions);
        }
        catch (JsonException exception)
        {
            problem = "invalid JSON: " + QuotedInput.Escape(exception.Message);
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

            // Read in the file's order, so a section written twice loses nothing: the second adds to the first.
            var seenVersion = false;
            var seenInts = false;
            var seenFloats = false;
            foreach (var section in root.EnumerateObject())
            {
                if (section.NameEquals("version"))
                    ReadVersion(section.Value, ref seenVersion, ref version, dropped);
                else if (section.NameEquals("ints"))
                    ReadMap(section.Value, "ints", ref seenInts, ints, TryReadInt, dropped);
                else if (section.NameEquals("floats"))
                    ReadMap(section.Value, "floats", ref seenFloats, floats, TryReadFloat, dropped);
            }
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

    private static void ReadVersion(JsonElement element, ref bool seen, ref int version, List<string> dropped)
    {
        if (seen)
            dropped.Add($"'version' is given again; {Show(element)} is used");
        seen = true;
        if (TryReadInt(element, out version) && version >= 0)
            return;
        version = CurrentVersion;
        dropped.Add($"'version' is {Show(element)}, not a whole number of at least 0; the file is read as version {CurrentVersion}");
    }

    private static void ReadMap<T>(
        JsonElement mapElement,
        string name,
        ref bool seen,
        Dictionary<string, T> map,
        ValueReader<T> readValue,
        List<string> dropped)
    {
        if (mapElement.ValueKind != JsonValueKind.Object)
        {
            dropped.Add($"'{name}' is {Show(mapElement)}, not an object; the section is dropped");
            return;
        }

        if (seen)
            dropped.Add($"'{name}' is given again; its entries are read with the first's");
        seen = true;

        foreach (var entry in mapElement.EnumerateObject())
        {
            if (!TryReadText(entry, out var key))
                dropped.Add($"'{name}' holds a key that is not valid text; the entry is dropped");
            else if (!TryReadValue(readValue, entry.Value, out var value))
                dropped.Add($"'{name}'.{QuotedInput.Quote(key)} is {Show(entry.Value)}, which does not fit; the entry is dropped");
            else if (!map.TryAdd(key, value))
            {
                dropped.Add(string.Create(CultureInfo.InvariantCulture, $"'{name}'.{QuotedInput.Quote(key)} is given again; its earlier value {map[key]} is dropped"));
                map[key] = value;
            }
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

    // JSON lets a string hold some control characters as they are (DEL, the C1 range); escaped, they stay text.
    private static string Shorten(string text) =>
        QuotedInput.Escape(text.Length <= LongestShownValue ? text : string.Concat(text.AsSpan(0, LongestShownValue), "…"));
}
