namespace Ferrowel.Engine;

/// <summary>
/// A rectangle placed relative to its parent's rectangle by anchors (fractions of the parent),
/// a pivot (fraction of itself), an anchored position (pivot offset from the anchor point) and a
/// size delta (size beyond the anchors' span).
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMinValue = new(0.5f, 0.5f);
    private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    private Vector2 pivotValue = new(0.5f, 0.5f);
    private Vector2 anchoredPositionValue;
    private Vector2 sizeDeltaValue = new(100, 100);

    /// <summary>The lower-left anchor, as fractions of the parent's rectangle.</summary>
    public Vector2 anchorMin { get => anchorMinValue; set { anchorMinValue = value; MarkChanged(); } }
    /// <summary>The upper-right anchor, as fractions of the parent's rectangle.</summary>
    public Vector2 anchorMax { get => anchorMaxValue; set { anchorMaxValue = value; MarkChanged(); } }
    /// <summary>The point the rectangle is placed, rotated and scaled about, as fractions of itself.</summary>
    public Vector2 pivot { get => pivotValue; set { pivotValue = value; MarkChanged(); } }
    /// <summary>The pivot's offset from the anchor point.</summary>
    public Vector2 anchoredPosition { get => anchoredPositionValue; set { anchoredPositionValue = value; MarkChanged(); } }
    /// <summary>The size beyond the anchors' span (the size itself when both anchors meet).</summary>
    public Vector2 sizeDelta { get => sizeDeltaValue; set { sizeDeltaValue = value; MarkChanged(); } }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPositionValue - Vector2.Scale(sizeDeltaValue, pivotValue);
        set
        {
            var offset = value - offsetMin;
            sizeDeltaValue -= offset;
            anchoredPositionValue += Vector2.Scale(offset, Vector2.one - pivotValue);
            MarkChanged();
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPositionValue + Vector2.Scale(sizeDeltaValue, Vector2.one - pivotValue);
        set
        {
            var offset = value - offsetMax;
            sizeDeltaValue += offset;
            anchoredPositionValue += Vector2.Scale(offset, pivotValue);
            MarkChanged();
        }
    }

    private Rect ParentRect => parentTransform is RectTransform p ? p.rect : new Rect(0, 0, 0, 0);

    // Cached like the world matrix: any transform change anywhere invalidates it, and it is
    // recomputed at most once per change, so deep trees do not walk to the root for every query.
    private int rectVersion;
    private Rect cachedRect;

    /// <summary>The rectangle in local space (origin at the pivot).</summary>
    public Rect rect
    {
        get
        {
            int version = Version;
            if (rectVersion == version) return cachedRect;
            var parentRect = ParentRect;
            float w = parentRect.width * (anchorMaxValue.x - anchorMinValue.x) + sizeDeltaValue.x;
            float h = parentRect.height * (anchorMaxValue.y - anchorMinValue.y) + sizeDeltaValue.y;
            cachedRect = new Rect(-pivotValue.x * w, -pivotValue.y * h, w, h);
            rectVersion = version;
            return cachedRect;
        }
    }

    private Vector2 AnchorReference
    {
        get
        {
            var p = ParentRect;
            float ax = anchorMinValue.x + (anchorMaxValue.x - anchorMinValue.x) * pivotValue.x;
            float ay = anchorMinValue.y + (anchorMaxValue.y - anchorMinValue.y) * pivotValue.y;
            return new Vector2(p.x + p.width * ax, p.y + p.height * ay);
        }
    }

    /// <summary>The pivot's position in the parent's space; setting it moves the anchored position.</summary>
    public override Vector3 localPosition
    {
        get
        {
            var v = AnchorReference + anchoredPositionValue;
            return new Vector3(v.x, v.y, 0);
        }
        set => SetLocalPivotPosition(value);
    }

    internal override void SetLocalPivotPosition(Vector2 local) => anchoredPosition = local - AnchorReference;

    /// <summary>Stretches over the whole parent with the given insets (left, bottom, right, top).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMinValue = Vector2.zero;
        anchorMaxValue = Vector2.one;
        pivotValue = new Vector2(0.5f, 0.5f);
        offsetMin = new Vector2(left, bottom);
        offsetMax = new Vector2(-right, -top);
    }

    /// <summary>The axis-aligned bounds of the rectangle in world (screen) space.</summary>
    public Rect WorldBounds
    {
        get
        {
            var r = rect;
            var m = localToWorldMatrix;
            var a = m.MultiplyPoint(new Vector2(r.xMin, r.yMin));
            var b = m.MultiplyPoint(new Vector2(r.xMin, r.yMax));
            var c = m.MultiplyPoint(new Vector2(r.xMax, r.yMax));
            var d = m.MultiplyPoint(new Vector2(r.xMax, r.yMin));
            float x0 = MathF.Min(MathF.Min(a.x, b.x), MathF.Min(c.x, d.x));
            float x1 = MathF.Max(MathF.Max(a.x, b.x), MathF.Max(c.x, d.x));
            float y0 = MathF.Min(MathF.Min(a.y, b.y), MathF.Min(c.y, d.y));
            float y1 = MathF.Max(MathF.Max(a.y, b.y), MathF.Max(c.y, d.y));
            return Rect.MinMax(x0, y0, x1, y1);
        }
    }

    /// <summary>Converts a screen point into this rectangle's local space; false if the transform is degenerate.</summary>
    public bool ScreenPointToLocalPoint(Vector2 screenPoint, out Vector2 localPoint)
    {
        if (!localToWorldMatrix.TryInvert(out var inverse))
        {
            localPoint = Vector2.zero;
            return false;
        }
        localPoint = inverse.MultiplyPoint(screenPoint);
        return true;
    }

    /// <summary>Whether a screen point falls inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ScreenPointToLocalPoint(screenPoint, out var local) && rect.Contains(local);
}
