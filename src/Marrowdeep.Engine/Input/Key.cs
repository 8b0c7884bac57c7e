namespace Marrowdeep.Engine.Input;

/// <summary>A key by its position on a US keyboard, whatever is printed on it; or a mouse button.</summary>
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Space, Tab, Enter, Escape, Backspace, Delete, Home, End,
    Left, Right, Up, Down,
    Shift, Control, Alt,
    F11,
    MouseLeft, MouseRight, MouseMiddle,
}
