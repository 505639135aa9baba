namespace Ferrowel.Engine.Raylib;

/// <summary>
/// Joins the rectangles a frame changed into a few parts to draw: those that overlap or nearly
/// touch become one, then the pair whose joining adds the least area, until few enough are left.
/// </summary>
internal static class DamageParts
{
    // Rectangles closer than this are drawn as one: a second pass costs more than a few pixels.
    private const float Near = 8;

    public static void Join(List<Rect> rects, int max)
    {
        bool joined = true;
        while (joined)
        {
            joined = false;
            for (int a = 0; a < rects.Count; a++)
            {
                for (int b = a + 1; b < rects.Count; b++)
                {
                    if (!Touch(rects[a], rects[b])) continue;
                    rects[a] = Union(rects[a], rects[b]);
                    rects.RemoveAt(b);
                    // Grown, it may touch one it missed before.
                    b = a;
                    joined = true;
                }
            }
        }
        while (rects.Count > max)
        {
            int bestA = 0, bestB = 1;
            float best = float.MaxValue;
            for (int a = 0; a < rects.Count; a++)
            {
                for (int b = a + 1; b < rects.Count; b++)
                {
                    float added = Area(Union(rects[a], rects[b])) - Area(rects[a]) - Area(rects[b]);
                    if (added < best) (best, bestA, bestB) = (added, a, b);
                }
            }
            rects[bestA] = Union(rects[bestA], rects[bestB]);
            rects.RemoveAt(bestB);
        }
    }

    private static bool Touch(Rect a, Rect b) =>
        a.xMin - Near <= b.xMax && b.xMin - Near <= a.xMax && a.yMin - Near <= b.yMax && b.yMin - Near <= a.yMax;

    private static Rect Union(Rect a, Rect b) =>
        Rect.MinMax(MathF.Min(a.xMin, b.xMin), MathF.Min(a.yMin, b.yMin), MathF.Max(a.xMax, b.xMax), MathF.Max(a.yMax, b.yMax));

    private static float Area(Rect r) => r.width * r.height;
}
