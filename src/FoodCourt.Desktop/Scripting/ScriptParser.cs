using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using FoodCourt.Desktop.CommandLine;
using FoodCourt.Desktop.Hosting;
using FoodCourt.Runtime.Input;
using FoodCourt.Runtime.Services;

namespace FoodCourt.Desktop.Scripting;

/// <summary>Reads the automation-script language, a line at a time or a whole file.</summary>
public static class ScriptParser
{
    /// <summary>Script time runs in frames of 1/60 s.</summary>
    public const int FramesPerSecond = 60;

    /// <summary>The longest script line read, in characters: the longest a command needs, many times over.</summary>
    public const int LongestLine = 1 << 20;

    // A recording writes each pixel as the shortest text that reads back to the same float, which may take an exponent.
    private const NumberStyles CoordinateStyle = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent;

    private static readonly Dictionary<string, (string Form, Func<string[], int, ScriptLineResult> Parse)> Commands = new(StringComparer.Ordinal)
    {
        ["wait"] = ("wait SECONDS", ParseWait),
        ["frames"] = ("frames N", ParseFrames),
        ["tap"] = ("tap X Y", (arguments, lineNumber) => ParsePixel("tap", arguments, lineNumber, pixel => new TapCommand(lineNumber, pixel))),
        ["press"] = ("press X Y", (arguments, lineNumber) => ParseFinger("press", FingerAction.Press, arguments, lineNumber)),
        ["move"] = ("move X Y", (arguments, lineNumber) => ParseFinger("move", FingerAction.Move, arguments, lineNumber)),
        ["release"] = ("release X Y", (arguments, lineNumber) => ParseFinger("release", FingerAction.Release, arguments, lineNumber)),
        ["drag"] = ("drag FROM TO", ParseDrag),
        ["click"] = ("click NAME", ParseClick),
        ["key"] = ("key K", (arguments, lineNumber) => ParseKey("key", arguments, lineNumber, key => new KeyCommand(lineNumber, key))),
        ["keydown"] = ("keydown K", (arguments, lineNumber) => ParseKey("keydown", arguments, lineNumber, key => new KeyDownCommand(lineNumber, key))),
        ["button"] = ("button NAME", (arguments, lineNumber) => ParseButton("button", arguments, lineNumber, button => new ButtonCommand(lineNumber, button))),
        ["buttondown"] = ("buttondown NAME", (arguments, lineNumber) => ParseButton("buttondown", arguments, lineNumber, button => new ButtonDownCommand(lineNumber, button))),
        ["resize"] = ("resize W H", ParseResize),
        ["minimise"] = ("minimise", (_, lineNumber) => Parsed(new WindowShownCommand(lineNumber, Shown: false))),
        ["restore"] = ("restore", (_, lineNumber) => Parsed(new WindowShownCommand(lineNumber, Shown: true))),
        ["seed"] = ("seed N", ParseSeed),
        ["dump"] = ("dump", (_, lineNumber) => Parsed(new DumpCommand(lineNumber))),
        ["screenshot"] = ("screenshot PATH", (arguments, lineNumber) => Parsed(new ScreenshotCommand(lineNumber, arguments[0]))),
    };

