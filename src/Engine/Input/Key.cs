namespace Engine;

/// <summary>Keys the game and its text fields react to.</summary>
public enum Key
{
    Escape,
    Enter,
    Backspace,
    Delete,
    Tab,
    Space,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    F,
    N,
    P,
    Plus,
    Minus,
    F11,
}
