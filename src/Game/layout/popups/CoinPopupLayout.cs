using Ferrowel.Engine;
using Ferrowel.Layout.Kit;
using Ferrowel.Notices;

namespace Ferrowel.Layout.Popups;

/// <summary>
/// The coin popup: a strip anchored at the top centre, pivoted on its top edge, so that at the
/// hidden position (0, 200) it lies wholly above the window and at (0, −160) it hangs just below
/// the top. It starts switched off; the reward-coin client switches it on for each credit.
/// </summary>
public static class CoinPopupLayout
{
    public static (GameObject panel, Text message) Build(Transform parent)
    {
        var panel = Ui.Rect("CoinPopup", parent, new Vector2(880, 180), new Vector2(0, 200)).Anchor(0.5f, 1);
        Ui.Image(panel, Theme.BackgroundRaised, Theme.RoundedPanel);
        Ui.Group(panel.gameObject);
        // Notices slide in at the same top edge: they keep clear of the strip while it shows.
        panel.gameObject.AddComponent<NoticeObstacle>();

        var coin = Ui.Rect("Coin", panel, new Vector2(110, 110), new Vector2(100, 0)).Anchor(0, 0.5f);
        Ui.Image(coin, Theme.Star, Sprite.Circle);
        Ui.Label("Symbol", coin, "C", Theme.HeaderSize, new Vector2(100, 100), color: Theme.Background, style: FontStyle.Bold);

        var message = Ui.Label("Message", panel, "", Theme.BodySize, new Vector2(600, 160), new Vector2(100, 0), TextAnchor.MiddleLeft);
        panel.gameObject.SetActive(false);
        return (panel.gameObject, message);
    }
}