    /// <summary>Parses one line; <paramref name="lineNumber"/> is 1-based and goes into commands and errors.</summary>
    public static ScriptLineResult ParseLine(string line, int lineNumber)
    {
        int comment = line.IndexOf('#');
        string code = comment < 0 ? line : line[..comment];
        string[] words = code.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 0)
        {
            return ScriptLineResult.Blank;
        }
        string name = words[0];
        // Number parsing passes over trailing NULs, so "1\0" would read as 1: a NUL in a script is nobody's intent.
        if (code.Contains('\0'))
        {
            return Fail(lineNumber, $"the line holds a NUL character: {QuotedInput.Quote(code)}");
        }
        if (!Commands.TryGetValue(name, out var command))
        {
            return Fail(lineNumber, $"unknown command {QuotedInput.Quote(name)}");
        }
        string[] arguments = words[1..];
        int expected = command.Form.Count(character => character == ' ');
        if (arguments.Length != expected)
        {
            return Fail(lineNumber, expected == 0
                ? $"{name} expects no arguments, got {arguments.Length}"
                : $"{name} expects {expected} argument{(expected == 1 ? "" : "s")} ({command.Form}), got {arguments.Length}");
        }
        return command.Parse(arguments, lineNumber);
    }

    /// <summary>
    /// Parses lines as they are read, numbering them from 1 and skipping blanks and comments; the next line is
    /// read only when the caller asks for the next result, so each can be carried out before more input arrives.
    /// A line longer than <see cref="LongestLine"/> is refused as it is read, and ends the lines.
    /// </summary>
    public static IEnumerable<ScriptLineResult> ParseLines(TextReader reader)
    {
        var lines = new BoundedLineReader(reader, LongestLine);
        int lineNumber = 0;
        while (true)
        {
            string? line = lines.ReadLine(out bool tooLong);
            if (tooLong)
            {
                yield return Fail(lineNumber + 1, "line too long");
                yield break;
            }
            if (line is null)
            {
                yield break;
            }
            // A byte-order mark opens many files saved as UTF-8; standard input passes it on where a file reader drops it.
            if (lineNumber == 0 && line.StartsWith('\uFEFF'))
            {
                line = line[1..];
            }
            ScriptLineResult result = ParseLine(line, ++lineNumber);
            if (result != ScriptLineResult.Blank)
            {
                yield return result;
            }
        }
    }

    /// <summary>Parses a whole script; on failure <paramref name="error"/> is the first bad line.</summary>
    public static bool TryParseAll(string text, out IReadOnlyList<ScriptCommand> commands, [NotNullWhen(false)] out ScriptError? error) =>
        TryParseAll(new StringReader(text), out commands, out error);

    /// <summary>Parses a whole script as it is read from <paramref name="reader"/>; on failure <paramref name="error"/> is the first bad line.</summary>
    public static bool TryParseAll(TextReader reader, out IReadOnlyList<ScriptCommand> commands, [NotNullWhen(false)] out ScriptError? error)
    {
        var parsed = new List<ScriptCommand>();
        foreach (ScriptLineResult result in ParseLines(reader))
        {
            if (result.Error is not null)
            {
                commands = [];
                error = result.Error;
                return false;
            }
            parsed.Add(result.Command!);
        }
        commands = parsed;
        error = null;
        return true;
    }

    private static ScriptLineResult ParseWait(string[] arguments, int lineNumber)
    {
        string text = arguments[0];
        if (!decimal.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out decimal seconds))
        {
            return Fail(lineNumber, $"wait expects seconds >= 0, got {QuotedInput.Quote(text)}");
        }
        if (seconds > (decimal)int.MaxValue / FramesPerSecond)
        {
            return Fail(lineNumber, $"wait of {text} seconds is too long");
        }
        // Decimal keeps "0.025" exact, so a wait of exactly half a frame rounds up as a person expects.
        int frames = (int)Math.Round(seconds * FramesPerSecond, MidpointRounding.AwayFromZero);
        return Parsed(new RunFramesCommand(lineNumber, frames));
    }

    private static ScriptLineResult ParseFrames(string[] arguments, int lineNumber)
    {
        string text = arguments[0];
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int frames)
            ? Parsed(new RunFramesCommand(lineNumber, frames))
            : Fail(lineNumber, $"frames expects a whole number >= 0, got {QuotedInput.Quote(text)}");
    }

    private static ScriptLineResult ParsePixel(string name, string[] arguments, int lineNumber, Func<Vector2, ScriptCommand> command)
    {
        if (!TryParseCoordinate(arguments[0], out float x))
        {
            return Fail(lineNumber, $"{name} expects a number for X, got {QuotedInput.Quote(arguments[0])}");
        }
        if (!TryParseCoordinate(arguments[1], out float y))
        {
            return Fail(lineNumber, $"{name} expects a number for Y, got {QuotedInput.Quote(arguments[1])}");
        }
        return Parsed(command(new Vector2(x, y)));
    }

    private static ScriptLineResult ParseFinger(string name, FingerAction action, string[] arguments, int lineNumber) =>
        ParsePixel(name, arguments, lineNumber, pixel => new FingerCommand(lineNumber, action, pixel));

    private static ScriptLineResult ParseDrag(string[] arguments, int lineNumber)
    {
        if (!TryParsePoint(arguments[0], out ScriptPoint from))
        {
            return Fail(lineNumber, $"drag expects X,Y or a scene object name for FROM, got {QuotedInput.Quote(arguments[0])}");
        }
        if (!TryParsePoint(arguments[1], out ScriptPoint to))
        {
            return Fail(lineNumber, $"drag expects X,Y or a scene object name for TO, got {QuotedInput.Quote(arguments[1])}");
        }
        return Parsed(new DragCommand(lineNumber, from, to));
    }

    private static ScriptLineResult ParseClick(string[] arguments, int lineNumber) =>
        IsName(arguments[0])
            ? Parsed(new ClickCommand(lineNumber, arguments[0]))
            : Fail(lineNumber, $"click expects an interface object name, got {QuotedInput.Quote(arguments[0])}");

    private static ScriptLineResult ParseKey(string name, string[] arguments, int lineNumber, Func<string, ScriptCommand> command) =>
        KeyNames.TryParse(arguments[0], out Key key)
            ? Parsed(command(KeyNames.Name(key)))
            : Fail(lineNumber, $"{name} expects {KeyNames.Listed}, got {QuotedInput.Quote(arguments[0])}");

    private static ScriptLineResult ParseButton(string name, string[] arguments, int lineNumber, Func<GamepadButton, ScriptCommand> command) =>
        ButtonNames.TryParse(arguments[0], out GamepadButton button)
            ? Parsed(command(button))
            : Fail(lineNumber, $"{name} expects {ButtonNames.Listed}, got {QuotedInput.Quote(arguments[0])}");

    private static ScriptLineResult ParseResize(string[] arguments, int lineNumber)
    {
        if (!TryParseSide(arguments[0], out int width))
        {
            return Fail(lineNumber, $"resize expects a whole number from 1 to {CommandLineParser.MaximumSide} for W, got {QuotedInput.Quote(arguments[0])}");
        }
        if (!TryParseSide(arguments[1], out int height))
        {
            return Fail(lineNumber, $"resize expects a whole number from 1 to {CommandLineParser.MaximumSide} for H, got {QuotedInput.Quote(arguments[1])}");
        }
        return Parsed(new ResizeCommand(lineNumber, width, height));
    }

    private static ScriptLineResult ParseSeed(string[] arguments, int lineNumber) =>
        int.TryParse(arguments[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed)
            ? Parsed(new SeedCommand(lineNumber, seed))
            : Fail(lineNumber, $"seed expects an integer, got {QuotedInput.Quote(arguments[0])}");

    // A window can be dragged smaller than --size allows, and a recording has to say so.
    private static bool TryParseSide(string text, out int pixels) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out pixels) && pixels is >= 1 and <= CommandLineParser.MaximumSide;

    private static bool TryParsePoint(string text, out ScriptPoint point)
    {
        point = default;
        int comma = text.IndexOf(',');
        if (comma < 0)
        {
            if (!IsName(text))
            {
                return false;
            }
            point = ScriptPoint.AtSceneObject(text);
            return true;
        }
        if (!TryParseCoordinate(text[..comma], out float x) || !TryParseCoordinate(text[(comma + 1)..], out float y))
        {
            return false;
        }
        point = ScriptPoint.AtPixel(new Vector2(x, y));
        return true;
    }

    private static bool TryParseCoordinate(string text, out float value) =>
        float.TryParse(text, CoordinateStyle, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    // Object names are what the scene calls them, e.g. "Table(2)" or "Stand_Burger.Top"; a leading digit or
    // sign is refused so a mistyped pixel pair is not taken for a name.
    private static bool IsName(string text)
    {
        if (char.IsAsciiDigit(text[0]) || text[0] == '-')
        {
            return false;
        }
        foreach (char character in text)
        {
            if (!char.IsLetter(character) && !char.IsAsciiDigit(character) && character is not ('_' or '-' or '.' or '(' or ')'))
            {
                return false;
            }
        }
        return true;
    }

    private static ScriptLineResult Parsed(ScriptCommand command) => ScriptLineResult.Parsed(command);

    private static ScriptLineResult Fail(int lineNumber, string reason) => ScriptLineResult.Failed(new ScriptError(lineNumber, reason));
}
