namespace Engine.Input;

/// <summary>The keys the game reads.</summary>
public enum KeyCode
{
    None,
    LeftArrow,
    RightArrow,
    UpArrow,
    DownArrow,
    A,
    D,
    W,
    S,
    Space,
    Return,
    Escape,
    Backspace,
    Delete,
    Tab,
    Home,
    End,
    LeftShift,
    LeftControl,
}
