namespace Ferrowel.Engine;

/// <summary>
/// Turns pointer input into UI events. A press goes to the nearest object up the hierarchy from
/// the topmost hit that handles presses; the drag goes to the nearest that handles drags (so a
/// scroll view takes a drag that starts on a row); a click needs the release over the object that
/// took the press, and is cancelled once a drag begins elsewhere. Each pointer id is tracked apart.
/// </summary>
public sealed partial class EventSystem
{
    /// <summary>Pixels a pointer must travel before a press becomes a drag.</summary>
    public float dragThreshold = 10f;

    private readonly Dictionary<int, PointerEventData> pointers = new();
    private GameObject? hovered;
    private readonly EngineHost host;

    internal EventSystem(EngineHost host) => this.host = host;

    /// <summary>The running game's event system.</summary>
    public static EventSystem current => EngineHost.Current.EventSystem;

    internal void Process()
    {
        var queue = host.Input.pointerQueue;
        while (queue.Count > 0)
        {
            var input = queue.Dequeue();
            switch (input.Kind)
            {
                case PointerInputKind.Down: Down(input.PointerId, input.Position); break;
                case PointerInputKind.Move: Move(input.PointerId, input.Position); break;
                case PointerInputKind.Up: Up(input.PointerId, input.Position); break;
                case PointerInputKind.Scroll: Scroll(input.Position, input.ScrollAmount); break;
            }
        }
        ProcessKeys();
    }

    /// <summary>The topmost object under a screen point that can take the pointer, or null.</summary>
    public GameObject? Raycast(Vector2 screenPoint) => UIRaycaster.Raycast(host, screenPoint);

    private void Down(int id, Vector2 pos)
    {
        if (pointers.ContainsKey(id)) Up(id, pos);
        var hit = Raycast(pos);
        var data = new PointerEventData
        {
            pointerId = id,
            position = pos,
            pressPosition = pos,
            eligibleForClick = true,
        };
        pointers[id] = data;
        FocusFromPointer(hit);
        if (hit == null) return;
        data.pointerPress = ExecuteHierarchy<IPointerDownHandler>(hit, data, (h, d) => h.OnPointerDown(d))
            ?? GetEventHandler<IPointerClickHandler>(hit);
        data.pointerDrag = GetEventHandler<IDragHandler>(hit);
        if (data.pointerDrag != null) Execute<IInitializePotentialDragHandler>(data.pointerDrag, data, (h, d) => h.OnInitializePotentialDrag(d));
    }

    private void Move(int id, Vector2 pos)
    {
        if (!pointers.TryGetValue(id, out var data))
        {
            if (id == 0) UpdateHover(pos);
            return;
        }
        data.delta = pos - data.position;
        data.position = pos;
        if (data.pointerDrag != null && !data.dragging && (pos - data.pressPosition).magnitude >= dragThreshold)
        {
            data.dragging = true;
            Execute<IBeginDragHandler>(data.pointerDrag, data, (h, d) => h.OnBeginDrag(d));
            if (data.pointerPress != null && data.pointerPress != data.pointerDrag)
            {
                Execute<IPointerUpHandler>(data.pointerPress, data, (h, d) => h.OnPointerUp(d));
                data.eligibleForClick = false;
                data.pointerPress = null;
            }
        }
        if (data.dragging && data.pointerDrag != null)
            Execute<IDragHandler>(data.pointerDrag, data, (h, d) => h.OnDrag(d));
    }

    private void Up(int id, Vector2 pos)
    {
        if (!pointers.Remove(id, out var data)) return;
        data.delta = pos - data.position;
        data.position = pos;
        var hit = Raycast(pos);
        if (data.pointerPress != null)
        {
            Execute<IPointerUpHandler>(data.pointerPress, data, (h, d) => h.OnPointerUp(d));
            if (data.eligibleForClick && hit != null && GetEventHandler<IPointerClickHandler>(hit) == data.pointerPress)
                Execute<IPointerClickHandler>(data.pointerPress, data, (h, d) => h.OnPointerClick(d));
        }
        if (data.dragging && data.pointerDrag != null)
            Execute<IEndDragHandler>(data.pointerDrag, data, (h, d) => h.OnEndDrag(d));
        if (id == 0) UpdateHover(pos);
    }

    private void Scroll(Vector2 pos, float amount)
    {
        var hit = Raycast(pos);
        if (hit == null) return;
        var data = new PointerEventData { position = pos, scrollDelta = amount };
        ExecuteHierarchy<IScrollHandler>(hit, data, (h, d) => h.OnScroll(d));
    }

    private void UpdateHover(Vector2 pos)
    {
        var hit = Raycast(pos);
        var target = hit == null ? null : GetEventHandler<IPointerEnterHandler>(hit);
        if (target == hovered) return;
        var data = new PointerEventData { position = pos };
        if (hovered != null && !hovered.IsDestroyed) Execute<IPointerExitHandler>(hovered, data, (h, d) => h.OnPointerExit(d));
        hovered = target;
        if (hovered != null) Execute<IPointerEnterHandler>(hovered, data, (h, d) => h.OnPointerEnter(d));
    }

    /// <summary>The nearest object from go upwards with an active, enabled handler of type T.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? go) where T : class
    {
        for (var t = go?.transform; t != null; t = t.parent)
        {
            foreach (var c in t.gameObject.components)
                if (c is T && c.isActiveAndEnabled) return t.gameObject;
        }
        return null;
    }

    private static GameObject? ExecuteHierarchy<T>(GameObject start, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var target = GetEventHandler<T>(start);
        if (target != null) Execute(target, data, call);
        return target;
    }

    /// <summary>Calls the handler on every enabled component of go that implements T.</summary>
    public static bool Execute<T>(GameObject go, PointerEventData data, Action<T, PointerEventData> call) where T : class =>
        Dispatch(go, data, call);

    // Pointer and key events alike: every enabled handler of the object is called, and one that
    // throws is logged without stopping the others.
    private static bool Dispatch<T, TData>(GameObject go, TData data, Action<T, TData> call) where T : class
    {
        bool any = false;
        foreach (var c in go.components.ToArray())
        {
            if (c is not T handler || !c.isActiveAndEnabled) continue;
            any = true;
            try
            {
                call(handler, data);
            }
            catch (Exception e) when (!go.Host.Options.RethrowExceptions)
            {
                Debug.LogError($"{typeof(T).Name} of {c.GetType().Name} on {go.name} failed: {e}");
            }
        }
        return any;
    }
}
