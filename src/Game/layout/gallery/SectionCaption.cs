/*
 * Pins an upper-cased caption across the top of a section and returns a stretched sibling below it
 * for the section's own content.
 */
using Ferrowel.Engine;
using Ferrowel.Layout.Kit;

namespace Ferrowel.Layout.Gallery;

/// <summary>The small heading over a gallery section; returns the area left under it.</summary>
public static class SectionCaption
{
    /// <summary>
    /// Serves as both the caption's height and the content's top offset, so the two meet exactly.
    /// </summary>
    public const float Height = 54;

    public static RectTransform Add(RectTransform area, string caption)
    {
        var label = Ui.Label("Caption", area, caption.ToUpperInvariant(), Theme.SmallSize - 4, new Vector2(0, Height), alignment: TextAnchor.MiddleLeft, color: Theme.TextDim, style: FontStyle.Bold);
        var rt = label.rectTransform!;
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = new Vector2(1, 1);
        rt.pivot = new Vector2(0.5f, 1);
        rt.anchoredPosition = Vector2.zero;
        return Ui.Stretched("Content", area, top: Height);
    }
}
