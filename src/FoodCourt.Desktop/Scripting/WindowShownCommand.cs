namespace FoodCourt.Desktop.Scripting;

/// <summary>`minimise` (<see cref="Shown"/> false) or `restore` (true): the window is reported hidden or shown again.</summary>
public sealed record WindowShownCommand(int LineNumber, bool Shown) : ScriptCommand(LineNumber);
