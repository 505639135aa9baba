namespace Ferrowel.Engine;

/// <summary>
/// The root of a UI tree. It scales a reference resolution (portrait 1080 × 1920 by default) onto
/// the window, matching width or height (0 = width, 1 = height, between blends logarithmically),
/// so the layouts are written in reference units and world space is the screen in pixels.
/// Canvases draw in order of <see cref="sortingOrder"/>, then of creation. A resize rearranges
/// the tree through the <see cref="AdaptiveLayout"/> beside it, if there is one.
/// </summary>
public sealed class Canvas : Component
{
    // Each setting re-sizes the canvas at once, so a layout built right after reads the final
    // size rather than the one the canvas had when it woke.
    /// <summary>The size the layouts are written for, in reference units.</summary>
    public Vector2 referenceResolution
    {
        get => reference;
        set { reference = value; Reapply(); }
    }
    /// <summary>Which side decides the scale: 0 the width, 1 the height, between a blend.</summary>
    public float matchWidthOrHeight
    {
        get => match;
        set { match = value; Reapply(); }
    }
    /// <summary>
    /// Grow the canvas instead of blending: the whole reference resolution always fits in the
    /// window, and the spare room goes to the longer side (landscape windows get a wide canvas).
    /// </summary>
    public bool expandToFit
    {
        get => expands;
        set { expands = value; Reapply(); }
    }
    private Vector2 reference = new(1080, 1920);
    private float match = 0.5f;
    private bool expands;
    [NonSerialized] private bool isAwake;
    /// <summary>Canvases with a higher order draw later, over the others.</summary>
    public int sortingOrder;

    /// <summary>Screen pixels per reference unit.</summary>
    public float scaleFactor { get; private set; } = 1f;

    /// <inheritdoc/>
    protected override void Awake()
    {
        gameObject.Host.Objects.canvases.Add(this);
        isAwake = true;
        Apply(gameObject.Host.Screen);
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => gameObject.Host.Objects.canvases.Remove(this);

    private void Reapply()
    {
        if (isAwake) Apply(gameObject.Host.Screen);
    }

    internal static IReadOnlyList<Canvas> Sorted(EngineHost host)
    {
        var list = new List<Canvas>();
        foreach (var c in host.Objects.canvases)
            if (c.isActiveAndEnabled && c.transform.parent == null) list.Add(c);
        list.Sort((a, b) => a.sortingOrder.CompareTo(b.sortingOrder));
        return list;
    }

    internal static void UpdateAll(EngineHost host)
    {
        var canvases = host.Objects.canvases;
        canvases.RemoveAll(c => c.IsDestroyed);
        foreach (var c in canvases)
            if (c.transform.parent == null) c.Apply(host.Screen);
    }

    private void Apply(ScreenInfo screen)
    {
        if (transform is not RectTransform rt || transform.parent != null) return;
        float logW = MathF.Log2(screen.Width / referenceResolution.x);
        float logH = MathF.Log2(screen.Height / referenceResolution.y);
        float scale = expands
            ? MathF.Min(screen.Width / referenceResolution.x, screen.Height / referenceResolution.y)
            : MathF.Pow(2, logW + (logH - logW) * Mathf.Clamp01(matchWidthOrHeight));
        if (scale == scaleFactor && rt.sizeDelta == new Vector2(screen.Width / scale, screen.Height / scale)) return;
        scaleFactor = scale;
        rt.anchorMin = rt.anchorMax = Vector2.zero;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(screen.Width / scale, screen.Height / scale);
        rt.localScale = new Vector3(scale, scale, 1);
        rt.anchoredPosition = new Vector2(screen.Width / 2f, screen.Height / 2f);
        gameObject.GetComponent<AdaptiveLayout>()?.CanvasResized();
    }
}
