namespace Ferrowel.Engine;

/// <summary>Keyboard and mouse state under the names the game's code uses.</summary>
public static class Input
{
    public static bool GetKeyDown(KeyCode key) => EngineHost.Current.Input.GetKeyDown(key);
    public static bool GetKey(KeyCode key) => EngineHost.Current.Input.GetKey(key);
    public static Vector2 mousePosition => EngineHost.Current.Input.MousePosition;
}
