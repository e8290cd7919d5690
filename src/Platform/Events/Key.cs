namespace Platform.Events;

/// <summary>The keys the game polls. Escape doubles as the device's back key.</summary>
public enum Key
{
    None,
    Escape,
    Space,
    Return,
    KeypadEnter,
    Left,
    Right,
    Up,
    Down,
    Backspace,
    Tab,
    F1,
    F11,
    F12,
    M,
    N,
    S,
    W,
    A,
    D,
    LeftShift,
    RightShift,
    L,
    C,
}
