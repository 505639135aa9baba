namespace Ferrowel.Engine;

/// <summary>
/// Keys and pointer events for the coming frame. The window (or a test) feeds them in; the event
/// system consumes pointer events at the start of the frame; key presses last for one frame.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<KeyCode> held = new();
    private readonly HashSet<KeyCode> pressedNext = new();
    private readonly HashSet<KeyCode> pressedNow = new();
    internal readonly Queue<PointerInput> pointerQueue = new();

    public Vector2 MousePosition { get; private set; } = new(-1, -1);

    public void PressKey(KeyCode key)
    {
        pressedNext.Add(key);
        held.Add(key);
    }

    public void ReleaseKey(KeyCode key) => held.Remove(key);

    public bool GetKeyDown(KeyCode key) => pressedNow.Contains(key);
    public bool GetKey(KeyCode key) => held.Contains(key);

    // Screen positions are in pixels with y growing upwards from the bottom of the window.
    public void PointerDown(int pointerId, Vector2 position) => Enqueue(PointerInputKind.Down, pointerId, position, 0);
    public void PointerMove(int pointerId, Vector2 position) => Enqueue(PointerInputKind.Move, pointerId, position, 0);
    public void PointerUp(int pointerId, Vector2 position) => Enqueue(PointerInputKind.Up, pointerId, position, 0);
    public void Scroll(Vector2 position, float amount) => Enqueue(PointerInputKind.Scroll, 0, position, amount);

    private void Enqueue(PointerInputKind kind, int id, Vector2 position, float scroll)
    {
        if (id == 0) MousePosition = position;
        pointerQueue.Enqueue(new PointerInput(kind, id, position, scroll));
    }

    internal void BeginFrame()
    {
        pressedNow.Clear();
        foreach (var k in pressedNext) pressedNow.Add(k);
        pressedNext.Clear();
    }
}

public enum PointerInputKind { Down, Move, Up, Scroll }

public readonly record struct PointerInput(PointerInputKind Kind, int PointerId, Vector2 Position, float ScrollAmount);
