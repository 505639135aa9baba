using Ferrowel.Engine;
using Ferrowel.Layout.Kit;
using Ferrowel.Notices;
using Ferrowel.Sdk.Overlays;

namespace Ferrowel.Layout.Notices;

/// <summary>
/// The notice board: a root canvas above every other (<see cref="OverlayCanvas.NoticeOrder"/>)
/// holding one strip anchored at the top centre and pivoted on its top edge, so the board can slide
/// it from just above the window to just below the top. The strip is a tap target (a tap sends the
/// notice away) and starts switched off; the text shrinks to fit two lines.
/// </summary>
public static class NoticeBoardLayout
{
    public static NoticeBoard Build()
    {
        var root = OverlayCanvas.Create(nameof(NoticeBoard), OverlayCanvas.NoticeOrder);
        root.gameObject.SetActive(false);

        // A border ring round a raised face, so the strip stands apart from the top bar it covers.
        var panel = Ui.Rect("Notice", root, new Vector2(980, 210)).Anchor(0.5f, 1);
        Ui.Image(panel, Theme.PanelBorder, Theme.RoundedPanel, raycastTarget: true);
        Ui.Image(Ui.Stretched("Face", panel, 4, 4, 4, 4), Theme.Panel, Theme.RoundedPanel);
        var edge = Ui.Rect("Edge", panel, new Vector2(14, 150), new Vector2(34, 0)).Anchor(0, 0.5f);
        Ui.Image(edge, Theme.Accent, Sprite.Rounded(7));

        var text = Ui.Label("Text", panel, "", Theme.BodySize, new Vector2(860, 170), new Vector2(20, 0));
        text.richText = false;
        text.resizeTextForBestFit = true;
        text.resizeTextMaxSize = Theme.BodySize;
        text.resizeTextMinSize = Theme.SmallSize;
        panel.gameObject.SetActive(false);

        var board = root.gameObject.AddComponent<NoticeBoard>();
        board.noticePanel = panel;
        board.noticeText = text;
        root.gameObject.SetActive(true);
        return board;
    }
}
