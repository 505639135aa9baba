using System.Runtime.InteropServices;

namespace Ferrowel.Engine;

/// <summary>
/// The frame's drawing, built from the UI tree in drawing order (canvases by sorting order, then
/// parents before children, siblings in order). Drawing never changes game state.
/// </summary>
public sealed class DrawList
{
    private static int lastId;
    private readonly int id = Interlocked.Increment(ref lastId);
    private List<DrawCommand> built = new();
    // The last build's commands, where unchanged subtrees are copied from.
    private List<DrawCommand> previous = new();
    private int builds;
    private bool keep;

    /// <summary>The commands of the last build, in drawing order.</summary>
    public IReadOnlyList<DrawCommand> Commands => built;

    /// <summary>The same commands without a copy of each (valid until the next build).</summary>
    public ReadOnlySpan<DrawCommand> CommandSpan => CollectionsMarshal.AsSpan(built);

    /// <summary>
    /// Builds the commands from the host's canvases. A subtree in which nothing changed since the
    /// last build (see <see cref="Transform.DrawingChanged"/>), under the same opacity, clip and
    /// parent placement, gives the commands it gave then, copied rather than visited again: during
    /// a drag only the cells that change are walked. The commands are those of <see cref="BuildAll"/>.
    /// </summary>
    public void Build(EngineHost host) => Build(host, true);

    /// <summary>Builds every command from the whole tree, keeping nothing for the next build.</summary>
    public void BuildAll(EngineHost host) => Build(host, false);

    private void Build(EngineHost host, bool keepRecords)
    {
        (previous, built) = (built, previous);
        built.Clear();
        keep = keepRecords;
        builds++;
        foreach (var canvas in Canvas.Sorted(host))
        {
            var t = canvas.transform;
            ref var record = ref t.drawRecord;
            int previousStart = keep && record.Owner == id && record.Build == builds - 1 ? record.Offset : -1;
            Place(t, 1f, null, Matrix2D.Identity, default, previousStart, 0);
            if (keep) t.drawRecord.Build = builds;
        }
    }

    // Places a subtree's commands: a copy of last build's when nothing changed, else a visit.
    // previousStart is where the subtree's commands began in the last build (-1: unknown).
    private void Place(Transform t, float parentAlpha, Rect? clip, in Matrix2D parentMatrix, Rect parentRect, int previousStart, int parentStart)
    {
        int start = built.Count;
        if (!keep)
        {
            Visit(t, parentAlpha, clip, -1);
            return;
        }
        ref var record = ref t.drawRecord;
        if (previousStart >= 0 && record.Stamp == t.drawStamp && record.SameInputs(parentAlpha, clip, parentMatrix, parentRect))
        {
            built.AddRange(CollectionsMarshal.AsSpan(previous).Slice(previousStart, record.Count));
            record.Offset = start - parentStart;
            return;
        }
        int stamp = t.drawStamp;
        bool childrenPlaced = Visit(t, parentAlpha, clip, previousStart);
        t.drawRecord = new DrawRecord
        {
            Owner = id,
            Stamp = stamp,
            Offset = start - parentStart,
            Count = built.Count - start,
            ChildrenPlaced = childrenPlaced,
            Alpha = parentAlpha,
            Clipped = clip.HasValue,
            Clip = clip ?? default,
            ParentMatrix = parentMatrix,
            ParentRect = parentRect,
        };
    }

    // Draws an object and places its children; false when it stopped before the children.
    private bool Visit(Transform t, float parentAlpha, Rect? clip, int previousStart)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.IsDestroyed) return false;
        int start = built.Count;
        // The children's records are from this object's last build, whose commands began at previousStart.
        bool childrenKnown = keep && previousStart >= 0 && t.drawRecord.Owner == id && t.drawRecord.ChildrenPlaced;

        var (graphic, group, mask) = go.DrawParts;

        float alpha = parentAlpha;
        if (group != null && group.enabled) alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
        if (alpha <= 0.001f) return false;

        var rt = t as RectTransform;
        if (graphic != null && graphic.enabled && rt != null) Emit(graphic, rt, alpha, clip);

        bool pushed = false;
        if (mask != null && mask.enabled && rt != null)
        {
            var bounds = rt.WorldBounds;
            var newClip = clip.HasValue ? clip.Value.Intersect(bounds) : bounds;
            if (newClip.width <= 0 || newClip.height <= 0) return false;
            built.Add(new DrawCommand { Kind = DrawKind.PushClip, Clip = newClip, Source = go });
            clip = newClip;
            pushed = true;
        }
        var childList = t.childList;
        if (childList.Count > 0)
        {
            var matrix = keep ? t.localToWorldMatrix : default;
            var rect = keep && rt != null ? rt.rect : default;
            for (int i = 0; i < childList.Count; i++)
            {
                var child = childList[i];
                int childStart = childrenKnown && child.drawRecord.Owner == id ? previousStart + child.drawRecord.Offset : -1;
                Place(child, alpha, clip, matrix, rect, childStart, start);
            }
        }
        if (pushed) built.Add(new DrawCommand { Kind = DrawKind.PopClip, Clip = clip!.Value, Source = go });
        return true;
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
