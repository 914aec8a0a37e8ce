namespace FoodCourt.Desktop.Scripting;

/// <summary>`dump`: one line of JSON describing the game on standard output.</summary>
public sealed record DumpCommand(int LineNumber) : ScriptCommand(LineNumber);
