/*
 * Builds a scrolling list of notes from a single row template. Build makes the list frame, a
 * hidden holder for the template and the note texts, and gives them to an ExpandableListHandler,
 * whose Setup starts the list. RowTemplate assembles a NoteRow and stores in its fields the parts
 * that the row works on. RowHeight sizes the frame and the template and also places the parts
 * within a row, so it is changed in one place.
 */
using Ferrowel.Engine;
using Ferrowel.Layout.Kit;
using Quorvane;

namespace Ferrowel.Layout.Gallery;

/// <summary>
/// An expandable list: tapping a row grows it to show its text and scrolls it to the middle;
/// tapping another closes the first in the same movement.
/// </summary>
public static class ExpandableListSection
{
    private const int RowCount = 40;
    private const float RowHeight = 110;
    private const float AnimTime = 0.35f;

    public static void Build(RectTransform area)
    {
        var content = SectionCaption.Add(area, "Expandable list: tap a row");
        var (scroll, list) = ListFrame.Create(content, RowHeight);

        // The inactive holder hides the template, while the template's own active flag stays on.
        var templates = Ui.Stretched("Templates", area);
        templates.gameObject.SetActive(false);
        var template = RowTemplate(templates);

        var notes = Enumerable.Range(1, RowCount).Select(i => $"Note {i}").ToList();
        var handler = new ExpandableListHandler<string>(notes, template, list, scroll, AnimTime);
        handler.Setup();
    }

    private static NoteRow RowTemplate(Transform parent)
    {
        var row = Ui.Rect("Note", parent, new Vector2(0, RowHeight));
        var item = row.gameObject.AddComponent<NoteRow>();

        // The face is inset from the sides; the row itself is stretched over its placeholder.
        var face = Ui.Stretched("Face", row, 14, 0, 14, 0);
        var faceImage = Ui.Image(face, Theme.Panel, Sprite.Rounded(20), raycastTarget: true);
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = faceImage;
        button.onClick.AddListener(item.OnTapped);

        item.title = Ui.Label("Title", face, "", Theme.BodySize - 6, new Vector2(600, RowHeight), alignment: TextAnchor.MiddleLeft);
        // Pinned to the top left and one RowHeight high, so the title stays in the top strip when
        // the row grows.
        item.title.rectTransform!.Anchor(0, 1).anchoredPosition = new Vector2(40, 0);
        item.title.raycastTarget = false;

        item.chevron = Ui.Rect("Chevron", face, new Vector2(44, 44)).Anchor(1, 1);
        // With a centred pivot the chevron turns about its own middle, which the next line puts 55
        // units down, half of the closed row.
        item.chevron.pivot = new Vector2(0.5f, 0.5f);
        item.chevron.anchoredPosition = new Vector2(-60, -RowHeight / 2);
        Ui.Image(item.chevron, Theme.TextDim, new Sprite("chevronright", SpriteShape.ChevronRight));

        var body = Ui.Label("Body", face, "", Theme.SmallSize, new Vector2(0, NoteRow.ExtraHeight - 30), alignment: TextAnchor.UpperLeft, color: Theme.TextDim);
        var bodyRect = body.rectTransform!;
        bodyRect.anchorMin = new Vector2(0, 1);
        bodyRect.anchorMax = new Vector2(1, 1);
        bodyRect.pivot = new Vector2(0.5f, 1);
        // The anchors span the face's width, so -80 means a margin of 40 on each side, in line
        // with the title; the y value is a plain height because both anchors are at the top.
        bodyRect.sizeDelta = new Vector2(-80, NoteRow.ExtraHeight - 30);
        // The body starts 100 units down and ends at 70 + ExtraHeight, so a row grown by
        // ExtraHeight keeps 40 units free below it.
        bodyRect.anchoredPosition = new Vector2(0, -RowHeight + 10);
        body.raycastTarget = false;
        body.resizeTextForBestFit = false;
        item.body = body;
        // Starts at alpha 0, so a closed row does not show its text.
        item.bodyGroup = Ui.Group(body.gameObject, 0);
        return item;
    }
}
