/*
 * Builds the ad inspector in one pass, from overlay canvas and pointer-catching backdrop to panel
 * and texts, and returns only the Close button, because the caller has to attach what closing
 * does.
 */
using Ferrowel.Engine;

namespace Quorvane.Ferrowel.Layout;

/// <summary>The simulated ad inspector: what the network knows, and a button to close it.</summary>
public static class AdDebugPanelLayout
{
    public static Button Build(IReadOnlyList<string> lines)
    {
        var root = OverlayCanvas.Create("AdInspector", OverlayCanvas.AdOrder);
        var backdrop = Ui.Stretched("Backdrop", root);
        Ui.Image(backdrop, Theme.Overlay, raycastTarget: true);
        var panel = Ui.Panel("Panel", root, new Vector2(960, 1200));
        Ui.Label("Title", panel.transform, "Ad inspector (simulated)", Theme.HeaderSize, new Vector2(880, 120), new Vector2(0, 500), style: FontStyle.Bold);
        // Joined once, here: a line added to the list later does not reach the label.
        Ui.Label("Details", panel.transform, string.Join("\n", lines), Theme.SmallSize, new Vector2(880, 760), new Vector2(0, 20),
            TextAnchor.UpperLeft, Theme.TextDim);
        return Ui.Button("CloseButton", panel.transform, "Close", new Vector2(400, Theme.ButtonHeight), new Vector2(0, -480));
    }
}
