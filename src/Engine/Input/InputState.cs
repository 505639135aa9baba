namespace Ferrowel.Engine;

/// <summary>
/// Keys and pointer events for the coming frame. The window (or a test) feeds them in; the event
/// system consumes pointer events at the start of the frame and offers each key press to the
/// focused control; a key press the control did not take lasts for the frame.
/// </summary>
public sealed class InputState
{
    private readonly List<KeyPress> pressedNext = new();
    private readonly List<KeyPress> pressedNow = new();
    private readonly HashSet<KeyCode> usedNow = new();
    internal readonly Queue<PointerInput> pointerQueue = new();

    /// <summary>Presses a key: <see cref="GetKeyDown(KeyCode)"/> is true for it during the next frame.</summary>
    public void PressKey(KeyCode key, KeyModifiers modifiers = KeyModifiers.None)
    {
        if (key == KeyCode.None) return;
        pressedNext.Add(new KeyPress(key, modifiers));
    }

    /// <summary>Whether the key was pressed since the previous frame and no focused control took it.</summary>
    public bool GetKeyDown(KeyCode key)
    {
        if (usedNow.Contains(key)) return false;
        foreach (var press in pressedNow)
            if (press.Key == key) return true;
        return false;
    }

    /// <summary>As <see cref="GetKeyDown(KeyCode)"/>, with exactly these modifiers held.</summary>
    public bool GetKeyDown(KeyCode key, KeyModifiers modifiers)
    {
        if (usedNow.Contains(key)) return false;
        foreach (var press in pressedNow)
            if (press.Key == key && press.Modifiers == modifiers) return true;
        return false;
    }

    /// <summary>This frame's key presses, in the order they came.</summary>
    internal IReadOnlyList<KeyPress> KeyPresses => pressedNow;

    /// <summary>A focused control took the key: the rest of the frame does not see it.</summary>
    internal void UseKey(KeyCode key) => usedNow.Add(key);

    // Screen positions are in pixels with y growing upwards from the bottom of the window.
    /// <summary>A pointer went down at a screen position.</summary>
    public void PointerDown(int pointerId, Vector2 position) => Enqueue(PointerInputKind.Down, pointerId, position, 0);
    /// <summary>A pointer moved to a screen position.</summary>
    public void PointerMove(int pointerId, Vector2 position) => Enqueue(PointerInputKind.Move, pointerId, position, 0);
    /// <summary>A pointer went up at a screen position.</summary>
    public void PointerUp(int pointerId, Vector2 position) => Enqueue(PointerInputKind.Up, pointerId, position, 0);
    /// <summary>The wheel turned by <paramref name="amount"/> notches at a screen position.</summary>
    public void Scroll(Vector2 position, float amount) => Enqueue(PointerInputKind.Scroll, 0, position, amount);

    private void Enqueue(PointerInputKind kind, int id, Vector2 position, float scroll) =>
        pointerQueue.Enqueue(new PointerInput(kind, id, position, scroll));

    /// <summary>Whether a key press or a pointer event waits for the next frame.</summary>
    public bool HasPending => pressedNext.Count > 0 || pointerQueue.Count > 0;

    /// <summary>Whether this frame began with a key press or a pointer event (a move counts).</summary>
    public bool HadInputThisFrame { get; private set; }

    internal void BeginFrame()
    {
        HadInputThisFrame = HasPending;
        pressedNow.Clear();
        usedNow.Clear();
        pressedNow.AddRange(pressedNext);
        pressedNext.Clear();
    }
}

/// <summary>One key press and the modifiers held with it.</summary>
/// <param name="Key">The key.</param>
/// <param name="Modifiers">Shift, Control or Alt held at the press.</param>
public readonly record struct KeyPress(KeyCode Key, KeyModifiers Modifiers);

/// <summary>What happened to a pointer.</summary>
public enum PointerInputKind
{
    /// <summary>Pressed (a finger down, the mouse button down).</summary>
    Down,
    /// <summary>Moved, pressed or not.</summary>
    Move,
    /// <summary>Released.</summary>
    Up,
    /// <summary>The mouse wheel turned.</summary>
    Scroll,
}

/// <summary>One pointer event waiting for the next frame.</summary>
/// <param name="Kind">What happened.</param>
/// <param name="PointerId">Which pointer: 0 is the mouse, touches count from 1.</param>
/// <param name="Position">Where, in screen pixels with y up from the bottom of the window.</param>
/// <param name="ScrollAmount">Wheel notches, for <see cref="PointerInputKind.Scroll"/>.</param>
public readonly record struct PointerInput(PointerInputKind Kind, int PointerId, Vector2 Position, float ScrollAmount);
