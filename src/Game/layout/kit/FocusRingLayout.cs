using Ferrowel.Engine;

namespace Ferrowel.Layout.Kit;

/// <summary>The focus ring's layer: over the whole canvas, above the popups, never taking the pointer.</summary>
public static class FocusRingLayout
{
    public static FocusRing Build(RectTransform canvas)
    {
        var layer = Ui.Stretched("FocusLayer", canvas);
        var ring = Ui.Image(Ui.Rect("FocusRing", layer, new Vector2(100, 100)), Theme.Focus, Sprite.Outline(6, 24));
        ring.enabled = false;
        var focus = layer.gameObject.AddComponent<FocusRing>();
        focus.ring = ring;
        return focus;
    }
}
