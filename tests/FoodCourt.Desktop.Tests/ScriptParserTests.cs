/*
 * Pins down the script language from three sides. ParseLine must turn one good line into its
 * command, TryParseAll must refuse a whole script with the number and reason of its first bad
 * line, and ParseLines must give up on a line that never ends. The two tables hold the accepted
 * and refused spellings with the exact error texts, so a change to the grammar or to a message
 * shows up here. The nested reader supplies the endless line and fails the test itself if the
 * parser keeps reading.
 */
using System.Numerics;
using FoodCourt.Desktop.Scripting;
using FoodCourt.Runtime.Input;

namespace FoodCourt.Desktop.Tests;

/// <summary>
/// Holds no state between tests; every case goes through the static parser methods.
/// </summary>
public sealed class ScriptParserTests
{
    /// <summary>
    /// Handed to ParseLine and expected back inside each command. Being other than 1, it shows that
    /// the number is carried through and not counted afresh.
    /// </summary>
    private const int Line = 7;

    /// <summary>
    /// A null command marks a line with nothing to do. Waits become frames at sixty a second,
    /// rounded to the nearest with halves going up: 0.075 s is 4.5 frames and gives 5 (rounding to
    /// even would give 4), 0.0749 s is 4.494 and gives 4, and 0.008 s is 0.48 and gives 0. Key
    /// names come out in upper case and button names match in any case, while drag takes a pixel as
    /// one X,Y word and tap takes two words.
    /// </summary>
    public static TheoryData<string, ScriptCommand?> GoodLines => new()
    {
        { "", null },
        { "  \t # nothing but a comment", null },
        { "tap 10.5 -3 # a comment may follow", new TapCommand(Line, new Vector2(10.5f, -3)) },
        { "\tframes\t3  ", new RunFramesCommand(Line, 3) },
        { "frames 0", new RunFramesCommand(Line, 0) },
        { "wait 0.5", new RunFramesCommand(Line, 30) },
        { "wait 0.075", new RunFramesCommand(Line, 5) },
        { "wait 0.0749", new RunFramesCommand(Line, 4) },
        { "wait 0.008", new RunFramesCommand(Line, 0) },
        { "drag Table(1) 30,40.5", new DragCommand(Line, ScriptPoint.AtSceneObject("Table(1)"), ScriptPoint.AtPixel(new Vector2(30, 40.5f))) },
        { "drag _slot.2 -4,+8", new DragCommand(Line, ScriptPoint.AtSceneObject("_slot.2"), ScriptPoint.AtPixel(new Vector2(-4, 8))) },
        { "click Buy_Button-2", new ClickCommand(Line, "Buy_Button-2") },
        { "key q", new KeyCommand(Line, "Q") },
        { "key 7", new KeyCommand(Line, "7") },
        { "key escape", new KeyCommand(Line, "ESCAPE") },
        { "key up", new KeyCommand(Line, "UP") },
        { "key F12", new KeyCommand(Line, "F12") },
        { "key down", new KeyCommand(Line, "DOWN") },
        { "key Left", new KeyCommand(Line, "LEFT") },
        { "key up", new KeyCommand(Line, "UP") },
        { "keydown Right", new KeyDownCommand(Line, "RIGHT") },
        { "keydown 0", new KeyDownCommand(Line, "0") },
        { "press 142.5 877.5", new FingerCommand(Line, FingerAction.Press, new Vector2(142.5f, 877.5f)) },
        { "move -3 1E-05", new FingerCommand(Line, FingerAction.Move, new Vector2(-3, 1e-5f)) },
        { "release 0.1 9999", new FingerCommand(Line, FingerAction.Release, new Vector2(0.1f, 9999)) },
        { "button a", new ButtonCommand(Line, GamepadButton.A) },
        { "button DPadUp", new ButtonCommand(Line, GamepadButton.DPadUp) },
        { "buttondown start", new ButtonDownCommand(Line, GamepadButton.Start) },
        { "resize 1 10000", new ResizeCommand(Line, 1, 10000) },
        { "minimise", new WindowShownCommand(Line, Shown: false) },
        { "restore", new WindowShownCommand(Line, Shown: true) },
        { "seed -2147483648", new SeedCommand(Line, int.MinValue) },
        { "dump", new DumpCommand(Line) },
        { "screenshot shots/end.png", new ScreenshotCommand(Line, "shots/end.png") },
    };

