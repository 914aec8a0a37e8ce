namespace FoodCourt.Desktop.Scripting;

/// <summary>`resize W H`: the screen becomes W × H pixels before the next frame; before the first frame, the size the game starts at.</summary>
public sealed record ResizeCommand(int LineNumber, int Width, int Height) : ScriptCommand(LineNumber);
