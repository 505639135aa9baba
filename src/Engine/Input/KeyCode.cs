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
    /// <summary>Return (Enter).</summary>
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
}
