using FoodCourt.Runtime.Input;

namespace FoodCourt.Desktop.Scripting;

/// <summary>`buttondown NAME`: a gamepad button goes down for the next frame; no frame passes.</summary>
public sealed record ButtonDownCommand(int LineNumber, GamepadButton Button) : ScriptCommand(LineNumber);
