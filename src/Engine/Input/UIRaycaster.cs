namespace Ferrowel.Engine;

/// <summary>
/// Finds the topmost graphic under a screen point: the last one drawn that takes the pointer,
/// is not under a canvas group that lets input through, and is inside every clipping mask above it.
/// </summary>
internal static class UIRaycaster
{
    public static GameObject? Raycast(EngineHost host, Vector2 point)
    {
        var canvases = Canvas.Sorted(host);
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var hit = Topmost(canvases[i].transform, point);
            if (hit != null) return hit;
        }
        return null;
    }

    private static GameObject? Topmost(Transform t, Vector2 point)
    {
        if (!t.gameObject.activeSelf) return null;
        var (graphic, group, mask) = t.gameObject.DrawParts;
        if (group != null && group.enabled && !group.blocksRaycasts && !group.ignoreParentGroups) return null;
        if (mask != null && mask.enabled && t is RectTransform mrt && !mrt.ContainsScreenPoint(point)) return null;
        for (int i = t.childList.Count - 1; i >= 0; i--)
        {
            var hit = Topmost(t.childList[i], point);
            if (hit != null) return hit;
        }
        if (graphic != null && graphic.enabled && graphic.raycastTarget && t is RectTransform rt && rt.ContainsScreenPoint(point))
            return t.gameObject;
        return null;
    }
}
