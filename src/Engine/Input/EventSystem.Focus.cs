namespace Ferrowel.Engine;

// The keyboard focus: one focused object at a time, Tab and Shift+Tab through every control the
// pointer could reach (so a popup's backdrop keeps the focus inside the popup) in reading order,
// key presses offered to the focused object first. The ring that shows the focus is drawn only
// after the keyboard moved it: a click focuses quietly.
public sealed partial class EventSystem
{
    private GameObject? focused;

    /// <summary>The object with the keyboard focus, or null.</summary>
    public GameObject? currentSelectedGameObject => focused != null && !focused.IsDestroyed ? focused : null;

    /// <summary>Whether the focus should be shown: the keyboard moved it since the last press of a pointer.</summary>
    public bool focusVisible { get; private set; }

    /// <summary>Gives the focus to an object (null takes it away); visible says whether the ring shows.</summary>
    public void SetSelectedGameObject(GameObject? go, bool visible = true)
    {
        if (go != null && !IsFocusable(go)) go = null;
        if (go != currentSelectedGameObject)
        {
            var old = currentSelectedGameObject;
            focused = go;
            if (old != null) NotifyFocus(old, false);
            if (go != null) NotifyFocus(go, true);
        }
        focusVisible = go != null && visible;
    }

    /// <summary>
    /// Every object Tab reaches now, in the order it reaches them: reading order, line by line from
    /// the top of the window, left to right along a line. A top bar built after the screen under
    /// it still comes first; objects at the same place keep their drawing order.
    /// </summary>
    public List<GameObject> FocusOrder()
    {
        var found = new List<GameObject>();
        foreach (var canvas in Canvas.Sorted(host)) Collect(canvas.transform, found);
        // Only what is in reach is read: a control hidden under a popup must not set the lines.
        found.RemoveAll(go => !IsFocusable(go));
        return ReadingOrder(found);
    }

    // Screen space has y up. A line starts at the highest top not yet placed; what stands level with
    // its first object (each one's middle within the other's height) reads along with it. A
    // tall board beside a row of buttons is then a line of its own, and the buttons are the next.
    private static List<GameObject> ReadingOrder(List<GameObject> found)
    {
        var items = found.Select(go => (go, bounds: go.transform is RectTransform rt ? rt.WorldBounds : default))
            .OrderByDescending(i => i.bounds.yMax).ToList();
        var ordered = new List<GameObject>(items.Count);
        var line = new List<(GameObject go, Rect bounds)>();
        while (items.Count > 0)
        {
            var first = items[0];
            line.Clear();
            foreach (var item in items)
                if (Level(first.bounds, item.bounds)) line.Add(item);
            foreach (var item in line) items.Remove(item);
            ordered.AddRange(line.OrderBy(i => i.bounds.xMin).Select(i => i.go));
        }
        return ordered;
    }

    private static bool Level(Rect a, Rect b) =>
        a.center.y >= b.yMin && a.center.y <= b.yMax && b.center.y >= a.yMin && b.center.y <= a.yMax;

    private static void Collect(Transform t, List<GameObject> found)
    {
        if (!t.gameObject.activeSelf) return;
        if (HasFocusHandler(t.gameObject)) found.Add(t.gameObject);
        foreach (var child in t.childList.ToArray()) Collect(child, found);
    }

    /// <summary>Whether the object takes the focus now: a control that is enabled, interactable and under the pointer's reach at its centre.</summary>
    public bool IsFocusable(GameObject go)
    {
        if (go.IsDestroyed || !go.activeInHierarchy || !HasFocusHandler(go)) return false;
        if (!CanvasGroup.IsInteractable(go.transform)) return false;
        foreach (var c in go.components)
            if (c is Selectable s && s.isActiveAndEnabled && !s.IsInteractable()) return false;
        if (go.transform is not RectTransform rt) return false;
        // A row half out of a scrolled list is in reach by its visible part.
        var visible = rt.WorldBounds;
        for (var t = go.transform.parent; t != null; t = t.parent)
        {
            if (t.gameObject.GetComponent<RectMask2D>() is { enabled: true } && t is RectTransform clip) visible = visible.Intersect(clip.WorldBounds);
        }
        if (visible.width <= 0 || visible.height <= 0) return false;
        var hit = Raycast(visible.center);
        for (var t = hit?.transform; t != null; t = t.parent)
            if (t.gameObject == go) return true;
        return false;
    }

