namespace Ferrowel.Engine;

public enum KeyCode
{
    None,
    Escape,
    Backspace,
    Return,
    Space,
    LeftArrow,
    RightArrow,
    UpArrow,
    DownArrow,
    F1,
    F2,
    F12,
}
