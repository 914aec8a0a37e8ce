namespace FoodCourt.Desktop.Scripting;

/// <summary>`click NAME`: a tap at the centre of the named interface object.</summary>
public sealed record ClickCommand(int LineNumber, string InterfaceObjectName) : ScriptCommand(LineNumber);
