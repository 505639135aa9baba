namespace Ferrowel.Engine;

/// <summary>What a pointer handler is told: which pointer, where, and who took the press and the drag.</summary>
public sealed class PointerEventData
{
    public int pointerId;
    public Vector2 position;
    public Vector2 delta;
    public Vector2 pressPosition;
    public float scrollDelta;
    public bool dragging;
    public bool eligibleForClick;
    public GameObject? pointerEnter;
    public GameObject? pointerPress;
    public GameObject? rawPointerPress;
    public GameObject? pointerDrag;
    public GameObject? pointerCurrentRaycast;
    public bool used;

    public void Use() => used = true;
}
