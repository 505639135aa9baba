namespace Ferrowel.Engine;

/// <summary>
/// The frame's drawing, built from the UI tree in drawing order (canvases by sorting order, then
/// parents before children, siblings in order). Drawing never changes game state.
/// </summary>
public sealed class DrawList
{
    private readonly List<DrawCommand> built = new();

    /// <summary>The commands of the last build, in drawing order.</summary>
    public IReadOnlyList<DrawCommand> Commands => built;

    /// <summary>Rebuilds the commands from the host's canvases.</summary>
    public void Build(EngineHost host)
    {
        built.Clear();
        foreach (var canvas in Canvas.Sorted(host)) Visit(canvas.transform, 1f, null);
    }

    private void Visit(Transform t, float parentAlpha, Rect? clip)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.IsDestroyed) return;

        var (graphic, group, mask) = go.DrawParts;

        float alpha = parentAlpha;
        if (group != null && group.enabled) alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
        if (alpha <= 0.001f) return;

        var rt = t as RectTransform;
        if (graphic != null && graphic.enabled && rt != null) Emit(graphic, rt, alpha, clip);

        bool pushed = false;
        if (mask != null && mask.enabled && rt != null)
        {
            var bounds = rt.WorldBounds;
            var newClip = clip.HasValue ? clip.Value.Intersect(bounds) : bounds;
            if (newClip.width <= 0 || newClip.height <= 0) return;
            built.Add(new DrawCommand { Kind = DrawKind.PushClip, Clip = newClip, Source = go });
            clip = newClip;
            pushed = true;
        }
        var childList = t.childList;
        for (int i = 0; i < childList.Count; i++) Visit(childList[i], alpha, clip);
        if (pushed) built.Add(new DrawCommand { Kind = DrawKind.PopClip, Clip = clip!.Value, Source = go });
    }

    private void Emit(Graphic g, RectTransform rt, float alpha, Rect? clip)
    {
        var color = g.color * g.tint;
        color.a *= alpha;
        if (color.a <= 0.001f) return;
        var m = rt.localToWorldMatrix;
        var r = rt.rect;
        var scale = m.LossyScale;
        var size = new Vector2(r.width * scale.x, r.height * scale.y);
        if (size.x <= 0 || size.y <= 0) return;
        var center = m.MultiplyPoint(r.center);
        if (clip.HasValue)
        {
            float reach = MathF.Max(size.x, size.y);
            var c = clip.Value;
            if (center.x + reach < c.xMin || center.x - reach > c.xMax || center.y + reach < c.yMin || center.y - reach > c.yMax) return;
        }
        var cmd = new DrawCommand
        {
            Center = center,
            Size = size,
            Rotation = m.RotationDegrees,
            Color = color,
            Scale = scale.y,
            Source = g.gameObject,
        };
        switch (g)
        {
            case Image image:
                if (image.sprite == null) return;
                cmd.Kind = DrawKind.Shape;
                cmd.Sprite = image.sprite;
                cmd.FillMethod = image.fillMethod;
                cmd.FillAmount = image.fillAmount;
                if (image.preserveAspect)
                {
                    float side = MathF.Min(size.x, size.y);
                    cmd.Size = new Vector2(side, side);
                }
                break;
            case Text text:
                if (text.text.Length == 0) return;
                cmd.Kind = DrawKind.Text;
                cmd.Label = text;
                cmd.Layout = text.GetLayout();
                break;
            default:
                return;
        }
        built.Add(cmd);
    }
}
