namespace FoodCourt.Desktop.Scripting;

/// <summary>`screenshot PATH`: save the current frame as PNG; windowed runs only.</summary>
public sealed record ScreenshotCommand(int LineNumber, string Path) : ScriptCommand(LineNumber);
