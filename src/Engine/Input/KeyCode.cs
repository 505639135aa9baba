namespace Ferrowel.Engine;

/// <summary>The keys the game reacts to.</summary>
public enum KeyCode
{
    /// <summary>No key.</summary>
    None,
    /// <summary>Escape: the back key.</summary>
    Escape,
    /// <summary>Backspace.</summary>
    Backspace,
    /// <summary>Return (Enter), on the main keys or the keypad.</summary>
    Return,
    /// <summary>The space bar.</summary>
    Space,
    /// <summary>The left arrow.</summary>
    LeftArrow,
    /// <summary>The right arrow.</summary>
    RightArrow,
    /// <summary>The up arrow.</summary>
    UpArrow,
    /// <summary>The down arrow.</summary>
    DownArrow,
    /// <summary>F1.</summary>
    F1,
    /// <summary>F2.</summary>
    F2,
    /// <summary>F12.</summary>
    F12,
    /// <summary>Tab: the next control (with Shift, the previous one).</summary>
    Tab,
    /// <summary>The letter H.</summary>
    H,
    /// <summary>The letter N.</summary>
    N,
    /// <summary>The letter R.</summary>
    R,
    /// <summary>The letter U.</summary>
    U,
    /// <summary>The letter Z.</summary>
    Z,
}

/// <summary>The modifier keys held while a key was pressed.</summary>
[Flags]
public enum KeyModifiers
{
    /// <summary>No modifier.</summary>
    None = 0,
    /// <summary>Either Shift key.</summary>
    Shift = 1,
    /// <summary>Either Control key.</summary>
    Control = 2,
    /// <summary>Either Alt key.</summary>
    Alt = 4,
}
