/*
 * Runs scripts through ScriptRunner against a fake target that notes each call in a journal, then
 * compares the journal, the error output and the exit code. RunLines takes lines from a reader and
 * carries each out before it reads on, so whatever came before a bad line has already happened.
 * TryLoad checks a file as a whole first and hands its commands to Run. Exit code 0 means the
 * script ran to its end, 2 that a line could not be read or carried out.
 */
using FoodCourt.Desktop.Scripting;

namespace FoodCourt.Desktop.Tests;

public sealed class ScriptRunnerTests
{
    /// <summary>
    /// The target writes here, and in one test the input reader and the output writer do too, so
    /// one list shows the order between them. xUnit creates the class anew for each test, so it
    /// starts empty.
    /// </summary>
    private readonly List<string> journal = [];
    private readonly StringWriter errorOutput = new();

    [Fact]
    public void ScriptDrivesTheGameFrameByFrame()
    {
        var output = new StringWriter();
        var runner = new ScriptRunner(new FakeScriptTarget(journal, windowed: true), output, errorOutput);
        // The expected journal below follows these lines in order, one row or group of rows for
        // each command.
        const string Script = """
            # one of everything
            tap 270 480.5
            wait 0.075   # four and a half frames round up
            drag Table Counter
            click BuyButton
            key q
            dump
            screenshot end.png
            """;

        int exitCode = runner.RunLines(new StringReader(Script));

        Assert.Equal(0, exitCode);
        // A tap, click or key is down, one frame, up, one frame. The drag goes from 10,20 to
        // 130,-4 in twelve moves of +10,-2 with a frame after each, then rests for two frames
        // before the finger lifts, so the game sees a steady path and a pause over the goal.
        Assert.Equal(
            [
                "down 270,480.5", "frames 1", "up 270,480.5", "frames 1",
                "frames 5",
                "down 10,20", "frames 1",
                "move 20,18", "frames 1", "move 30,16", "frames 1", "move 40,14", "frames 1", "move 50,12", "frames 1",
                "move 60,10", "frames 1", "move 70,8", "frames 1", "move 80,6", "frames 1", "move 90,4", "frames 1",
                "move 100,2", "frames 1", "move 110,0", "frames 1", "move 120,-2", "frames 1", "move 130,-4", "frames 1",
                "frames 2", "up 130,-4", "frames 1",
                "down 50,60", "frames 1", "up 50,60", "frames 1",
                "key-down Q", "frames 1", "key-up Q", "frames 1",
                "dump",
                "screenshot end.png",
            ],
            journal);
        // The dump reports the frames run before it: 2 for the tap, 5 for the wait, 16 for the
        // drag (1 + 12 + 2 + 1), 2 for the click and 2 for the key make 27.
        Assert.Equal("{\"frame\":27}" + Environment.NewLine, output.ToString());
        Assert.Empty(errorOutput.ToString());
    }

    [Fact]
    public void RecordingLinesQueueTheirInputWithoutRunningFrames()
    {
        var runner = new ScriptRunner(new FakeScriptTarget(journal, windowed: false), TextWriter.Null, errorOutput);
        const string Script = """
            seed 42
            resize 800 600
            press 1 2
            move 3.5 4
            release 3.5 4
            keydown up
            buttondown B
            frames 1
            minimise
            restore
            button dpadleft
            """;

        int exitCode = runner.RunLines(new StringReader(Script));

        Assert.Equal(0, exitCode);
        // The seed line leaves no entry, because it only has to agree with the seed the game runs
        // with. Press, move, release, keydown and buttondown add no frames of their own, so the
        // script decides when time passes; button does run frames, two after its press.
        Assert.Equal(
            ["resize 800x600", "down 1,2", "move 3.5,4", "up 3.5,4", "key-down UP", "button-down B", "frames 1", "hidden", "shown", "button-down DPadLeft", "frames 2"],
            journal);
        Assert.Empty(errorOutput.ToString());
    }

    [Fact]
    public void StandardInputRunsEachLineBeforeReadingTheNextAndStopsAtTheFirstBadOne()
    {
        var runner = new ScriptRunner(new FakeScriptTarget(journal, windowed: false), new JournalingWriter(journal), errorOutput);
        // The fourth line names a missing object, and the fifth is there to show that it is never
        // read.
        var input = new JournalingReader(journal, "frames 3", "", "dump", "drag NoSuchObject 10,10", "frames 5");

        int exitCode = runner.RunLines(input);

        Assert.Equal(2, exitCode);
        // Each read comes after the work of the line before it. The flush directly after the dump
        // matters to a program at the other end of a pipe, which may wait for that answer before
        // it sends its next line.
        Assert.Equal(["read 1", "frames 3", "read 2", "read 3", "dump", "flush", "read 4"], journal);
        Assert.Equal("script line 4: no scene object named 'NoSuchObject'" + Environment.NewLine, errorOutput.ToString());
    }

