/*
 * Builds the scroll view around a list inside a given area and returns its ScrollRect and content
 * rectangle, which the caller uses to supply the rows. The viewport carries the background, the
 * mask and the ScrollRect.
 */
using Ferrowel.Engine;
using Ferrowel.Layout.Kit;

namespace Ferrowel.Layout.Gallery;

/// <summary>The scroll view a gallery list lives in: a clipped panel, and a content stacked by a vertical layout.</summary>
public static class ListFrame
{
    public const float Gap = 8;
    public const float Padding = 14;

    public static (ScrollRect scroll, RectTransform content) Create(RectTransform area, float wheelStep)
    {
        var viewport = Ui.Stretched("Viewport", area);
        Ui.Image(viewport, Theme.BackgroundRaised, Theme.RoundedPanel, raycastTarget: true);
        viewport.gameObject.AddComponent<RectMask2D>();

        var content = Ui.Stretched("Content", viewport);
        // Anchor and pivot both sit on the viewport's top edge, so the content grows downwards as
        // rows add height.
        content.anchorMin = new Vector2(0, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = Vector2.zero;
        var layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = Gap;
        layout.paddingTop = layout.paddingBottom = Padding;

        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.viewport = viewport;
        scroll.content = content;
        scroll.scrollSensitivity = wheelStep;
        return (scroll, content);
    }
}
