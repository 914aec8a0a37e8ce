namespace FoodCourt.Desktop.Scripting;

/// <summary>One parsed script line; the kinds are the sealed records of this namespace.</summary>
public abstract record ScriptCommand
{
    private protected ScriptCommand(int lineNumber) => LineNumber = lineNumber;

    /// <summary>The 1-based line the command came from, for error messages.</summary>
    public int LineNumber { get; }
}
