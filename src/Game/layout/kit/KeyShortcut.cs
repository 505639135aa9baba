using Ferrowel.Engine;

namespace Ferrowel.Layout.Kit;

/// <summary>
/// Presses its button when a key is pressed, as a click would, while the button could be clicked:
/// shown, interactable and not covered (the board's R resets, a popup's R replays; whichever is in
/// reach acts). A key the focused control took does not reach it.
/// </summary>
public sealed class KeyShortcut : Component
{
    public Button? button;
    public List<KeyPress> keys = new();

    /// <summary>Adds a shortcut to a button: any of the keys presses it.</summary>
    public static KeyShortcut Add(Button button, params KeyPress[] keys)
    {
        var shortcut = button.gameObject.AddComponent<KeyShortcut>();
        shortcut.button = button;
        shortcut.keys.AddRange(keys);
        return shortcut;
    }

    // It only answers keys, and a key press brings its own frame.
    protected override float SecondsUntilUpdateNeeded => float.PositiveInfinity;

    protected override void Update()
    {
        if (button == null) return;
        foreach (var key in keys)
        {
            if (!Input.GetKeyDown(key.Key, key.Modifiers)) continue;
            if (EventSystem.current.IsFocusable(button.gameObject)) button.Press();
            return;
        }
    }
}
