using static Raylib_cs.Raylib;

namespace Ferrowel.Engine.Raylib;

/// <summary>
/// Nested clipping. Raylib's scissor does not nest (ending one turns clipping off), so the
/// stack keeps the intersected rectangles and re-applies the one on top.
/// </summary>
internal sealed class ClipStack
{
    private readonly List<Rect> stack = new();

    public void Push(Rect clip, int screenHeight)
    {
        var r = stack.Count > 0 ? stack[^1].Intersect(clip) : clip;
        stack.Add(r);
        Apply(r, screenHeight);
    }

    public void Pop(int screenHeight)
    {
        if (stack.Count == 0) return;
        stack.RemoveAt(stack.Count - 1);
        if (stack.Count > 0) Apply(stack[^1], screenHeight);
        else EndScissorMode();
    }

    public void Clear()
    {
        if (stack.Count > 0) EndScissorMode();
        stack.Clear();
    }

    private static void Apply(Rect r, int screenHeight)
    {
        int x0 = (int)MathF.Floor(r.xMin), x1 = (int)MathF.Ceiling(r.xMax);
        int top = (int)MathF.Floor(screenHeight - r.yMax), bottom = (int)MathF.Ceiling(screenHeight - r.yMin);
        // BeginScissorMode flushes what was drawn under the previous rectangle first.
        BeginScissorMode(x0, top, Math.Max(0, x1 - x0), Math.Max(0, bottom - top));
    }
}
