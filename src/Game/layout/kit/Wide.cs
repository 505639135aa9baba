using Ferrowel.Engine;

namespace Ferrowel.Layout.Kit;

/// <summary>
/// How a builder gives an element its place in a wide window (as wide as tall, or wider): the builder lays
/// the scene out for a tall window first, as it reads, then names here where the elements go
/// when the window is wide. The canvas's <see cref="AdaptiveLayout"/> switches between the two.
/// </summary>
public static class Wide
{
    /// <summary>The height of the screens below the top bar in a wide window, which the canvas keeps at its reference height.</summary>
    public const float ScreensHeight = 1920 - Theme.TopBarHeight;

    /// <summary>Where rt goes in a wide window.</summary>
    public static void Place(RectTransform rt, RectPlacement wide) => AdaptiveLayout.Of(rt).Place(rt, wide);

    /// <summary>Where rt goes in a wide window, worked out from its parent's size at each resize.</summary>
    public static void Place(RectTransform rt, Func<Vector2, RectPlacement> wide) => AdaptiveLayout.Of(rt).Place(rt, wide);

    /// <summary>Calls listener now and at each resize of the canvas, with whether the window is wide and the canvas's size.</summary>
    public static void OnResize(Transform anywhere, Action<bool, Vector2> listener) => AdaptiveLayout.Of(anywhere).OnResize(listener);

    /// <summary>
    /// A column centred in its parent and stretched over its height less the insets, as
    /// <see cref="Ui.Column"/> makes it, but as wide as the parent less the side margins allow, up
    /// to maxWidth.
    /// </summary>
    public static Func<Vector2, RectPlacement> Column(float maxWidth, float margin, float bottom = 0, float top = 0) =>
        parent => new RectPlacement(new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f),
            new Vector2(0, (bottom - top) / 2), new Vector2(MathF.Min(maxWidth, parent.x - 2 * margin), -(bottom + top)));
}