    /// <summary>
    /// A blank or comment line must give neither error nor command, which is why both halves of the
    /// result are checked.
    /// </summary>
    [Theory]
    [MemberData(nameof(GoodLines))]
    public void GoodLineGivesItsCommandOrNothing(string line, ScriptCommand? expected)
    {
        ScriptLineResult result = ScriptParser.ParseLine(line, Line);

        Assert.Null(result.Error);
        // The expected command is a separate instance, so this holds only while commands compare
        // by value, line number included.
        Assert.Equal(expected, result.Command);
    }

    [Theory]
    [InlineData("frames 1\n\n# setting up\nTap 1 2", 4, "unknown command 'Tap'")]
    [InlineData("frames 1\r\nbogus", 2, "unknown command 'bogus'")]
    [InlineData("tap 1", 1, "tap expects 2 arguments (tap X Y), got 1")]
    [InlineData("wait", 1, "wait expects 1 argument (wait SECONDS), got 0")]
    [InlineData("screenshot a b", 1, "screenshot expects 1 argument (screenshot PATH), got 2")]
    [InlineData("dump now", 1, "dump expects no arguments, got 1")]
    [InlineData("wait -1", 1, "wait expects seconds >= 0, got '-1'")]
    [InlineData("wait 1e3", 1, "wait expects seconds >= 0, got '1e3'")]
    [InlineData("wait 99999999999", 1, "wait of 99999999999 seconds is too long")]
    [InlineData("frames 1.5", 1, "frames expects a whole number >= 0, got '1.5'")]
    [InlineData("tap x 0", 1, "tap expects a number for X, got 'x'")]
    [InlineData("tap 1 NaN", 1, "tap expects a number for Y, got 'NaN'")]
    [InlineData("drag 1,2 3", 1, "drag expects X,Y or a scene object name for TO, got '3'")]
    [InlineData("drag 1, Table", 1, "drag expects X,Y or a scene object name for FROM, got '1,'")]
    [InlineData("drag 1,2,3 Table", 1, "drag expects X,Y or a scene object name for FROM, got '1,2,3'")]
    [InlineData("drag -Table 1,2", 1, "drag expects X,Y or a scene object name for FROM, got '-Table'")]
    [InlineData("click 9lives", 1, "click expects an interface object name, got '9lives'")]
    [InlineData("click Buy!", 1, "click expects an interface object name, got 'Buy!'")]
    [InlineData("key F13", 1, "key expects A-Z, 0-9, ESCAPE, SPACE, ENTER, F11, F12, UP, DOWN, LEFT or RIGHT, got 'F13'")]
    [InlineData("key ab", 1, "key expects A-Z, 0-9, ESCAPE, SPACE, ENTER, F11, F12, UP, DOWN, LEFT or RIGHT, got 'ab'")]
    [InlineData("key Digit1", 1, "key expects A-Z, 0-9, ESCAPE, SPACE, ENTER, F11, F12, UP, DOWN, LEFT or RIGHT, got 'Digit1'")]
    [InlineData("keydown F3", 1, "keydown expects A-Z, 0-9, ESCAPE, SPACE, ENTER, F11, F12, UP, DOWN, LEFT or RIGHT, got 'F3'")]
    [InlineData("press 1", 1, "press expects 2 arguments (press X Y), got 1")]
    [InlineData("move 1,2 3", 1, "move expects a number for X, got '1,2'")]
    [InlineData("release 4 Infinity", 1, "release expects a number for Y, got 'Infinity'")]
    [InlineData("press 1e39 0", 1, "press expects a number for X, got '1e39'")]
    [InlineData("button", 1, "button expects 1 argument (button NAME), got 0")]
    [InlineData("button 4", 1, "button expects DPadUp, DPadDown, DPadLeft, DPadRight, A, B, X, Y or Start, got '4'")]
    [InlineData("buttondown Select", 1, "buttondown expects DPadUp, DPadDown, DPadLeft, DPadRight, A, B, X, Y or Start, got 'Select'")]
    [InlineData("resize 540x960", 1, "resize expects 2 arguments (resize W H), got 1")]
    [InlineData("resize 0 960", 1, "resize expects a whole number from 1 to 10000 for W, got '0'")]
    [InlineData("resize 540 10001", 1, "resize expects a whole number from 1 to 10000 for H, got '10001'")]
    [InlineData("resize 540 9.5", 1, "resize expects a whole number from 1 to 10000 for H, got '9.5'")]
    [InlineData("minimise now", 1, "minimise expects no arguments, got 1")]
    [InlineData("seed 2147483648", 1, "seed expects an integer, got '2147483648'")]
    [InlineData("seed one", 1, "seed expects an integer, got 'one'")]
    [InlineData("press 1\0 2", 1, "the line holds a NUL character: 'press 1\\u0000 2'")]
    [InlineData("frames 1\nwait 1\0", 2, "the line holds a NUL character: 'wait 1\\u0000'")]
    public void BadScriptReportsItsFirstBadLine(string script, int lineNumber, string reason)
    {
        // The extra bad line at the end proves that the first error is the one reported, since a
        // parser that kept the last one would name a later line.
        Assert.False(ScriptParser.TryParseAll(script + "\nalso bad", out IReadOnlyList<ScriptCommand> commands, out ScriptError? error));

        // Compares number and reason by value; the next check covers the prefix that Message puts
        // in front of them.
        Assert.Equal(new ScriptError(lineNumber, reason), error);
        Assert.Equal($"script line {lineNumber}: {reason}", error.Message);
        // Good lines ahead of the bad one are not handed out either: for frames 1 followed by
        // bogus the list is still empty.
        Assert.Empty(commands);
    }

