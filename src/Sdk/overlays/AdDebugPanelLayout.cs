/*
 * Builds the inspector panel on a canvas of its own at the ad sorting order and returns only its
 * close button, so acting on the click is left to the caller.
 */
using Ferrowel.Engine;

namespace Ferrowel.Sdk.Overlays;

/// <summary>The simulated ad inspector: what the network knows, and a button to close it.</summary>
public static class AdDebugPanelLayout
{
    public static Button Build(IReadOnlyList<string> lines)
    {
        var look = OverlayStyle.Current;
        var root = OverlayCanvas.Create("AdInspector", OverlayCanvas.AdOrder);
        look.Scrim(root);
        var panel = UiBuilder.Rect("Panel", root, new Vector2(960, 1200));
        UiBuilder.Fill(panel, look.Panel, look.RoundedPanel, raycastTarget: true);
        look.Label("Title", panel, "Ad inspector (simulated)", look.HeaderSize, new Vector2(880, 120), new Vector2(0, 500), style: FontStyle.Bold);
        // The list is joined into one text here, so lines added to it later do not appear in the
        // open panel.
        look.Label("Details", panel, string.Join("\n", lines), look.SmallSize, new Vector2(880, 760), new Vector2(0, 20),
            TextAnchor.UpperLeft, look.TextDim);
        return look.Button("CloseButton", panel, "Close", new Vector2(400, look.ButtonHeight), new Vector2(0, -480));
    }
}
