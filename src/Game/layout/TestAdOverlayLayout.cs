/*
 * Assembles the test advertisement under one root canvas that carries a TestAdOverlay component.
 * Build keeps the root inactive while it adds the graphics, stores the buttons, the countdown
 * label and the two show settings in the component's fields, and then activates the root. No
 * listener is attached here, so counting down and closing are left to the component.
 */
using Ferrowel.Engine;
using Ferrowel.Sdk.Ads;

namespace Quorvane.Ferrowel.Layout;

/// <summary>
/// The simulated network's full-window creative: clearly a test advertisement, with its format,
/// ad unit, a countdown and a close button. The whole window takes the pointer, so the game
/// beneath cannot be played while an ad is up.
/// </summary>
public static class TestAdOverlayLayout
{
    public static TestAdOverlay Build(string formatName, string adUnitId, float showSeconds, bool rewarded)
    {
        var root = OverlayCanvas.Create("TestAd " + formatName, OverlayCanvas.AdOrder);
        // Kept across scene loads, so a scene change while the ad is up does not remove it.
        GameObject.DontDestroyOnLoad(root.gameObject);
        // Inactive until the fields below are filled; shown earlier, the overlay would lack its
        // buttons, label and seconds.
        root.gameObject.SetActive(false);
        var overlay = root.gameObject.AddComponent<TestAdOverlay>();

        var backdrop = Ui.Stretched("Backdrop", root);
        Ui.Image(backdrop, Color.FromRgb(0x0B0D12), raycastTarget: true);
        // The backdrop that stops the pointer is also a button, so a tap on the ad itself is told
        // apart from one on Close.
        overlay.adBody = backdrop.gameObject.AddComponent<Button>();

        var frame = Ui.Stretched("Frame", root, 60, 220, 60, 220);
        Ui.Image(frame, Theme.Panel, Theme.RoundedPanel);

        // Anchored at the top centre, so the y of -60 moves it down from the window's edge.
        var marker = Ui.Rect("TestAdMarker", root, new Vector2(360, 110), new Vector2(0, -60)).Anchor(0.5f, 1);
        Ui.Image(marker, Theme.Warning, Theme.Pill);
        Ui.Label("Text", marker, "TEST AD", Theme.HeaderSize, new Vector2(320, 100), color: Theme.Background, style: FontStyle.Bold);

        Ui.Label("Format", root, formatName + " advertisement", Theme.HeaderSize, new Vector2(900, 120), new Vector2(0, 240), style: FontStyle.Bold);
        Ui.Label("Network", root, "Simulated ad network: nothing is sold or paid", Theme.SmallSize, new Vector2(900, 80), new Vector2(0, 130), color: Theme.TextDim);
        Ui.Label("AdUnit", root, adUnitId, Theme.SmallSize, new Vector2(900, 80), new Vector2(0, 50), color: Theme.TextDim);
        overlay.countdownText = Ui.Label("Countdown", root, "", Theme.BodySize, new Vector2(900, 100), new Vector2(0, -120), color: Theme.Accent);

        overlay.closeButton = Ui.Button("CloseButton", root, "Close", new Vector2(260, 120));
        ((RectTransform)overlay.closeButton.transform).Anchor(1, 1).anchoredPosition = new Vector2(-40, -55);

        overlay.rewarded = rewarded;
        overlay.secondsLeft = showSeconds;
        root.gameObject.SetActive(true);
        return overlay;
    }
}
