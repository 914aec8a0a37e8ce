/*
 * Checks how rejected input is quoted back in error messages, from script lines and from command
 * line options alike. Control characters must come out as visible escapes, and an overlong value
 * must be cut to QuotedInput.MaximumLength characters followed by an ellipsis. Messages are
 * compared whole, so a change of wording fails here too.
 */
using FoodCourt.Desktop.CommandLine;
using FoodCourt.Desktop.Scripting;
using FoodCourt.Runtime.Services;

namespace FoodCourt.Desktop.Tests;

public sealed class QuotedInputTests
{
    private static readonly string LongWord = new('x', 10_000_000);

    public static TheoryData<string, string> HostileScriptLines => new()
    {
        { "\u001b[31mfoo", "unknown command '\\u001b[31mfoo'" },
        { "tap 1\u00072 3", "tap expects a number for X, got '1\\u00072'" },
        { "click Buy\u007fer", "click expects an interface object name, got 'Buy\\u007fer'" },
        { "frames 1\u00012", "frames expects a whole number >= 0, got '1\\u00012'" },
        { LongWord, $"unknown command '{new string('x', QuotedInput.MaximumLength)}…'" },
    };

    [Theory]
    [MemberData(nameof(HostileScriptLines))]
    public void ScriptErrorQuotesAShortLineWithItsControlCharactersEscaped(string line, string reason)
    {
        ScriptLineResult result = ScriptParser.ParseLine(line, 3);

        Assert.Equal(reason, result.Error?.Reason);
    }

    [Theory]
    [InlineData("--seed", "4\t2", "--seed expects an integer, got '4\\t2'")]
    [InlineData("--size", "1x2\r\n", "--size expects WxH, got '1x2\\r\\n'")]
    [InlineData("--graphics", "\u001b]0;owned\u0007", "--graphics expects full, light or auto, got '\\u001b]0;owned\\u0007'")]
    public void CommandLineErrorQuotesItsValueTheSameWay(string option, string value, string expected) =>
        Assert.Equal(expected, CommandLineParser.Parse([option, value]).Error);

    [Fact]
    public void LongCommandLineValueIsCut()
    {
        // The option's own check rejects the value, so the cut is seen in a message other than the
        // script parser's.
        string? error = CommandLineParser.Parse(["--frames", LongWord]).Error;

        Assert.Equal($"--frames expects a whole number of at least 1, got '{new string('x', QuotedInput.MaximumLength)}…'", error);
    }
}
