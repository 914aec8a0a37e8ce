namespace FoodCourt.Desktop.Scripting;

/// <summary>`key K`: a key down for one frame; <see cref="Key"/> is upper case, e.g. "Q", "7", "ESCAPE".</summary>
public sealed record KeyCommand(int LineNumber, string Key) : ScriptCommand(LineNumber);
