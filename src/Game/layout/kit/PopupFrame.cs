using Ferrowel.Engine;
using Quorvane;

namespace Ferrowel.Layout.Kit;

/// <summary>
/// The frame every popup of the game shares: a dim overlay over the whole window that takes the
/// clicks meant for the screen below, and a rounded, outlined panel with a title that zooms in.
/// A popup's layout file builds its frame here and fills the panel.
/// </summary>
public static class PopupFrame
{
    public const float AnimDuration = 0.3f;
    public const float TitleHeight = 130f;
    public const float Padding = 60f;

    /// <summary>
    /// A full-window popup object with a component T, stretched over parent, with its panel
    /// centred. The panel is the zoom's container; its title sits at the top.
    /// </summary>
    public static T Build<T>(string name, Transform parent, Vector2 panelSize, string title, out RectTransform panel) where T : Popup, new()
    {
        var root = Ui.Stretched(name, parent);
        var overlay = Ui.Stretched("Overlay", root);
        Ui.Image(overlay, Theme.Overlay, raycastTarget: true);

        panel = Ui.Panel("Panel", root, panelSize, color: Theme.PanelBorder).rectTransform!;
        var face = Ui.Stretched("Face", panel, 4, 4, 4, 4);
        Ui.Image(face, Theme.Panel, Sprite.Rounded(Theme.CornerRadius - 4));

        var titleLabel = Ui.Label("Title", panel, title, Theme.HeaderSize, new Vector2(panelSize.x - 2 * Padding, TitleHeight),
            style: FontStyle.Bold);
        titleLabel.rectTransform!.Anchor(0.5f, 1).anchoredPosition = new Vector2(0, -Padding / 2);

        var popup = root.gameObject.AddComponent<T>();
        Ui.Group(root.gameObject);
        popup.animType = Popup.AnimType.Zoom;
        popup.animDuration = AnimDuration;
        popup.animCurve = AnimationCurve.BackOut();
        popup.animContainer = panel;
        popup.canAndroidBackClosePopup = true;
        return popup;
    }

    /// <summary>A line of body text under the title, wrapped to the panel's width.</summary>
    public static Text Body(RectTransform panel, string text, float height, float top = TitleHeight)
    {
        var label = Ui.Label("Body", panel, text, Theme.BodySize, new Vector2(panel.sizeDelta.x - 2 * Padding, height),
            color: Theme.TextDim);
        label.rectTransform!.Anchor(0.5f, 1).anchoredPosition = new Vector2(0, -Padding / 2 - top);
        return label;
    }

    /// <summary>A wide button near the bottom of the panel; row 0 is the lowest.</summary>
    public static Button WideButton(RectTransform panel, string name, string caption, int row, Color? face = null)
    {
        float width = panel.sizeDelta.x - 2 * Padding;
        var button = Ui.Button(name, panel, caption, new Vector2(width, Theme.ButtonHeight), face: face);
        button.GetComponent<RectTransform>()!.Anchor(0.5f, 0).anchoredPosition =
            new Vector2(0, Padding + row * (Theme.ButtonHeight + 30));
        return button;
    }
}
