namespace FoodCourt.Runtime.Input;

/// <summary>The gamepad buttons the game knows about, named as on the common pad layout (A below, B right, X left, Y above).</summary>
public enum GamepadButton
{
    DPadUp, DPadDown, DPadLeft, DPadRight,
    A, B, X, Y,
    Start,
}
