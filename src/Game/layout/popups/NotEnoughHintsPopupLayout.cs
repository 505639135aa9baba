using Ferrowel.Engine;
using Ferrowel.Layout.Kit;
using Quorvane;
using Quorvane.Ferrowel;

namespace Ferrowel.Layout.Popups;

/// <summary>"not_enough_hints": watch an ad for hints, or close. Without a ready ad a small notice says so.</summary>
public static class NotEnoughHintsPopupLayout
{
    public const int HintsPerAd = 3;

    public static Popup Build(RectTransform parent)
    {
        // Tall enough for the body's two lines, the bulb and the two buttons to stand apart.
        var size = new Vector2(900, 900);
        var popup = PopupFrame.Build<Popup>("NotEnoughHintsPopup", parent, size, "OUT OF HINTS", out var panel);
        PopupFrame.Body(panel, $"Watch a short ad to get {HintsPerAd} more hints.", 160);
        Ui.Image(Ui.Rect("Bulb", panel, new Vector2(130, 130), new Vector2(0, 25)), Theme.Warning, new Sprite("bulb", SpriteShape.Bulb));
        var watch = PopupFrame.WideButton(panel, "WatchAdButton", $"WATCH AD  +{HintsPerAd}", 1, Theme.AccentDark);
        var close = PopupFrame.WideButton(panel, "CloseButton", "NO THANKS", 0);
        close.onClick.AddListener(() => popup.Hide(true));

        // Sized like the panel (not stretched over it): the frame's builders read the size they fill.
        var notice = Ui.Rect("NoAdNotice", panel, size);
        Ui.Image(notice, Theme.Panel, Theme.RoundedPanel, raycastTarget: true);
        PopupFrame.Body(notice, "No ad is ready right now. Please try again in a little while.", 220);
        var ok = PopupFrame.WideButton(notice, "OkButton", "OK", 0);
        notice.gameObject.SetActive(false);

        var reward = watch.gameObject.AddComponent<RewardAdButton>();
        reward.hintsToReward = HintsPerAd;
        reward.noadpopup = notice.gameObject;
        ok.onClick.AddListener(reward.close);
        // Hints arrive when the ad closes; the popup closes as the ad opens.
        watch.onClick.AddListener(() =>
        {
            if (!notice.gameObject.activeSelf) popup.Hide(false);
        });
        popup.nohintspopup = notice.gameObject;
        foreach (var b in new[] { watch, close, ok }) Ui.ClickSound(b);
        return popup;
    }
}