    private static bool HasFocusHandler(GameObject go)
    {
        foreach (var c in go.components)
            if ((c is ISubmitHandler || c is IKeyHandler) && c.isActiveAndEnabled) return true;
        return false;
    }

    private void ProcessKeys()
    {
        var input = host.Input;
        // A frame without keys costs nothing: the reach of the focused control is a ray cast.
        if (input.KeyPresses.Count == 0) return;
        if (currentSelectedGameObject is { } current && !IsFocusable(current)) SetSelectedGameObject(null);
        foreach (var press in input.KeyPresses)
        {
            if (press.Key == KeyCode.Tab)
            {
                MoveFocus((press.Modifiers & KeyModifiers.Shift) != 0 ? -1 : 1);
                input.UseKey(KeyCode.Tab);
                continue;
            }
            var target = currentSelectedGameObject ?? (IsArrow(press.Key) || press.Key is KeyCode.Space or KeyCode.Return ? FirstKeyReader() : null);
            if (target == null) continue;
            if (target != currentSelectedGameObject) SetSelectedGameObject(target);
            var data = new KeyEventData { key = press.Key, modifiers = press.Modifiers };
            ExecuteKey<IKeyHandler>(target, data, (h, d) => h.OnKey(d));
            if (!data.used && data.IsSubmit && press.Modifiers == KeyModifiers.None)
            {
                if (ExecuteKey<ISubmitHandler>(target, data, (h, d) => h.OnSubmit(d))) data.Use();
            }
            if (data.used)
            {
                input.UseKey(press.Key);
                focusVisible = true;
            }
        }
    }

    private static bool IsArrow(KeyCode key) => key is KeyCode.LeftArrow or KeyCode.RightArrow or KeyCode.UpArrow or KeyCode.DownArrow;

    // With nothing focused, an arrow, Space or Return goes to the first control in reach that reads keys itself
    // (on the game screen, the board), so a player can start drawing without tabbing to it.
    private GameObject? FirstKeyReader()
    {
        foreach (var go in FocusOrder())
            if (go.components.Any(c => c is IKeyHandler && c.isActiveAndEnabled)) return go;
        return null;
    }

    /// <summary>Moves the focus one control forward (1) or back (−1) in <see cref="FocusOrder"/>, wrapping round.</summary>
    public void MoveFocus(int direction)
    {
        var order = FocusOrder();
        if (order.Count == 0)
        {
            SetSelectedGameObject(null);
            return;
        }
        int at = currentSelectedGameObject == null ? -1 : order.IndexOf(currentSelectedGameObject);
        int next = at < 0
            ? (direction > 0 ? 0 : order.Count - 1)
            : ((at + direction) % order.Count + order.Count) % order.Count;
        SetSelectedGameObject(order[next]);
        ScrollIntoView(order[next]);
    }

    // In a scrolled list the focused row comes fully into sight, with half a row to spare, so the
    // next row shows at the edge and the next Tab reaches it.
    private static void ScrollIntoView(GameObject go)
    {
        if (go.transform is not RectTransform rt) return;
        for (var t = go.transform.parent; t != null; t = t.parent)
        {
            if (t.gameObject.GetComponent<ScrollRect>() is not { enabled: true } scroll) continue;
            scroll.ScrollIntoView(rt, rt.rect.height * 0.5f);
            return;
        }
    }

    // A press on a control focuses it without showing the ring; a press elsewhere hides the ring.
    private void FocusFromPointer(GameObject? hit)
    {
        for (var t = hit?.transform; t != null; t = t.parent)
        {
            if (!HasFocusHandler(t.gameObject)) continue;
            SetSelectedGameObject(t.gameObject, false);
            return;
        }
        focusVisible = false;
    }

    private static void NotifyFocus(GameObject go, bool focus)
    {
        foreach (var c in go.components.ToArray())
        {
            if (c is not IFocusHandler handler || !c.isActiveAndEnabled) continue;
            if (focus) handler.OnFocus();
            else handler.OnBlur();
        }
    }

    private static bool ExecuteKey<T>(GameObject go, KeyEventData data, Action<T, KeyEventData> call) where T : class =>
        Dispatch(go, data, call);
}
