using System.Buffers;
using System.Text.Json;
using FoodCourt.Runtime.Rendering;

namespace FoodCourt.Runtime.Storage;

/// <summary>
/// The player's options in the data directory, apart from the saved game so that resetting progress keeps them:
/// <c>{"musicVolume":0.8,"effectsVolume":1,"graphics":"auto"}</c>. Each field is read on its own: one that is
/// missing keeps its default silently, one that cannot be used keeps its default and is named in the warning.
/// </summary>
public static class PlayerOptionsFile
{
    /// <summary>Name of the file inside the data directory.</summary>
    public const string FileName = "options.json";

    private const string MusicVolumeField = "musicVolume";
    private const string EffectsVolumeField = "effectsVolume";
    private const string GraphicsField = "graphics";

    /// <summary>The options the bytes hold over <paramref name="defaults"/>; <paramref name="problem"/> names what could not be used, or is null.</summary>
    public static PlayerOptionValues Parse(ReadOnlyMemory<byte> content, PlayerOptionValues defaults, out string? problem)
    {
        problem = null;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(TextFileBytes.WithoutByteOrderMark(content));
        }
        catch (JsonException)
        {
            problem = "is not JSON";
            return defaults;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "is not a JSON object";
                return defaults;
            }
            var values = defaults;
            var problems = new List<string>();
            if (TryGetVolume(root, MusicVolumeField, problems, out var music)) values = values with { MusicVolume = music };
            if (TryGetVolume(root, EffectsVolumeField, problems, out var effects)) values = values with { EffectsVolume = effects };
            if (root.TryGetProperty(GraphicsField, out var graphics))
            {
                if (graphics.ValueKind == JsonValueKind.String && TryParseGraphics(graphics.GetString(), out var setting))
                    values = values with { Graphics = setting };
                else
                    problems.Add($"\"{GraphicsField}\" is not \"auto\", \"light\" or \"full\"");
            }
            if (problems.Count > 0) problem = string.Join(", ", problems);
            return values;
        }
    }

    /// <summary>The file's bytes for <paramref name="values"/>.</summary>
    public static byte[] Format(PlayerOptionValues values)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteNumber(MusicVolumeField, values.MusicVolume);
            writer.WriteNumber(EffectsVolumeField, values.EffectsVolume);
            writer.WriteString(GraphicsField, NameOf(values.Graphics));
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>"auto", "light" or "full".</summary>
    public static string NameOf(GraphicsSetting setting) => setting.ToString().ToLowerInvariant();

    /// <summary>Reads "auto", "light" or "full", in any case.</summary>
    public static bool TryParseGraphics(string? text, out GraphicsSetting setting)
    {
        foreach (var candidate in Enum.GetValues<GraphicsSetting>())
        {
            if (string.Equals(text, NameOf(candidate), StringComparison.OrdinalIgnoreCase))
            {
                setting = candidate;
                return true;
            }
        }
        setting = GraphicsSetting.Auto;
        return false;
    }

    private static bool TryGetVolume(JsonElement root, string name, List<string> problems, out float volume)
    {
        volume = 0f;
        if (!root.TryGetProperty(name, out var element)) return false;
        if (element.ValueKind == JsonValueKind.Number && element.TryGetDouble(out var number) && number is >= 0 and <= 1)
        {
            volume = PlayerOptionValues.Step((float)number);
            return true;
        }
        problems.Add($"\"{name}\" is not a number from 0 to 1");
        return false;
    }
}
