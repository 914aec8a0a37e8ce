/*
 * Checks how command lines become options, errors and exit codes. Each test hands an argument
 * array to CommandLineParser.Parse, then reads the result's Options or Error, or calls
 * TryAnswerWithoutRunning, which returns true when the program should print something and exit
 * instead of starting the game. Writers are passed in, so printed text can be compared exactly.
 * The last test covers the program name that the usage text shows.
 */
using FoodCourt.Desktop.CommandLine;
using FoodCourt.Desktop.Rendering;

namespace FoodCourt.Desktop.Tests;

public sealed class CommandLineParserTests
{
    /// <summary>
    /// Pairs arguments with the complete options they must give, so an option that disturbs another
    /// setting fails too. "-7" and "-" are taken as values although they begin with a dash, and
    /// "auto" gives the same options as naming no graphics at all.
    /// </summary>
    public static TheoryData<string[], CommandLineOptions> UnderstoodCommandLines => new()
    {
        { [], new CommandLineOptions() },
        {
            ["--headless", "--seed", "-7", "--frames", "1", "--script", "-"],
            new CommandLineOptions { Headless = true, Seed = -7, FrameLimit = 1, ScriptPath = "-" }
        },
        {
            ["--size", "100x10000", "--screenshot", "out.png", "--data-dir", "save dir", "--reset"],
            new CommandLineOptions { Width = 100, Height = 10000, ScreenshotPath = "out.png", DataDirectory = "save dir", Reset = true }
        },
        { ["--version", "--help"], new CommandLineOptions { ShowHelp = true, ShowVersion = true } },
        { ["--graphics", "light"], new CommandLineOptions { Graphics = GraphicsQuality.Light } },
        { ["--graphics", "full"], new CommandLineOptions { Graphics = GraphicsQuality.Full } },
        { ["--graphics", "auto"], new CommandLineOptions() },
        { ["--record", "bug.script", "--script", "-"], new CommandLineOptions { RecordPath = "bug.script", ScriptPath = "-" } },
    };

    [Theory]
    [MemberData(nameof(UnderstoodCommandLines))]
    public void UnderstoodCommandLineGivesItsOptionsAndRunsTheGame(string[] arguments, CommandLineOptions expected)
    {
        CommandLineResult result = CommandLineParser.Parse(arguments);

        Assert.False(result.IsError, result.Error);
        Assert.Equal(expected, result.Options);
        // Help and version are the only understood options that end the program here; every other
        // row must return false so that the game runs.
        Assert.Equal(expected.ShowHelp || expected.ShowVersion, result.TryAnswerWithoutRunning(TextWriter.Null, TextWriter.Null, out _));
    }

    /// <summary>
    /// 540x960 is the default size, so width and height alone cannot tell whether it was asked for.
    /// SizeGiven has to record that separately, and --reset must not set it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(false, "--reset")]
    [InlineData(true, "--size", "540x960")]
    [InlineData(true, "--size", "800x600", "--reset")]
    public void SizeCountsAsGivenOnlyWhenTheCommandLineNamesOneEvenTheDefault(bool given, params string[] arguments)
    {
        Assert.Equal(given, CommandLineParser.Parse(arguments).Options!.SizeGiven);
    }

