namespace Ferrowel.Engine;

/// <summary>Keyboard and mouse state under the names the game's code uses.</summary>
public static class Input
{
    /// <summary>Whether the key was pressed since the previous frame.</summary>
    public static bool GetKeyDown(KeyCode key) => EngineHost.Current.Input.GetKeyDown(key);

    /// <summary>Whether the key was pressed since the previous frame with exactly these modifiers held.</summary>
    public static bool GetKeyDown(KeyCode key, KeyModifiers modifiers) => EngineHost.Current.Input.GetKeyDown(key, modifiers);
}
