/*
 * Places three buttons of one size in a row and connects the first to a TapCounter on its own
 * object and the second to a log line.
 */
using Ferrowel.Engine;
using Ferrowel.Layout.Kit;

namespace Ferrowel.Layout.Gallery;

/// <summary>Buttons in three states: one that counts taps (and logs each), a plain one, a disabled one.</summary>
public static class ButtonsSection
{
    public static void Build(RectTransform area)
    {
        var content = SectionCaption.Add(area, "Buttons and tints");
        // At a width of 300, centres 340 apart leave gaps of 40.
        var size = new Vector2(300, 120);

        var tap = Ui.Button("TapMe", content, "Tap me", size, new Vector2(-340, 0), Theme.AccentDark);
        var counter = tap.gameObject.AddComponent<TapCounter>();
        // Its top edge is at -64, just under the button's bottom edge at -60.
        counter.label = Ui.Label("TapCount", content, "No taps yet", Theme.SmallSize, new Vector2(300, 40), new Vector2(-340, -84), color: Theme.TextDim);
        tap.onClick.AddListener(counter.Count);

        var plain = Ui.Button("Plain", content, "Plain", size, new Vector2(0, 0));
        plain.onClick.AddListener(() => Debug.Log("[Gallery] Plain button pressed."));

        var disabled = Ui.Button("Disabled", content, "Disabled", size, new Vector2(340, 0), Theme.Danger);
        disabled.interactable = false;
    }
}
