using Ferrowel.Engine;
using Ferrowel.Layout.Kit;
using Quorvane.Ferrowel;

namespace Ferrowel.Layout.Popups;

/// <summary>A small gift box (base, lid, and the hint inside) that opens in the popup's overlay.</summary>
public static class GiftBoxLayout
{
    public static GiftBox Build(RectTransform parent, Vector2 position)
    {
        var box = Ui.Rect("GiftBox", parent, new Vector2(260, 260), position);
        box.localScale = new Vector3(0.5f, 0.5f, 1);
        var contents = Ui.Rect("Contents", box, new Vector2(200, 200));
        Ui.Image(contents, Theme.Warning, new Sprite("bulb", SpriteShape.Bulb));
        var baseRt = Ui.Rect("Base", box, new Vector2(240, 170), new Vector2(0, -40));
        Ui.Image(baseRt, Theme.Danger, Sprite.Rounded(18));
        Ui.Image(Ui.Rect("Ribbon", baseRt, new Vector2(40, 170)), Theme.Warning);
        // The lid's own rest position is (0, 0), as the box puts it back there; its face sits on top of the base.
        var lid = Ui.Rect("Lid", box, new Vector2(260, 260));
        Ui.Image(Ui.Rect("LidFace", lid, new Vector2(270, 70), new Vector2(0, 75)), Theme.Danger, Sprite.Rounded(16));
        Ui.Image(Ui.Rect("LidRibbon", lid, new Vector2(40, 70), new Vector2(0, 75)), Theme.Warning);

        var gift = box.gameObject.AddComponent<GiftBox>();
        gift.giftBase = Ui.Group(baseRt.gameObject);
        gift.giftTop = Ui.Group(lid.gameObject);
        gift.giftContainer = Ui.Group(contents.gameObject);
        gift.animCurve = AnimationCurve.BackOut();
        contents.gameObject.SetActive(false);
        return gift;
    }
}
