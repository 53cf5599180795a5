namespace Sugarline.Engine.Input;

/// <summary>
/// The keyboard keys the game reads; the host reports which are down and which went down in a frame. The first
/// three keep their numbers from the first replays; there are at most 64, one bit each.
/// </summary>
public enum Key
{
    Escape,
    P,
    F11,
    Enter,
    Space,
    Tab,
    Up,
    Down,
    Left,
    Right,
    Backspace,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F12,
}
