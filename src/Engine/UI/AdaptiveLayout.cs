namespace Ferrowel.Engine;

/// <summary>
/// Rearranges a canvas's tree when the window changes shape. Each rectangle handed to
/// <see cref="Place(RectTransform, Func{Vector2, RectPlacement})"/> keeps the placement it had
/// then for a tall window (taller than wide) and takes the given one in a wide window (as wide as
/// tall, or wider: a square window has room for a board at its full height beside its controls),
/// worked out from its parent's size each time the canvas is resized; listeners added with
/// <see cref="OnResize"/> hear of every resize, for what a placement cannot say (how many columns
/// a list has). Sits on the root canvas's object, which drives it: the switch happens in the
/// canvas's own pass, before the frame's input and drawing, so no frame shows the old arrangement.
/// Only the layout moves the rectangles it placed here; objects keep their parents and state.
/// </summary>
public sealed class AdaptiveLayout : Component
{
    private readonly List<Entry> entries = new();
    private readonly List<Action<bool, Vector2>> listeners = new();
    private bool applied;

    private sealed record Entry(RectTransform Target, RectPlacement Tall, Func<Vector2, RectPlacement> Wide);

    /// <summary>Whether the canvas is at least as wide as it is tall, as of the last resize.</summary>
    public bool IsWide { get; private set; }

    /// <summary>The canvas's size in reference units, as of the last resize.</summary>
    public Vector2 CanvasSize { get; private set; }

    /// <summary>The adaptive layout of the root canvas above a rectangle, made on first use.</summary>
    public static AdaptiveLayout Of(Transform anywhere)
    {
        var root = anywhere;
        while (root.parent != null) root = root.parent;
        if (root.gameObject.GetComponent<Canvas>() == null)
            throw new InvalidOperationException($"{anywhere.Path} is not under a root canvas.");
        return root.gameObject.GetComponent<AdaptiveLayout>() ?? root.gameObject.AddComponent<AdaptiveLayout>();
    }

    /// <summary>
    /// Keeps where target sits now as its tall placement, and gives it the one rule returns for
    /// its parent's size in a wide window. Applies at once when the window is wide already.
    /// </summary>
    public void Place(RectTransform target, Func<Vector2, RectPlacement> wide)
    {
        var entry = new Entry(target, RectPlacement.Of(target), wide);
        entries.Add(entry);
        Sync();
        if (IsWide) Apply(entry);
    }

    /// <summary>Keeps where target sits now as its tall placement, and gives it this one in a wide window.</summary>
    public void Place(RectTransform target, RectPlacement wide) => Place(target, _ => wide);

    /// <summary>Calls listener now and after every resize of the canvas, with whether it is wide and its size.</summary>
    public void OnResize(Action<bool, Vector2> listener)
    {
        listeners.Add(listener);
        Sync();
        listener(IsWide, CanvasSize);
    }

    /// <summary>The canvas changed size: every placement again, in the order given (parents first), then the listeners.</summary>
    internal void CanvasResized()
    {
        if (!ReadCanvas()) return;
        foreach (var entry in entries) Apply(entry);
        foreach (var listener in listeners.ToArray()) listener(IsWide, CanvasSize);
    }

    // The first registration reads the canvas as it is, without re-applying what was placed before.
    private void Sync()
    {
        if (!applied) ReadCanvas();
    }

    private bool ReadCanvas()
    {
        if (transform is not RectTransform canvas) return false;
        CanvasSize = canvas.rect.size;
        IsWide = CanvasSize.x >= CanvasSize.y;
        applied = true;
        return true;
    }

    private void Apply(Entry entry)
    {
        if (entry.Target.IsDestroyed) return;
        if (!IsWide)
        {
            entry.Tall.ApplyTo(entry.Target);
            return;
        }
        var parentSize = entry.Target.parent is RectTransform p ? p.rect.size : Vector2.zero;
        entry.Wide(parentSize).ApplyTo(entry.Target);
    }
}
