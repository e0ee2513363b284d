/*
 * Numbers the keys that index GameInput's state arrays and replay bits; Digit9 sizes both, so it
 * stays last.
 */
namespace NineTrials.Platform.Input;

/// <summary>The keys the game listens to.</summary>
public enum Key
{
    Space, Enter, Escape, Backspace, Tab,
    Left, Right, Up, Down,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
}
