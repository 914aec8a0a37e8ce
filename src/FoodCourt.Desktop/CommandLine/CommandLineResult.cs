using System.Diagnostics.CodeAnalysis;

namespace FoodCourt.Desktop.CommandLine;

/// <summary>Either the parsed options or the one line that says what was wrong with the command line.</summary>
public sealed class CommandLineResult
{
    private CommandLineResult(CommandLineOptions? options, string? error)
    {
        Options = options;
        Error = error;
    }

    /// <summary>The options, when the command line was understood.</summary>
    public CommandLineOptions? Options { get; }

    /// <summary>One line naming the bad option or value, when it was not.</summary>
    public string? Error { get; }

    /// <summary>True when <see cref="Error"/> is set and there are no options.</summary>
    [MemberNotNullWhen(true, nameof(Error))]
    [MemberNotNullWhen(false, nameof(Options))]
    public bool IsError => Error is not null;

    /// <summary>A command line that was understood.</summary>
    public static CommandLineResult Success(CommandLineOptions options) => new(options, null);

    /// <summary>A command line that was not understood, with the line to print.</summary>
    public static CommandLineResult Failure(string error) => new(null, error);

    /// <summary>
    /// Answers the requests that need no game (an error, --help, --version) and gives their exit code;
    /// false when the game should run.
    /// </summary>
    public bool TryAnswerWithoutRunning(TextWriter output, TextWriter errorOutput, out int exitCode)
    {
        exitCode = ExitCodes.Success;
        if (IsError)
        {
            errorOutput.WriteLine(Error);
            errorOutput.Write(Usage.Text);
            exitCode = ExitCodes.BadInput;
            return true;
        }
        if (Options.ShowHelp)
        {
            output.Write(Usage.Text);
            return true;
        }
        if (Options.ShowVersion)
        {
            output.WriteLine(Usage.VersionLine);
            return true;
        }
        return false;
    }
}
