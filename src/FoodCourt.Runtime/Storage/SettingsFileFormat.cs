using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace FoodCourt.Runtime.Storage;

/// <summary>Reads and writes settings.json: <c>{"version":1,"ints":{...},"floats":{...}}</c>.</summary>
internal static class SettingsFileFormat
{
    /// <summary>The newest file version this build writes and fully understands.</summary>
    internal const int CurrentVersion = 1;

    private const string NotANumber = "NaN";
    private const string PositiveInfinity = "Infinity";
    private const string NegativeInfinity = "-Infinity";

    /// <summary>Options for the file: compact, and no HTML-style escaping since the file is never embedded in a page.</summary>
    internal static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// Fills the maps from the file's bytes. A file of our version must match the format exactly; a newer
    /// version keeps whatever entries still fit, so a downgrade does not wipe the player's settings.
    /// </summary>
    internal static bool TryParse(
        ReadOnlyMemory<byte> utf8,
        Dictionary<string, int> ints,
        Dictionary<string, float> floats,
        out int version,
        out string problem)
    {
        ints.Clear();
        floats.Clear();
        version = CurrentVersion;

        // Editors on some platforms save a byte-order mark, which the JSON reader rejects.
        ReadOnlySpan<byte> byteOrderMark = [0xEF, 0xBB, 0xBF];
        if (utf8.Span.StartsWith(byteOrderMark))
            utf8 = utf8[byteOrderMark.Length..];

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
                problem = $"\"version\" is {Show(versionElement)}, not a whole number of at least 0";
                return false;
            }

            var strict = version <= CurrentVersion;
            if (ReadMap(root, "ints", ints, TryReadInt, strict, out problem)
                && ReadMap(root, "floats", floats, TryReadFloat, strict, out problem))
                return true;

            ints.Clear();
            floats.Clear();
            return false;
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

    private static bool ReadMap<T>(
        JsonElement root,
        string name,
        Dictionary<string, T> map,
        ValueReader<T> readValue,
        bool strict,
        out string problem)
    {
        problem = "";
        if (!root.TryGetProperty(name, out var mapElement))
            return true;

        if (mapElement.ValueKind != JsonValueKind.Object)
        {
            if (!strict)
                return true;
            problem = $"\"{name}\" is {Show(mapElement)}, not an object";
            return false;
        }

        foreach (var entry in mapElement.EnumerateObject())
        {
            if (readValue(entry.Value, out var value))
                map[entry.Name] = value;
            else if (strict)
            {
                problem = $"\"{name}\".\"{entry.Name}\" is {Show(entry.Value)}, which does not fit";
                return false;
            }
        }

        return true;
    }

    private static bool TryReadInt(JsonElement element, out int value)
    {
        value = 0;
        return element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out value);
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
        _ => element.GetRawText(),
    };
}
