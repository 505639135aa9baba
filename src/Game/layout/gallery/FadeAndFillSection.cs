/*
 * Sets a fading panel beside a bar and a ring that fill up. The fade plays by itself as a
 * UIAnimation on the panel's canvas group, while one FillSweep on the content gives bar and ring
 * the same fill amount on every update and writes the percentage into the ring's label.
 */
using Ferrowel.Engine;
using Ferrowel.Layout.Kit;
using Quorvane;

namespace Ferrowel.Layout.Gallery;

/// <summary>A panel faded as a whole through its canvas group, beside a horizontal and a radial fill.</summary>
public static class FadeAndFillSection
{
    public static void Build(RectTransform area)
    {
        var content = SectionCaption.Add(area, "Canvas group and fills");

        var panel = Ui.Panel("FadingPanel", content, new Vector2(460, 180), new Vector2(-260, 0), Theme.PanelBorder);
        var panelRt = panel.rectTransform!;
        Ui.Image(Ui.Rect("Icon", panelRt, new Vector2(84, 84), new Vector2(-150, 0)), Theme.Star, Sprite.Star);
        Ui.Label("Text", panelRt, "This whole panel\nfades together", Theme.SmallSize, new Vector2(290, 120), new Vector2(50, 0), TextAnchor.MiddleLeft);
        // The group's alpha covers the icon and the text too, so one animation fades all of them
        // in step.
        var fade = UIAnimation.Alpha(Ui.Group(panel.gameObject), 1f, 0.15f, 1.8f);
        fade.loopType = UIAnimation.LoopType.Reverse;
        fade.style = UIAnimation.Style.EaseOut;
        fade.Play();

        var track = Ui.Image(Ui.Rect("BarTrack", content, new Vector2(260, 44), new Vector2(150, 40)), Theme.Panel, Sprite.Rounded(22));
        // Same size and corner radius as its track, so a full bar covers it exactly and a partial
        // one leaves the rest visible.
        var bar = Ui.Image(Ui.Rect("Bar", track.rectTransform!, new Vector2(260, 44)), Theme.Positive, Sprite.Rounded(22));
        bar.fillMethod = Image.FillMethod.Horizontal;

        var ringTrack = Ui.Image(Ui.Rect("RingTrack", content, new Vector2(150, 150), new Vector2(400, 0)), Theme.Panel, Sprite.Ring(18));
        var ring = Ui.Image(Ui.Rect("Ring", ringTrack.rectTransform!, new Vector2(150, 150)), Theme.Accent, Sprite.Ring(18));
        // FillSweep sets only the amount; the method chosen here decides how that amount is drawn.
        ring.fillMethod = Image.FillMethod.Radial360;
        var percent = Ui.Label("Percent", ringTrack.rectTransform!, "0%", Theme.SmallSize - 4, new Vector2(110, 50), style: FontStyle.Bold);
        var barText = Ui.Label("BarText", content, "Horizontal and radial fill", Theme.SmallSize - 8, new Vector2(300, 40), new Vector2(150, -30), color: Theme.TextDim);
        barText.raycastTarget = false;

        // With the default period of 4 seconds, a time of 1 second gives phase 0.25, amount 0.5
        // and the label "50%".
        var sweep = content.gameObject.AddComponent<FillSweep>();
        sweep.images = new[] { bar, ring };
        sweep.label = percent;
    }
}
