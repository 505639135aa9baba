namespace Ferrowel.Engine;

/// <summary>
/// A scroll view: the content moves under the viewport with the finger, keeps its speed after a
/// fling and slows down, and springs back when pulled past either end (elastic) or stops there
/// (clamped). The mouse wheel scrolls by <see cref="scrollSensitivity"/> pixels per notch.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "ScrollRect.MovementType and movementType are both the mirrored engine's names.")]
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>What the content does at the ends of its range.</summary>
    public enum MovementType
    {
        /// <summary>Moves on without limit.</summary>
        Unrestricted,
        /// <summary>Can be pulled past an end, with growing resistance, and springs back.</summary>
        Elastic,
        /// <summary>Stops at the ends.</summary>
        Clamped,
    }

    /// <summary>What moves: the content under the viewport.</summary>
    public RectTransform? content;
    /// <summary>The visible area; the scroll view's own rectangle when none.</summary>
    public RectTransform? viewport;
    /// <summary>Whether it scrolls sideways.</summary>
    public bool horizontal;
    /// <summary>Whether it scrolls up and down.</summary>
    public bool vertical = true;
    /// <summary>What the content does at the ends.</summary>
    public MovementType movementType = MovementType.Elastic;
    /// <summary>How long an elastic end takes to spring back, in seconds.</summary>
    public float elasticity = 0.1f;
    /// <summary>Whether a fling keeps moving after the release.</summary>
    public bool inertia = true;
    /// <summary>The fraction of speed a fling keeps per second.</summary>
    public float decelerationRate = 0.135f;
    /// <summary>Pixels a wheel notch scrolls.</summary>
    public float scrollSensitivity = 60f;
    /// <summary>The content's speed in pixels per second.</summary>
    public Vector2 velocity;
    /// <summary>Called with <see cref="normalizedPosition"/> whenever the content moves.</summary>
    public UIEvent<Vector2> onValueChanged = new();

    private bool dragging;
    private Vector2 pointerStartLocal;
    private Vector2 contentStartPosition;
    private Vector2 previousPosition;
    private Vector2 previousViewSize;
    private Vector2 previousContentSize;
    private bool hasPrevious;
    // Where the content was at the end of the last frame. Apart from previousPosition, which
    // follows every move the drag handler makes, so a drag's speed is measured over the frame.
    private Vector2 lastFramePosition;
    private bool hasLastFrame;

    private RectTransform ViewRect => viewport ?? (RectTransform)transform;

    /// <summary>Stops a fling or a spring.</summary>
    public void StopMovement() => velocity = Vector2.zero;

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        dragging = false;
        velocity = Vector2.zero;
    }

    /// <inheritdoc/>
    public void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.zero;

    /// <inheritdoc/>
    public void OnBeginDrag(PointerEventData eventData)
    {
        if (content == null) return;
        if (!ViewRect.ScreenPointToLocalPoint(eventData.position, out pointerStartLocal)) return;
        contentStartPosition = content.anchoredPosition;
        dragging = true;
    }

    /// <inheritdoc/>
    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || content == null) return;
        if (!ViewRect.ScreenPointToLocalPoint(eventData.position, out var local)) return;
        var delta = local - pointerStartLocal;
        var position = contentStartPosition + delta;
        var offset = CalculateOffset(position - content.anchoredPosition);
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            var view = ViewRect.rect.size;
            if (offset.x != 0) position.x -= RubberDelta(offset.x, view.x);
            if (offset.y != 0) position.y -= RubberDelta(offset.y, view.y);
        }
        SetContentAnchoredPosition(position);
    }

    /// <inheritdoc/>
    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    /// <inheritdoc/>
    public void OnScroll(PointerEventData eventData)
    {
        if (content == null) return;
        var delta = new Vector2(0, -eventData.scrollDelta * scrollSensitivity);
        if (horizontal && !vertical) delta = new Vector2(eventData.scrollDelta * scrollSensitivity, 0);
        var position = content.anchoredPosition + delta;
        if (movementType != MovementType.Unrestricted) position += CalculateOffset(position - content.anchoredPosition);
        velocity = Vector2.zero;
        SetContentAnchoredPosition(position);
    }

    /// <inheritdoc/>
    protected override float SecondsUntilUpdateNeeded =>
        content != null && (dragging || velocity != Vector2.zero || CalculateOffset(Vector2.zero) != Vector2.zero) ? 0 : float.PositiveInfinity;

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (content == null) return;
        float dt = Time.unscaledDeltaTime > 0 ? MathF.Min(Time.unscaledDeltaTime, FrameClock.MaximumDeltaTime) : 0;
        if (dt <= 0) return;
        var offset = CalculateOffset(Vector2.zero);
        if (!dragging && (offset != Vector2.zero || velocity != Vector2.zero))
        {
            var position = content.anchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = axis == 0 ? offset.x : offset.y;
                float v = axis == 0 ? velocity.x : velocity.y;
                float p = axis == 0 ? position.x : position.y;
                if (movementType == MovementType.Elastic && off != 0)
                {
                    p = Mathf.SmoothDamp(p, p + off, ref v, elasticity, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                }
                else if (inertia)
                {
                    v *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else
                {
                    v = 0;
                }
                if (axis == 0) { velocity.x = v; position.x = p; } else { velocity.y = v; position.y = p; }
            }
            if (movementType == MovementType.Clamped)
            {
                var clampOffset = CalculateOffset(position - content.anchoredPosition);
                position += clampOffset;
                if (clampOffset.x != 0) velocity.x = 0;
                if (clampOffset.y != 0) velocity.y = 0;
            }
            SetContentAnchoredPosition(position);
        }
        if (dragging && inertia && hasLastFrame)
        {
            var newVelocity = (content.anchoredPosition - lastFramePosition) / dt;
            velocity = Vector2.Lerp(velocity, newVelocity, dt * 10);
        }
        lastFramePosition = content.anchoredPosition;
        hasLastFrame = true;
        NotifyIfChanged();
    }

    /// <summary>
    /// Reports a move of the content, and also a change of the viewport's or the content's size
    /// (a resized window, rows added), since what is in view changes with either.
    /// </summary>
    private void NotifyIfChanged()
    {
        if (content == null) return;
        var viewSize = ViewRect.rect.size;
        var contentSize = content.rect.size;
        if (!hasPrevious || content.anchoredPosition != previousPosition || viewSize != previousViewSize || contentSize != previousContentSize)
        {
            bool first = !hasPrevious;
            previousPosition = content.anchoredPosition;
            previousViewSize = viewSize;
            previousContentSize = contentSize;
            hasPrevious = true;
            if (!first) onValueChanged.Invoke(normalizedPosition);
        }
    }

    /// <summary>
    /// Scrolls, at once, just far enough that the item (inside the content) lies in the view with
    /// margin to spare around it: the keyboard's focus brings the control it lands on into sight.
    /// </summary>
    public void ScrollIntoView(RectTransform item, float margin = 0)
    {
        if (content == null) return;
        var view = ViewRect.rect;
        var inv = ViewRect.worldToLocalMatrix;
        var m = item.localToWorldMatrix;
        var r = item.rect;
        var a = inv.MultiplyPoint(m.MultiplyPoint(new Vector2(r.xMin, r.yMin)));
        var b = inv.MultiplyPoint(m.MultiplyPoint(new Vector2(r.xMax, r.yMax)));
        var delta = Vector2.zero;
        if (vertical) delta.y = IntoView(MathF.Min(a.y, b.y) - margin, MathF.Max(a.y, b.y) + margin, view.yMin, view.yMax);
        if (horizontal) delta.x = IntoView(MathF.Min(a.x, b.x) - margin, MathF.Max(a.x, b.x) + margin, view.xMin, view.xMax);
        if (delta == Vector2.zero) return;
        var position = content.anchoredPosition + delta;
        if (movementType != MovementType.Unrestricted) position += CalculateOffset(position - content.anchoredPosition);
        velocity = Vector2.zero;
        SetContentAnchoredPosition(position);
    }

    // How far to move an extent [lo, hi] so it lies in [viewLo, viewHi]; one taller than the view
    // shows its high end (the top of a row, the right of a column).
    private static float IntoView(float lo, float hi, float viewLo, float viewHi)
    {
        if (hi - lo > viewHi - viewLo || hi > viewHi) return viewHi - hi;
        return lo < viewLo ? viewLo - lo : 0;
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        if (content == null) return;
        if (!horizontal) position.x = content.anchoredPosition.x;
        if (!vertical) position.y = content.anchoredPosition.y;
        if (position != content.anchoredPosition)
        {
            content.anchoredPosition = position;
            NotifyIfChanged();
        }
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / MathF.Max(1, viewSize) + 1)) * MathF.Max(1, viewSize) * MathF.Sign(overStretching);

    /// <summary>The content's bounds in the viewport's local space, grown to the viewport's size where smaller.</summary>
    private (Vector2 min, Vector2 max, Vector2 viewMin, Vector2 viewMax) Bounds(Vector2 delta)
    {
        var view = ViewRect.rect;
        var inv = ViewRect.worldToLocalMatrix;
        var m = content!.localToWorldMatrix;
        var r = content.rect;
        var a = inv.MultiplyPoint(m.MultiplyPoint(new Vector2(r.xMin, r.yMin))) + delta;
        var b = inv.MultiplyPoint(m.MultiplyPoint(new Vector2(r.xMax, r.yMax))) + delta;
        var min = new Vector2(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y));
        var max = new Vector2(MathF.Max(a.x, b.x), MathF.Max(a.y, b.y));
        var pivot = content.pivot;
        float extraX = view.width - (max.x - min.x);
        if (extraX > 0) { min.x -= extraX * pivot.x; max.x += extraX * (1 - pivot.x); }
        float extraY = view.height - (max.y - min.y);
        if (extraY > 0) { min.y -= extraY * pivot.y; max.y += extraY * (1 - pivot.y); }
        return (min, max, view.min, view.max);
    }

    /// <summary>How far the content must move (after moving by delta) to sit inside the viewport's ends.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (content == null || movementType == MovementType.Unrestricted) return Vector2.zero;
        var (min, max, viewMin, viewMax) = Bounds(delta);
        var offset = Vector2.zero;
        if (horizontal)
        {
            if (min.x > viewMin.x + 0.001f) offset.x = viewMin.x - min.x;
            else if (max.x < viewMax.x - 0.001f) offset.x = viewMax.x - max.x;
        }
        if (vertical)
        {
            if (max.y < viewMax.y - 0.001f) offset.y = viewMax.y - max.y;
            else if (min.y > viewMin.y + 0.001f) offset.y = viewMin.y - min.y;
        }
        return offset;
    }

    /// <summary>0..1 per axis: 0 at the left and bottom, 1 at the right and top.</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set { horizontalNormalizedPosition = value.x; verticalNormalizedPosition = value.y; }
    }

    /// <summary>0 at the bottom, 1 at the top; 1 while the content fits.</summary>
    public float verticalNormalizedPosition
    {
        get
        {
            if (content == null) return 1;
            var (min, max, viewMin, viewMax) = Bounds(Vector2.zero);
            float range = (max.y - min.y) - (viewMax.y - viewMin.y);
            return range <= 0 ? (viewMin.y > min.y ? 1 : 0) : (viewMin.y - min.y) / range;
        }
        set
        {
            if (content == null) return;
            var (min, max, viewMin, viewMax) = Bounds(Vector2.zero);
            float range = (max.y - min.y) - (viewMax.y - viewMin.y);
            if (range <= 0) return;
            float target = viewMin.y - value * range;
            SetContentAnchoredPosition(content.anchoredPosition + new Vector2(0, target - min.y));
        }
    }

    /// <summary>0 at the left, 1 at the right; 0 while the content fits.</summary>
    public float horizontalNormalizedPosition
    {
        get
        {
            if (content == null) return 0;
            var (min, max, viewMin, viewMax) = Bounds(Vector2.zero);
            float range = (max.x - min.x) - (viewMax.x - viewMin.x);
            return range <= 0 ? 0 : (viewMin.x - min.x) / range;
        }
        set
        {
            if (content == null) return;
            var (min, max, viewMin, viewMax) = Bounds(Vector2.zero);
            float range = (max.x - min.x) - (viewMax.x - viewMin.x);
            if (range <= 0) return;
            float target = viewMin.x - value * range;
            SetContentAnchoredPosition(content.anchoredPosition + new Vector2(target - min.x, 0));
        }
    }
}
