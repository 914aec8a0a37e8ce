using System.Buffers;
using System.Text.Json;
using FoodCourt.Desktop.CommandLine;
using FoodCourt.Runtime.Services;
using FoodCourt.Runtime.Storage;

namespace FoodCourt.Desktop.Hosting;

/// <summary>
/// The window's own small file in the data directory, apart from the saved game:
/// <c>{"x":120,"y":80,"width":540,"height":960,"fullscreen":false}</c>. A file that does not read as one whole
/// placement is left out with one line naming the problem; fields it does not know are ignored.
/// </summary>
public static class WindowPlacementFile
{
    /// <summary>Name of the file inside the data directory.</summary>
    public const string FileName = "window.json";

    private const string XField = "x";
    private const string YField = "y";
    private const string WidthField = "width";
    private const string HeightField = "height";
    private const string FullscreenField = "fullscreen";

    /// <summary>The file's path in <paramref name="dataDirectory"/>.</summary>
    public static string PathIn(string dataDirectory) => Path.Combine(dataDirectory, FileName);

    /// <summary>
    /// The placement kept in <paramref name="dataDirectory"/>, or null: silently when there is none yet, with the
    /// line that says why in <paramref name="warning"/> when the file is there but cannot be used.
    /// </summary>
    public static WindowPlacement? Read(string dataDirectory, out string? warning)
    {
        warning = null;
        var path = PathIn(dataDirectory);
        AtomicFile.RemoveLeftovers(path);
        byte[] content;
        try
        {
            if (!File.Exists(path)) return null;
            content = File.ReadAllBytes(path);
        }
        catch (Exception exception) when (FileSystemFailure.IsRecoverable(exception))
        {
            warning = Warning($"cannot be read ({exception.Message})");
            return null;
        }
        if (TryParse(content, out var placement, out var problem)) return placement;
        warning = Warning(problem);
        return null;
    }

    /// <summary>Reads a placement from the file's bytes; false, with what is wrong in <paramref name="problem"/>, when they do not hold one.</summary>
    public static bool TryParse(ReadOnlyMemory<byte> content, out WindowPlacement placement, out string problem)
    {
        placement = default;
        content = TextFileBytes.WithoutByteOrderMark(content);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(content);
        }
        catch (JsonException exception)
        {
            problem = $"is not JSON ({exception.Message.ReplaceLineEndings(" ")})";
            return false;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = $"holds {Describe(root)}, not an object";
                return false;
            }
            if (!TryGetWhole(root, XField, int.MinValue, int.MaxValue, out var x, out problem)
                || !TryGetWhole(root, YField, int.MinValue, int.MaxValue, out var y, out problem)
                || !TryGetWhole(root, WidthField, CommandLineParser.MinimumSide, CommandLineParser.MaximumSide, out var width, out problem)
                || !TryGetWhole(root, HeightField, CommandLineParser.MinimumSide, CommandLineParser.MaximumSide, out var height, out problem)
                || !TryGetSwitch(root, FullscreenField, out var fullscreen, out problem))
            {
                return false;
            }
            placement = new WindowPlacement(x, y, width, height, fullscreen);
            return true;
        }
    }

    /// <summary>
    /// The file's bytes for <paramref name="placement"/>, its sides brought within what a window opens at (the player
    /// or a script can make it smaller), so that the next start takes what this one wrote.
    /// </summary>
    public static byte[] Format(WindowPlacement placement)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteNumber(XField, placement.X);
            writer.WriteNumber(YField, placement.Y);
            writer.WriteNumber(WidthField, Math.Clamp(placement.Width, CommandLineParser.MinimumSide, CommandLineParser.MaximumSide));
            writer.WriteNumber(HeightField, Math.Clamp(placement.Height, CommandLineParser.MinimumSide, CommandLineParser.MaximumSide));
            writer.WriteBoolean(FullscreenField, placement.Fullscreen);
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Replaces the file in <paramref name="dataDirectory"/> in one step; false, with the reason, when it cannot be written.</summary>
    public static bool TryWrite(string dataDirectory, WindowPlacement placement, out string error)
    {
        var path = PathIn(dataDirectory);
        try
        {
            AtomicFile.Replace(path, Format(placement));
            error = "";
            return true;
        }
        catch (Exception exception) when (FileSystemFailure.IsRecoverable(exception))
        {
            error = $"cannot write {path} ({exception.Message.ReplaceLineEndings(" ")})";
            return false;
        }
    }

    private static bool TryGetWhole(JsonElement root, string name, int lowest, int highest, out int value, out string problem)
    {
        value = 0;
        if (!root.TryGetProperty(name, out var element))
        {
            problem = $"has no \"{name}\"";
            return false;
        }
        // A whole number written as 2.0 or 2e0 reads as 2, as in the settings file.
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetDouble(out var number) || !double.IsInteger(number))
        {
            problem = $"\"{name}\" is {Describe(element)}, not a whole number";
            return false;
        }
        if (number < lowest || number > highest)
        {
            problem = $"\"{name}\" is {Describe(element)}, not between {lowest} and {highest}";
            return false;
        }
        value = (int)number;
        problem = "";
        return true;
    }

    private static bool TryGetSwitch(JsonElement root, string name, out bool value, out string problem)
    {
        value = false;
        if (!root.TryGetProperty(name, out var element))
        {
            problem = $"has no \"{name}\"";
            return false;
        }
        if (element.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
        {
            problem = $"\"{name}\" is {Describe(element)}, not true or false";
            return false;
        }
        value = element.GetBoolean();
        problem = "";
        return true;
    }

    // Only a value's kind, or a number's own text, is named: a string or an array could be long, or hold a terminal's escape codes.
    private static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => QuotedInput.Quote(element.GetRawText()),
        JsonValueKind.True or JsonValueKind.False => element.GetRawText(),
        _ => "null",
    };

    private static string Warning(string problem) => $"{FileName}: {problem}; the window opens at its default size and place";
}
