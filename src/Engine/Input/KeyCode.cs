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
    E,
    F,
    R,
    Alpha1,
    Alpha2,
    Alpha3,

    // the mouse buttons share the keys' edges, so a click shorter than a frame is not lost either
    Mouse0,
    Mouse1,
    Mouse2,
}
