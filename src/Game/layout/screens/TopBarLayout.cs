/*
 * Builds the bar along the canvas's top edge and returns its TopBar component, which receives the
 * back button's group, the header and the star amount. The bar spans the canvas, but its contents
 * sit in a centred row 1080 wide with offsets from the middle. Wide placements then give the row,
 * the back button and the stars a second layout, anchored to the bar's edges.
 */
using Ferrowel.Engine;
using Ferrowel.Layout.Kit;
using Quorvane;
using Quorvane.Ferrowel;

namespace Ferrowel.Layout.Screens;

/// <summary>The strip above every screen: back button, header, star amount.</summary>
public static class TopBarLayout
{
    public static TopBar Build(RectTransform canvas)
    {
        var bar = GameObject.CreateUI("TopBar", canvas).rectTransform!;
        bar.anchorMin = new Vector2(0, 1);
        bar.anchorMax = new Vector2(1, 1);
        bar.pivot = new Vector2(0.5f, 1);
        // With the anchors at both top corners, a width of 0 means the canvas's full width; the
        // top pivot makes the height hang down from the edge.
        bar.sizeDelta = new Vector2(0, Theme.TopBarHeight);
        Ui.Image(bar, Theme.BackgroundRaised);
        var line = Ui.Rect("Divider", bar, new Vector2(0, 3)).Anchor(0.5f, 0);
        // Replaces the centred anchor just set, so the divider's width of 0 stretches along the
        // bar's bottom.
        line.anchorMin = new Vector2(0, 0);
        line.anchorMax = new Vector2(1, 0);
        Ui.Image(line, Theme.PanelBorder);

        // The content keeps to the width of a portrait screen.
        var row = Ui.Rect("Row", bar, new Vector2(1080, Theme.TopBarHeight));
        // Centred at -450 and 120 wide, the button starts 30 inside the row's left edge; the stars
        // end 30 inside the right one.
        var back = Ui.IconButton("BackButton", row, SpriteShape.ChevronLeft, 120, new Vector2(-540 + 90, 0));
        back.gameObject.AddComponent<ScreenBackButton>().fadeDuration = 0.35f;
        var backGroup = Ui.Group(back.gameObject, 0);

        var header = Ui.Label("Header", row, "", Theme.HeaderSize, new Vector2(640, 120), style: FontStyle.Bold);

        var stars = Ui.Panel("Stars", row, new Vector2(220, 100), new Vector2(540 - 140, 0), Theme.Panel);
        stars.raycastTarget = false;
        Ui.Image(Ui.Rect("Icon", stars.rectTransform!, new Vector2(62, 62), new Vector2(-55, 0)), Theme.Star, Sprite.Star);
        var amount = Ui.Label("Amount", stars.rectTransform!, "0", Theme.BodySize, new Vector2(110, 80), new Vector2(40, 0),
            TextAnchor.MiddleLeft, style: FontStyle.Bold);

        // A wide window spreads the row over the bar: back at the left edge, the stars at the right.
        Wide.Place(row, RectPlacement.Stretched());
        Wide.Place((RectTransform)back.transform, RectPlacement.At(new Vector2(0, 0.5f), new Vector2(120, 120), new Vector2(30, 0)));
        Wide.Place(stars.rectTransform!, RectPlacement.At(new Vector2(1, 0.5f), new Vector2(220, 100), new Vector2(-30, 0)));

        var topBar = bar.gameObject.AddComponent<TopBar>();
        topBar.backButton = backGroup;
        topBar.headerText = header;
        topBar.starAmountText = amount;
        return topBar;
    }
}
