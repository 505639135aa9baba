namespace Ferrowel.Engine;

/// <summary>
/// Where a rectangle sits in its parent: its anchors, pivot, anchored position and size delta,
/// and, when given, a uniform scale. A value, so one rectangle can be given several (one for a
/// tall window, one for a wide one) and switched between them.
/// </summary>
public readonly record struct RectPlacement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size, float? Scale = null)
{
    /// <summary>Where the rectangle sits now, its scale included.</summary>
    public static RectPlacement Of(RectTransform rt) =>
        new(rt.anchorMin, rt.anchorMax, rt.pivot, rt.anchoredPosition, rt.sizeDelta, rt.localScale.x);

    /// <summary>A rectangle of a fixed size at a point of its parent (0..1 each way), its pivot at the same point of itself.</summary>
    public static RectPlacement At(Vector2 anchor, Vector2 size, Vector2 position = default, float? scale = null) =>
        new(anchor, anchor, anchor, position, size, scale);

    /// <summary>A rectangle stretched over its parent with insets (left, bottom, right, top).</summary>
    public static RectPlacement Stretched(float left = 0, float bottom = 0, float right = 0, float top = 0) =>
        new(Vector2.zero, Vector2.one, new Vector2(0.5f, 0.5f),
            new Vector2((left - right) / 2, (bottom - top) / 2), new Vector2(-(left + right), -(bottom + top)));

    /// <summary>
    /// A box of a fixed size centred in a parent of the given size, scaled down as far as it must
    /// be to fit (never up): a whole arrangement drawn for one size that shrinks in a smaller room.
    /// </summary>
    public static RectPlacement FitCentred(Vector2 size, Vector2 parentSize)
    {
        float scale = MathF.Min(1, MathF.Min(parentSize.x / size.x, parentSize.y / size.y));
        return At(new Vector2(0.5f, 0.5f), size, Vector2.zero, MathF.Max(scale, 0.01f));
    }

    /// <summary>Puts the rectangle here.</summary>
    public void ApplyTo(RectTransform rt)
    {
        rt.anchorMin = AnchorMin;
        rt.anchorMax = AnchorMax;
        rt.pivot = Pivot;
        rt.anchoredPosition = Position;
        rt.sizeDelta = Size;
        if (Scale is float s && rt.localScale != new Vector3(s, s, 1)) rt.localScale = new Vector3(s, s, 1);
    }
}
