namespace GravikonDx.Engine;

/// <summary>The keys the app knows; scripts name them as written here (case does not matter).</summary>
public enum Key
{
    Space,
    Enter,
    Escape,
    Backspace,
    Tab,

    /// <summary>Shift+Tab.</summary>
    BackTab,
    Left,
    Right,
    Up,
    Down,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,

    /// <summary>The "?" character, however the keyboard makes it.</summary>
    Question,

    /// <summary>Ctrl+Q: quit.</summary>
    CtrlQ,
    PageUp,
    PageDown,
}
