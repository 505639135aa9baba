namespace Ferrowel.Engine;

/// <summary>Layouts marked for rebuild are laid out once, late in the frame, before drawing.</summary>
public sealed class LayoutScheduler
{
    private readonly List<VerticalLayoutGroup> pending = new();

    internal void Mark(VerticalLayoutGroup group)
    {
        if (!pending.Contains(group)) pending.Add(group);
    }

    internal bool HasPending => pending.Count > 0;

    internal void RebuildPending()
    {
        if (pending.Count == 0) return;
        var batch = pending.ToArray();
        pending.Clear();
        foreach (var g in batch)
            if (!g.IsDestroyed) g.Rebuild();
    }
}

/// <summary>Layout rebuilds under the names the game's code uses.</summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out the group on this rectangle now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect) => rect.gameObject.GetComponent<VerticalLayoutGroup>()?.Rebuild();

    /// <summary>Lays out the group on this rectangle late in this frame.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        var group = rect.gameObject.GetComponent<VerticalLayoutGroup>();
        if (group != null) rect.gameObject.Host.Layout.Mark(group);
    }
}
