using Ferrowel.Engine;
using Ferrowel.Layout.Kit;

namespace Ferrowel.Layout.Gallery;

/// <summary>A label with colour markup runs and the symbols the game writes (stars, checks, crosses, ellipsis).</summary>
public static class MarkupSection
{
    public const string Text =
        "<color=#FFD54F>★ 3 stars</color>  ·  <color=#66D17A>✓ solved</color>  ·  <color=#F06A6A>✕ 2 left</color>  ·  plain text…";

    public static void Build(RectTransform area)
    {
        var content = SectionCaption.Add(area, "Colour markup");
        var label = Ui.Label("Markup", content, Text, Theme.BodySize, Vector2.zero, alignment: TextAnchor.MiddleLeft);
        label.rectTransform!.Stretch();
    }
}
