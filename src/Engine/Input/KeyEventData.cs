namespace Ferrowel.Engine;

/// <summary>What a key handler is told: the key, the modifiers held, and whether a handler took it.</summary>
public sealed class KeyEventData
{
    /// <summary>The key pressed.</summary>
    public KeyCode key;
    /// <summary>The modifiers held with it.</summary>
    public KeyModifiers modifiers;
    /// <summary>Whether a handler has taken the key; a taken key is not seen by the rest of the frame.</summary>
    public bool used;

    /// <summary>Takes the key.</summary>
    public void Use() => used = true;

    /// <summary>Return or Space: the keys that activate a control.</summary>
    public bool IsSubmit => key is KeyCode.Return or KeyCode.Space;
}