    /// <summary>
    /// Whatever ran before the failing line stays in the journal, and the failing line itself
    /// leaves nothing: a drag with a good start and a missing goal never puts the finger down, so
    /// both ends are looked up first. A seed of 42 passes and 7 is refused, because the fake game
    /// runs with 42.
    /// </summary>
    [Theory]
    [InlineData("click NoSuchButton", "script line 1: no interface object named 'NoSuchButton'", "")]
    [InlineData("frames 1\ndrag Table NoSuchObject", "script line 2: no scene object named 'NoSuchObject'", "frames 1")]
    [InlineData("frames 1\n\nscreenshot end.png\nframes 2", "script line 3: screenshot needs a window", "frames 1")]
    [InlineData("frames 1\nbogus 3\nframes 5", "script line 2: unknown command 'bogus'", "frames 1")]
    [InlineData("seed 42\nframes 1\nseed 7\nframes 1", "script line 3: the game runs with seed 42, the script was made for seed 7 (run it with --seed 7)", "frames 1")]
    public void LineThatCannotBeCarriedOutEndsTheRunWith2(string script, string expectedError, string expectedJournal)
    {
        var runner = new ScriptRunner(new FakeScriptTarget(journal, windowed: false), TextWriter.Null, errorOutput);

        int exitCode = runner.RunLines(new StringReader(script));

        Assert.Equal(2, exitCode);
        Assert.Equal(expectedError + Environment.NewLine, errorOutput.ToString());
        Assert.Equal(expectedJournal, string.Join(" | ", journal));
    }

    [Fact]
    public void ScriptFileIsCheckedWholeBeforeAnyOfItRuns()
    {
        DirectoryInfo directory = Directory.CreateTempSubdirectory("foodcourt-script-");
        try
        {
            string script = Path.Combine(directory.FullName, "bad.script");
            File.WriteAllText(script, "frames 3\ntap 1\n");
            string missing = Path.Combine(directory.FullName, "missing.script");
            // TryLoad is static and is given no target, so a script refused here cannot have
            // touched the game.
            Assert.False(ScriptRunner.TryLoad(script, errorOutput, out IReadOnlyList<ScriptCommand> loaded));
            Assert.False(ScriptRunner.TryLoad(missing, errorOutput, out _));

            // The good first line is not handed over either.
            Assert.Empty(loaded);
            // Both failed loads write to the same writer, one line each, so the order of the calls
            // above fixes which error is at which index.
            string[] errors = errorOutput.ToString().Split(Environment.NewLine);
            Assert.Equal("script line 2: tap expects 2 arguments (tap X Y), got 1", errors[0]);
            // Only the start is compared, as the rest is the system's own wording.
            Assert.StartsWith($"cannot read script '{missing}': ", errors[1]);
        }
        finally
        {
            directory.Delete(recursive: true);
        }
    }

    [Fact]
    public void ScriptOpeningWithAByteOrderMarkRunsOnStandardInputAndFromAFile()
    {
        DirectoryInfo directory = Directory.CreateTempSubdirectory("foodcourt-script-");
        try
        {
            string script = Path.Combine(directory.FullName, "marked.script");
            File.WriteAllText(script, "frames 2\ndump\n", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
            var runner = new ScriptRunner(new FakeScriptTarget(journal, windowed: false), TextWriter.Null, errorOutput);
            // With detection off and an encoding that has no preamble, StreamReader leaves the
            // mark in the text, so the first line reaches the runner with U+FEFF in front of
            // frames. A reader with default settings would strip it and the test would prove
            // nothing.
            using var standardInput = new StreamReader(new MemoryStream(File.ReadAllBytes(script)), new System.Text.UTF8Encoding(false), detectEncodingFromByteOrderMarks: false);

            Assert.Equal(0, runner.RunLines(standardInput));
            Assert.True(ScriptRunner.TryLoad(script, errorOutput, out IReadOnlyList<ScriptCommand> commands));
            Assert.Equal(0, runner.Run(commands));

            Assert.Empty(errorOutput.ToString());
            // The first pair comes from standard input and the second from the file, both through
            // the same runner.
            Assert.Equal(["frames 2", "dump", "frames 2", "dump"], journal);
        }
        finally
        {
            directory.Delete(recursive: true);
        }
    }

    [Fact]
    public void ScreenshotThatCannotBeWrittenEndsTheRunWith2()
    {
        // The target has a window, as otherwise the screenshot would be refused for lack of one
        // before any path was tried.
        var runner = new ScriptRunner(new FakeScriptTarget(journal, windowed: true), TextWriter.Null, errorOutput);

        // The path lies beneath a regular file, so its directory cannot be made whatever rights
        // the test runs with. This relies on a Unix file system.
        int exitCode = runner.RunLines(new StringReader("frames 1\nscreenshot /etc/passwd/x.png\nframes 1"));

        Assert.Equal(2, exitCode);
        Assert.Equal("script line 2: cannot save the screenshot '/etc/passwd/x.png': The file '/etc/passwd' already exists." + Environment.NewLine, errorOutput.ToString());
        // The attempt is in the journal, so the failure came from the target while saving, and the
        // frame after it did not run.
        Assert.Equal(["frames 1", "screenshot /etc/passwd/x.png"], journal);
    }
}
