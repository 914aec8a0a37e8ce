using System.Numerics;

namespace FoodCourt.Desktop.Scripting;

/// <summary>`tap X Y`: finger down and up at a window pixel counted from the top-left corner.</summary>
public sealed record TapCommand(int LineNumber, Vector2 Pixel) : ScriptCommand(LineNumber);
