namespace FoodCourt.Desktop.Scripting;

/// <summary>`frames N`, or `wait SECONDS` already rounded to whole frames: let time pass.</summary>
public sealed record RunFramesCommand(int LineNumber, int Frames) : ScriptCommand(LineNumber);
