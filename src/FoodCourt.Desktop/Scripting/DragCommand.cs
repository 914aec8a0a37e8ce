namespace FoodCourt.Desktop.Scripting;

/// <summary>`drag FROM TO`: finger down at one point, moved to the other, held, released.</summary>
public sealed record DragCommand(int LineNumber, ScriptPoint From, ScriptPoint To) : ScriptCommand(LineNumber);
