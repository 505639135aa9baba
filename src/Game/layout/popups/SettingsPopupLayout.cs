using Ferrowel.Engine;
using Ferrowel.Layout.Kit;
using Quorvane;
using Quorvane.Ambrosk;
using Quorvane.Ferrowel;
using Ferrowel.Settings;

namespace Ferrowel.Layout.Popups;

/// <summary>
/// The settings popup: a title, a row each for music, sound effects and symbols on the dots with
/// a label and a sliding switch, then "How to play" and a close button.
/// </summary>
public static class SettingsPopupLayout
{
    public const string PopupId = PopupIds.Settings;
    private static readonly Vector2 panelSize = new(860, 780 + RowHeight + Theme.ButtonHeight + 30);
    // The panel opens over the home screen: it covers the title (centred, an edge cut through it,
    // and the tops of two letters showed above it like grey tabs) and the PLAY and SETTINGS buttons
    // whole, ending above the SHARE row, so it cuts no text of the screen beneath.
    private const float PanelRaise = 25;
    private const float RowHeight = 150;

    public static SettingsPopup Build(Transform parent)
    {
        var popup = PopupFrame.Build<SettingsPopup>("SettingsPopup", parent, panelSize, "Settings", out var panel);
        panel.anchoredPosition = new Vector2(0, PanelRaise);

        float firstRow = -(PopupFrame.Padding / 2 + PopupFrame.TitleHeight + 40 + RowHeight / 2);
        popup.musicToggle = SwitchRow(panel, "Music", "Music", firstRow);
        popup.soundToggle = SwitchRow(panel, "SoundEffects", "Sound effects", firstRow - RowHeight);
        var symbols = SwitchRow(panel, "SymbolsOnDots", "Symbols on dots", firstRow - 2 * RowHeight);

        var howToPlay = PopupFrame.WideButton(panel, "HowToPlayButton", "How to play", 1);
        var close = PopupFrame.WideButton(panel, "CloseButton", "Close", 0);
        close.onClick.AddListener(() => popup.Hide(true));
        Ui.ClickSound(howToPlay);

        var options = popup.gameObject.AddComponent<PlayerOptionsControls>();
        options.symbolsToggle = symbols;
        options.howToPlayButton = howToPlay;
        options.popup = popup;
        return popup;
    }

    /// <summary>A label on the left and a switch on the right, centred on a line y below the panel's top.</summary>
    private static ToggleSlider SwitchRow(RectTransform panel, string name, string caption, float y)
    {
        var row = Ui.Rect(name + "Row", panel, new Vector2(panelSize.x - 2 * PopupFrame.Padding, RowHeight)).Anchor(0.5f, 1);
        row.pivot = new Vector2(0.5f, 0.5f);
        row.anchoredPosition = new Vector2(0, y);
        var label = Ui.Label("Label", row, caption, Theme.BodySize + 4, new Vector2(460, RowHeight), alignment: TextAnchor.MiddleLeft);
        label.rectTransform!.Anchor(0, 0.5f).anchoredPosition = Vector2.zero;
        var toggle = ToggleSliderLayout.Create(name + "Toggle", row, Vector2.zero, defaultIsOn: true);
        toggle.RectT!.Anchor(1, 0.5f).anchoredPosition = Vector2.zero;
        return toggle;
    }
}
