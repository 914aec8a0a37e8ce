namespace FoodCourt.Desktop.Scripting;

/// <summary>`keydown K`: key K goes down for the next frame; no frame passes. <see cref="Key"/> is written as `key` writes it.</summary>
public sealed record KeyDownCommand(int LineNumber, string Key) : ScriptCommand(LineNumber);
