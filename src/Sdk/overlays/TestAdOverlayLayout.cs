/*
 * Builds the full-window test ad and returns its TestAdOverlay component, with the texts and
 * buttons that change or react stored in its fields. The root is kept across scene loads and stays
 * inactive until the overlay is completely filled in, then it is switched on as the last step.
 */
using Ferrowel.Engine;
using Ferrowel.Sdk.Ads;

namespace Ferrowel.Sdk.Overlays;

/// <summary>
/// The simulated network's full-window creative: clearly a test advertisement, with its format,
/// ad unit, a countdown and a close button. The whole window takes the pointer, so the game
/// beneath cannot be played while an ad is up.
/// </summary>
public static class TestAdOverlayLayout
{
    public static TestAdOverlay Build(string formatName, string adUnitId, float showSeconds, bool rewarded)
    {
        var look = OverlayStyle.Current;
        var root = OverlayCanvas.Create("TestAd " + formatName, OverlayCanvas.AdOrder);
        GameObject.DontDestroyOnLoad(root.gameObject);
        // From here to the SetActive(true) at the end the overlay has unset fields; anything it
        // needs at activation has to be assigned in between.
        root.gameObject.SetActive(false);
        var overlay = root.gameObject.AddComponent<TestAdOverlay>();

        var backdrop = look.Scrim(root, Color.FromRgb(0x0B0D12));
        // The backdrop fills the window, so this button makes the ad's whole background clickable,
        // apart from the close button drawn over it.
        overlay.adBody = backdrop.gameObject.AddComponent<Button>();

        var frame = UiBuilder.Stretched("Frame", root, 60, 220, 60, 220);
        UiBuilder.Fill(frame, look.Panel, look.RoundedPanel);

        var marker = OverlayStyle.Anchored(UiBuilder.Rect("TestAdMarker", root, new Vector2(360, 110), new Vector2(0, -60)), 0.5f, 1);
        UiBuilder.Fill(marker, look.Marker, look.Pill);
        look.Label("Text", marker, "TEST AD", look.HeaderSize, new Vector2(320, 100), color: look.MarkerText, style: FontStyle.Bold);

        look.Label("Format", root, formatName + " advertisement", look.HeaderSize, new Vector2(900, 120), new Vector2(0, 240), style: FontStyle.Bold);
        look.Label("Network", root, "Simulated ad network: nothing is sold or paid", look.SmallSize, new Vector2(900, 80), new Vector2(0, 130), color: look.TextDim);
        look.Label("AdUnit", root, adUnitId, look.SmallSize, new Vector2(900, 80), new Vector2(0, 50), color: look.TextDim);
        overlay.countdownText = look.Label("Countdown", root, "", look.BodySize, new Vector2(900, 100), new Vector2(0, -120), color: look.Accent);

        overlay.closeButton = look.Button("CloseButton", root, "Close", new Vector2(260, 120));
        // Anchor and pivot both move to the top right corner, so the offset is measured from
        // there: the button's right edge lies 40 units in and its top 55 down.
        OverlayStyle.Anchored((RectTransform)overlay.closeButton.transform, 1, 1).anchoredPosition = new Vector2(-40, -55);

        overlay.rewarded = rewarded;
        overlay.secondsLeft = showSeconds;
        root.gameObject.SetActive(true);
        return overlay;
    }
}
