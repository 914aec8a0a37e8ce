namespace FoodCourt.Desktop.Scripting;

/// <summary>What one script line holds: a command, nothing (blank or comment), or an error.</summary>
public sealed class ScriptLineResult
{
    private ScriptLineResult(ScriptCommand? command, ScriptError? error)
    {
        Command = command;
        Error = error;
    }

    /// <summary>The result of a blank or comment-only line.</summary>
    public static ScriptLineResult Blank { get; } = new(null, null);

    /// <summary>The command on the line, or null.</summary>
    public ScriptCommand? Command { get; }

    /// <summary>Why the line is bad, or null.</summary>
    public ScriptError? Error { get; }

    /// <summary>A line holding a command.</summary>
    public static ScriptLineResult Parsed(ScriptCommand command) => new(command, null);

    /// <summary>A line that could not be parsed.</summary>
    public static ScriptLineResult Failed(ScriptError error) => new(null, error);
}
