namespace SizzleStreet.Platform;

/// <summary>The keyboard keys the game listens to.</summary>
public enum Key
{
    None = 0,
    Escape, Space, Enter, F11, F12,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Count,
}
