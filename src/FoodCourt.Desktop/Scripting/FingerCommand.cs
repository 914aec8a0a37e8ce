using System.Numerics;

namespace FoodCourt.Desktop.Scripting;

/// <summary>`press X Y`, `move X Y`, `release X Y`: one finger report at a window pixel, for the next frame; no frame passes.</summary>
public sealed record FingerCommand(int LineNumber, FingerAction Action, Vector2 Pixel) : ScriptCommand(LineNumber);
