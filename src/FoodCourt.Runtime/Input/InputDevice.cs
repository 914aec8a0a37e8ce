namespace FoodCourt.Runtime.Input;

/// <summary>What the player last played with, so prompts and pointers can follow the hand that is on the controls.</summary>
public enum InputDevice
{
    Pointer,
    Keyboard,
    Gamepad,
}