    /// <summary>
    /// The second case expects 3 because the line end made of two characters counts once and the
    /// comment line counts too.
    /// </summary>
    [Theory]
    [InlineData("", 1)]
    [InlineData("dump\r\n# before the long one\n", 3)]
    public void ALineLongerThanAMegabyteIsRefusedAsItIsRead(string before, int lineNumber)
    {
        // ToList drains the sequence, so the parser has to end it by itself after the error; the
        // reader never signals an end.
        var results = ScriptParser.ParseLines(new EndlessLineReader(before, ScriptParser.LongestLine)).ToList();

        Assert.Equal($"script line {lineNumber}: line too long", Assert.Single(results, result => result.Error is not null).Error!.Message);
        // The error must be the last result, with nothing parsed from the rest of the endless
        // line.
        Assert.Same(results[^1], results.Single(result => result.Error is not null));
    }

    // Hands over the opening lines, then one line that never ends; reading far past the bound is the fault shown.
    private sealed class EndlessLineReader(string opening, int bound) : TextReader
    {
        /// <summary>
        /// Characters handed out so far, opening included. It serves both as the read position and
        /// as the measure of how far the parser has gone.
        /// </summary>
        private long served;

        /// <summary>
        /// The block read is the one to override: the base class answers single-character reads and
        /// Peek with -1, so a parser using those would see an empty input.
        /// </summary>
        public override int Read(char[] buffer, int index, int count)
        {
            // Capped at the opening's length, so once the opening is used up nothing more is
            // copied from it. With an opening of 28 characters and a count of 4096, the first call
            // copies 28 and fills 4068 with x; the second starts at 28, copies none and fills all
            // 4096.
            var start = (int)Math.Min(served, opening.Length);
            var fromOpening = Math.Min(count, opening.Length - start);
            opening.CopyTo(start, buffer, index, fromOpening);
            buffer.AsSpan(index + fromOpening, count - fromOpening).Fill('x');
            served += count;
            // Since this method returns the full count and never 0, a parser without a limit would
            // go on until memory ran out; failing here, past about twice the bound, turns that
            // into an ordinary test failure.
            Assert.True(served < 2L * bound + opening.Length, "read on far past the longest line");
            return count;
        }
    }
}
