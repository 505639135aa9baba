using Ferrowel.Engine;
using EngineRandom = Ferrowel.Engine.Random;

namespace Quorvane;

/// <summary>
/// A soft background dot: appears somewhere in its spawner's area in one of the given colours,
/// fades in, drifts slowly upwards and fades out again, then goes back to the pool.
/// </summary>
public class DriftingDot : SpawnObject
{
    public Image? dot;
    public Color[] colors = { Color.white };
    public float lifeTime = 7f;
    public float fadeDuration = 1.5f;
    public float driftDistance = 180f;
    public float minSize = 24f;
    public float maxSize = 72f;
    public float maxAlpha = 0.35f;

    public override void Spawned()
    {
        var rect = RectT;
        var area = ParentRectT;
        if (rect == null || area == null) return;
        var bounds = area.rect;
        float size = EngineRandom.Range(minSize, maxSize);
        rect.sizeDelta = new Vector2(size, size);
        float x = EngineRandom.Range(bounds.xMin, bounds.xMax);
        float y = EngineRandom.Range(bounds.yMin, bounds.yMax - driftDistance);
        // Placed from the area's pivot, wherever the dot's own anchors are.
        rect.anchorMin = rect.anchorMax = area.pivot;
        rect.anchoredPosition = new Vector2(x, y);
        if (dot != null && colors.Length > 0)
        {
            var c = colors[EngineRandom.Range(0, colors.Length)];
            dot.color = new Color(c.r, c.g, c.b, maxAlpha);
        }
        FadeIn(fadeDuration);
        UIAnimation.PositionY(rect, y, y + driftDistance, lifeTime).Play();
        Invoke(StartFadingOut, MathF.Max(0, lifeTime - fadeDuration));
    }

    private void StartFadingOut() => FadeOut(fadeDuration);
}
