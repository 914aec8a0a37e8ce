using FoodCourt.Runtime.Input;

namespace FoodCourt.Desktop.Scripting;

/// <summary>`button NAME`: a gamepad button pressed, then two frames, as `key` does for a key.</summary>
public sealed record ButtonCommand(int LineNumber, GamepadButton Button) : ScriptCommand(LineNumber);