    /// <summary>
    /// The expected error comes first because a params array has to be last. Several rows sit just
    /// past a limit: 99 and 10001 around the range 100 to 10000, and 2147483648, one more than an
    /// int can hold. An option following --data-dir or --record is not swallowed as its value, and
    /// "./run.script" must be recognised as the same file as "run.script".
    /// </summary>
    [Theory]
    [InlineData("unknown option '--frobnicate'", "--frobnicate")]
    [InlineData("--check-projection needs a window", "--headless", "--check-projection")]
    [InlineData("unknown option '-h'", "-h")]
    [InlineData("unexpected argument 'play'", "--reset", "play")]
    [InlineData("unexpected argument '-'", "-")]
    [InlineData("--size expects WxH, got 'abc'", "--size", "abc")]
    [InlineData("--size expects WxH, got '540x'", "--size", "540x")]
    [InlineData("--size expects WxH, got '540x960x2'", "--size", "540x960x2")]
    [InlineData("--size expects each side between 100 and 10000, got '99x960'", "--size", "99x960")]
    [InlineData("--size expects each side between 100 and 10000, got '540x10001'", "--size", "540x10001")]
    [InlineData("--seed expects an integer, got nothing", "--seed")]
    [InlineData("--seed expects an integer, got '2147483648'", "--seed", "2147483648")]
    [InlineData("--frames expects a whole number of at least 1, got '0'", "--frames", "0")]
    [InlineData("--frames expects a whole number of at least 1, got '1.5'", "--frames", "1.5")]
    [InlineData("--data-dir expects a directory, got nothing", "--data-dir", "--reset")]
    [InlineData("--data-dir expects a directory, got ''", "--data-dir", "")]
    [InlineData("--script expects a file or '-', got nothing", "--headless", "--script")]
    [InlineData("--screenshot needs a window", "--screenshot", "a.png", "--headless")]
    [InlineData("--seed given twice", "--seed", "1", "--seed", "2")]
    [InlineData("--graphics expects full, light or auto, got 'Light'", "--graphics", "Light")]
    [InlineData("--graphics expects full, light or auto, got nothing", "--graphics")]
    [InlineData("--graphics needs a window", "--headless", "--graphics", "full")]
    [InlineData("--record expects a file path, got nothing", "--record", "--headless")]
    [InlineData("--record expects a file path, got '-'", "--record", "-")]
    [InlineData("--record would write over the --script it plays", "--script", "run.script", "--record", "./run.script")]
    [InlineData("--check-projection plays no game to --record", "--check-projection", "--record", "a.script")]
    public void BadCommandLinePrintsOneLineThenUsageAndExitsWith2(string expectedError, params string[] arguments)
    {
        CommandLineResult result = CommandLineParser.Parse(arguments);
        var output = new StringWriter();
        var errorOutput = new StringWriter();

        // True means the program is finished without a game, and the exit code is set even though
        // the command line was wrong.
        Assert.True(result.TryAnswerWithoutRunning(output, errorOutput, out int exitCode));

        Assert.Equal(expectedError, result.Error);
        Assert.Equal(2, exitCode);
        // The whole error stream is compared, so an extra line or a missing break before the usage
        // fails. Standard output stays empty, which keeps errors out of anything that captures it.
        Assert.Equal(expectedError + Environment.NewLine + Usage.Text, errorOutput.ToString());
        Assert.Empty(output.ToString());
    }

    [Fact]
    public void HelpPrintsUsageAndVersionPrintsOneLineBothExiting0()
    {
        var help = new StringWriter();
        var version = new StringWriter();

        Assert.True(CommandLineParser.Parse(["--help"]).TryAnswerWithoutRunning(help, TextWriter.Null, out int helpExit));
        Assert.True(CommandLineParser.Parse(["--version"]).TryAnswerWithoutRunning(version, TextWriter.Null, out int versionExit));

        Assert.Equal((0, 0), (helpExit, versionExit));
        Assert.Equal(Usage.Text, help.ToString());
        // Three dotted numbers may be followed by a suffix without spaces, and the anchors allow
        // exactly one line, ended in either platform's way.
        Assert.Matches(@"^Food Court \d+\.\d+\.\d+\S*\r?\n$", version.ToString());
    }

    /// <summary>
    /// Normally the file name is shown as it stands, extension included. When the process is the
    /// dotnet host, its own name would not start the game, so the library is named after it; a null
    /// path falls back to "foodcourt".
    /// </summary>
    [Theory]
    [InlineData("/home/ann/.local/lib/foodcourt/foodcourt", "foodcourt")]
    [InlineData("/opt/games/FoodCourt.exe", "FoodCourt.exe")]
    [InlineData("/usr/share/dotnet/dotnet", "dotnet FoodCourt.Desktop.dll")]
    [InlineData("/usr/share/dotnet/dotnet.exe", "dotnet FoodCourt.Desktop.dll")]
    [InlineData(null, "foodcourt")]
    public void HelpNamesTheProgramAsItWasStarted(string? processPath, string expected)
    {
        Assert.Equal(expected, Usage.ProgramName(processPath));
    }
}
