namespace FoodCourt.Runtime.Input;

/// <summary>The keyboard keys the game and its host know about.</summary>
public enum Key
{
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Escape, Space, Enter, F11, F12,
    Up, Down, Left, Right,
}
