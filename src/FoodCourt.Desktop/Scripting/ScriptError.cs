namespace FoodCourt.Desktop.Scripting;

/// <summary>Why a script line could not be parsed or carried out.</summary>
public sealed record ScriptError(int LineNumber, string Reason)
{
    /// <summary>The line printed on standard error: "script line N: reason".</summary>
    public string Message => $"script line {LineNumber}: {Reason}";
}
