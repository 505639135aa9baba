namespace Ferrowel.Engine;

/// <summary>What a pointer handler is told: which pointer, where, and who took the press and the drag.</summary>
public sealed class PointerEventData
{
    /// <summary>Which pointer: 0 is the mouse.</summary>
    public int pointerId;
    /// <summary>Where the pointer is, in screen pixels with y up.</summary>
    public Vector2 position;
    /// <summary>How far it moved since the previous event.</summary>
    public Vector2 delta;
    /// <summary>Where the press began.</summary>
    public Vector2 pressPosition;
    /// <summary>Wheel notches, for a scroll.</summary>
    public float scrollDelta;
    /// <summary>Whether the press has become a drag.</summary>
    public bool dragging;
    /// <summary>Whether a release would still be a click (no drag has taken the press).</summary>
    public bool eligibleForClick;
    /// <summary>The object that took the press, if any.</summary>
    public GameObject? pointerPress;
    /// <summary>The object that takes the drag, if any.</summary>
    public GameObject? pointerDrag;
    /// <summary>Whether a handler has marked the event as handled.</summary>
    public bool used;

    /// <summary>Marks the event as handled.</summary>
    public void Use() => used = true;
}
