using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Ferrowel.Engine.Raylib;

/// <summary>
/// Hands the window's mouse and keys to the engine once per frame: the mouse is pointer 0 in
/// engine screen space (pixels, y up from the bottom-left), the wheel scrolls, keys go in with the
/// modifiers held (a held arrow repeats, so it walks the board cursor).
/// </summary>
internal sealed class InputFeeder
{
    private static readonly (KeyboardKey From, KeyCode To)[] keys =
    {
        (KeyboardKey.Escape, KeyCode.Escape),
        (KeyboardKey.Backspace, KeyCode.Backspace),
        (KeyboardKey.Enter, KeyCode.Return),
        // The keypad's Enter is Return to the game: a player reaching for either means the same.
        (KeyboardKey.KpEnter, KeyCode.Return),
        (KeyboardKey.Space, KeyCode.Space),
        (KeyboardKey.Left, KeyCode.LeftArrow),
        (KeyboardKey.Right, KeyCode.RightArrow),
        (KeyboardKey.Up, KeyCode.UpArrow),
        (KeyboardKey.Down, KeyCode.DownArrow),
        (KeyboardKey.F1, KeyCode.F1),
        (KeyboardKey.F2, KeyCode.F2),
        (KeyboardKey.F12, KeyCode.F12),
        (KeyboardKey.Tab, KeyCode.Tab),
        (KeyboardKey.H, KeyCode.H),
        (KeyboardKey.N, KeyCode.N),
        (KeyboardKey.R, KeyCode.R),
        (KeyboardKey.U, KeyCode.U),
        (KeyboardKey.Z, KeyCode.Z),
    };

    private Vector2 lastPosition = new(float.NaN, float.NaN);
    private bool down;

    /// <summary>Hands over what happened since the last poll; false when nothing did.</summary>
    public bool Feed(InputState input, int screenHeight)
    {
        bool fed = false;
        var m = GetMousePosition();
        var position = new Vector2(m.X, screenHeight - m.Y);
        if (position != lastPosition)
        {
            input.PointerMove(0, position);
            lastPosition = position;
            fed = true;
        }
        if (!down && IsMouseButtonPressed(MouseButton.Left))
        {
            input.PointerDown(0, position);
            down = true;
            fed = true;
        }
        // A release outside the window still ends the press, or the next press would be lost.
        if (down && !IsMouseButtonDown(MouseButton.Left))
        {
            input.PointerUp(0, position);
            down = false;
            fed = true;
        }
        float wheel = GetMouseWheelMove();
        if (wheel != 0)
        {
            input.Scroll(position, wheel);
            fed = true;
        }

        return FeedKeys(input, k => IsKeyPressed(k), k => IsKeyPressedRepeat(k), Modifiers()) || fed;
    }

    /// <summary>
    /// Hands the engine the keys the window reports pressed (and the arrows it repeats), each as
    /// the game's key; false when there were none. Apart from Raylib's calls, so a test can press
    /// the window's keys on a headless host.
    /// </summary>
    internal static bool FeedKeys(InputState input, Func<KeyboardKey, bool> pressed, Func<KeyboardKey, bool> repeated, KeyModifiers modifiers)
    {
        bool fed = false;
        foreach (var (from, to) in keys)
        {
            if (!pressed(from) && !(Repeats(to) && repeated(from))) continue;
            input.PressKey(to, modifiers);
            fed = true;
        }
        return fed;
    }

    // Only the arrows repeat while held: a held Escape must not walk back to the home screen and quit.
    private static bool Repeats(KeyCode key) => key is KeyCode.LeftArrow or KeyCode.RightArrow or KeyCode.UpArrow or KeyCode.DownArrow;

    private static KeyModifiers Modifiers() =>
        (IsKeyDown(KeyboardKey.LeftShift) || IsKeyDown(KeyboardKey.RightShift) ? KeyModifiers.Shift : 0) |
        (IsKeyDown(KeyboardKey.LeftControl) || IsKeyDown(KeyboardKey.RightControl) ? KeyModifiers.Control : 0) |
        (IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt) ? KeyModifiers.Alt : 0);
}
