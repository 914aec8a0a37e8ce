/*
 * Reads the arguments from left to right in one pass, then checks for options that cannot be
 * combined. Each recognised option replaces the immutable options record with a changed copy, and
 * an option that needs a value takes it through TryTakeValue, which moves the loop's own index
 * past it. The first problem returns a failure at once, so the caller gets either complete options
 * or one line of error. Paths are checked only as text here; no file is opened.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using FoodCourt.Desktop.Rendering;
using FoodCourt.Runtime.Services;

namespace FoodCourt.Desktop.CommandLine;

/// <summary>Turns the program's arguments into <see cref="CommandLineOptions"/> or one line of error.</summary>
public static class CommandLineParser
{
    /// <summary>The smallest window side accepted by --size.</summary>
    public const int MinimumSide = 100;

    /// <summary>The largest window side accepted by --size.</summary>
    public const int MaximumSide = 10000;

    /// <summary>Parses the arguments; the first problem found is the error.</summary>
    public static CommandLineResult Parse(IReadOnlyList<string> arguments)
    {
        var options = new CommandLineOptions();
        // Holds the options seen so far, so that a repeated one is an error rather than the last
        // one winning.
        var given = new HashSet<string>(StringComparer.Ordinal);
        for (int index = 0; index < arguments.Count; index++)
        {
            string option = arguments[index];
            // Values are consumed together with their option, so whatever arrives here without a
            // leading dash is stray: in "--seed 5 7" the 7 is refused. A lone "-" counts as a
            // value, never as an option.
            if (!option.StartsWith('-') || option == CommandLineOptions.StandardInputScript)
            {
                return CommandLineResult.Failure($"unexpected argument {QuotedInput.Quote(option)}");
            }
            if (!given.Add(option))
            {
                return CommandLineResult.Failure($"{option} given twice");
            }
            // Shared by the cases that take a value. It is null only when there was nothing to
            // take, which Expected words differently from a value that was bad.
            string? value;
            switch (option)
            {
                case "--help":
                    options = options with { ShowHelp = true };
                    break;
                case "--version":
                    options = options with { ShowVersion = true };
                    break;
                case "--reset":
                    options = options with { Reset = true };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--check-projection":
                    options = options with { CheckProjection = true };
                    break;
                case "--data-dir":
                    // An empty argument is taken successfully and then refused by the length test,
                    // which runs only once a value is known to be there.
                    if (!TryTakeValue(arguments, ref index, out value) || value.Length == 0)
                    {
                        return Expected(option, "a directory", value);
                    }
                    options = options with { DataDirectory = value };
                    break;
                case "--script":
                    // "-" gets through, because TryTakeValue turns away only what starts with two
                    // dashes.
                    if (!TryTakeValue(arguments, ref index, out value) || value.Length == 0)
                    {
                        return Expected(option, "a file or '-'", value);
                    }
                    options = options with { ScriptPath = value };
                    break;
                case "--screenshot":
                    if (!TryTakeValue(arguments, ref index, out value) || value.Length == 0)
                    {
                        return Expected(option, "a file path", value);
                    }
                    options = options with { ScreenshotPath = value };
                    break;
                case "--record":
                    // Standard output belongs to the dumps, so "-" names no file here.
                    if (!TryTakeValue(arguments, ref index, out value) || value.Length == 0 || value == CommandLineOptions.StandardInputScript)
                    {
                        return Expected(option, "a file path", value);
                    }
                    options = options with { RecordPath = value };
                    break;
                case "--seed":
                    // A sign is allowed, so "-5" is a seed, but spaces and digit separators are
                    // not. A number outside the int range, such as 2147483648, fails to parse and
                    // gets the same message.
                    if (!TryTakeValue(arguments, ref index, out value)
                        || !int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                    {
                        return Expected(option, "an integer", value);
                    }
                    options = options with { Seed = seed };
                    break;
                case "--frames":
                    // Digits only: "-5" and "+5" fail to parse, while "0" parses and is stopped by
                    // the test for at least 1.
                    if (!TryTakeValue(arguments, ref index, out value)
                        || !int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames)
                        || frames < 1)
                    {
                        return Expected(option, "a whole number of at least 1", value);
                    }
                    options = options with { FrameLimit = frames };
                    break;
                case "--size":
                    // Shape is tested before range, so "540" is told to be WxH and "50x960" is
                    // told the limits of a side.
                    if (!TryTakeValue(arguments, ref index, out value) || !TryParseSize(value, out int width, out int height))
                    {
                        return Expected(option, "WxH", value);
                    }
                    if (!IsSide(width) || !IsSide(height))
                    {
                        return Expected(option, $"each side between {MinimumSide} and {MaximumSide}", value);
                    }
                    // Setting both sides makes SizeGiven true even when they equal the defaults,
                    // so "--size 540x960" still wins over a remembered size.
                    options = options with { Width = width, Height = height };
                    break;
                case "--graphics":
                    if (!TryTakeValue(arguments, ref index, out value) || !TryParseGraphics(value, out GraphicsQuality? graphics))
                    {
                        return Expected(option, "full, light or auto", value);
                    }
                    // "auto" stores null, the same as leaving the option out.
                    options = options with { Graphics = graphics };
                    break;
                default:
                    return CommandLineResult.Failure($"unknown option {QuotedInput.Quote(option)}");
            }
        }
        // Conflicts are checked after the loop because options come in any order: "--headless
        // --screenshot a.png" and the reverse must both fail.
        if (options.Headless && options.ScreenshotPath is not null)
        {
            return CommandLineResult.Failure("--screenshot needs a window");
        }
        if (options.Headless && options.Graphics is not null)
        {
            return CommandLineResult.Failure("--graphics needs a window");
        }
        if (options.Headless && options.CheckProjection)
        {
            return CommandLineResult.Failure("--check-projection needs a window");
        }
        if (options.CheckProjection && options.RecordPath is not null)
        {
            return CommandLineResult.Failure("--check-projection plays no game to --record");
        }
        // Recording onto the script being played would destroy the input, so the two paths are
        // compared before anything is opened.
        if (options.RecordPath is { } record && options.ScriptPath is { } script && SameFile(record, script))
        {
            return CommandLineResult.Failure("--record would write over the --script it plays");
        }
        return CommandLineResult.Success(options);
    }

    private static bool SameFile(string first, string second)
    {
        try
        {
            // Both paths are made absolute against the current directory, so "run.txt" and
            // "./run.txt" match. The files need not exist.
            return Path.GetFullPath(first) == Path.GetFullPath(second);
        }
        catch (Exception exception) when (exception is ArgumentException or NotSupportedException or PathTooLongException)
        {
            // A path that cannot even be made whole is reported when it is opened.
            return false;
        }
    }

    // A following "--word" is the next option rather than a value, so "--data-dir --reset" reports the
    // missing directory instead of keeping progress in a folder named "--reset"; "-" and "-5" stay values.
    private static bool TryTakeValue(IReadOnlyList<string> arguments, ref int index, [NotNullWhen(true)] out string? value)
    {
        // On failure the index stays where it was and value is null, which leads to the "got
        // nothing" message.
        if (index + 1 >= arguments.Count || arguments[index + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = null;
            return false;
        }
        // Moves the caller's loop index onto the value, and the loop's own increment then steps
        // past it. In "--seed 5 --reset" the index goes from 0 to 1 here and to 2 in the loop.
        index++;
        value = arguments[index];
        return true;
    }

    /// <summary>
    /// Accepts exactly two runs of digits around a lower-case x. "540", "1x2x3", "x960" and
    /// "540X960" all fail. Range is left to the caller.
    /// </summary>
    private static bool TryParseSize(string? text, out int width, out int height)
    {
        // Both are set first because the && chain may stop before either TryParse assigns them.
        width = 0;
        height = 0;
        string[] sides = (text ?? "").Split('x');
        return sides.Length == 2
            && int.TryParse(sides[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(sides[1], NumberStyles.None, CultureInfo.InvariantCulture, out height);
    }

    /// <summary>Reads a graphics quality as the command line writes it: full, light, or auto (null: chosen for the renderer).</summary>
    public static bool TryParseGraphics(string? text, out GraphicsQuality? quality)
    {
        // Null comes out both for "auto" and for an unknown word, so the return value has to tell
        // them apart. Matching is case-sensitive: "Full" gives false.
        quality = text switch
        {
            "full" => GraphicsQuality.Full,
            "light" => GraphicsQuality.Light,
            _ => null,
        };
        return quality is not null || text == "auto";
    }

    /// <summary>
    /// Both ends are included: 100 and 10000 pass, 99 and 10001 do not.
    /// </summary>
    private static bool IsSide(int pixels) => pixels is >= MinimumSide and <= MaximumSide;

    /// <summary>
    /// Builds the shared wording for a missing or bad value; null means missing, while an empty
    /// string is quoted like other bad values.
    /// </summary>
    private static CommandLineResult Expected(string option, string what, string? value) =>
        CommandLineResult.Failure(value is null ? $"{option} expects {what}, got nothing" : $"{option} expects {what}, got {QuotedInput.Quote(value)}");
}
