using Ferrowel.Engine;
using Ferrowel.Sdk.Android;

namespace Quorvane.Ferrowel.Layout;

/// <summary>
/// The "Share Via" panel the desktop shows for the share chooser: the chooser's title, the
/// subject and text to share, "Copy to clipboard" and "Cancel". A dimmed backdrop keeps the game
/// beneath from taking the pointer.
/// </summary>
public static class ShareSheetLayout
{
    public static ShareSheet Build(string title, string subject, string text)
    {
        var root = OverlayCanvas.Create("ShareSheet", OverlayCanvas.SystemSheetOrder);
        root.gameObject.SetActive(false);
        var sheet = root.gameObject.AddComponent<ShareSheet>();
        sheet.subject = subject;
        sheet.shareText = text;

        var backdrop = Ui.Stretched("Backdrop", root);
        Ui.Image(backdrop, Theme.Overlay, raycastTarget: true);

        var panel = Ui.Rect("Panel", root, new Vector2(1000, 720), new Vector2(0, 40)).Anchor(0.5f, 0);
        Ui.Image(panel, Theme.BackgroundRaised, Theme.RoundedPanel, raycastTarget: true);
        sheet.titleText = Ui.Label("Title", panel, title, Theme.HeaderSize, new Vector2(920, 110), new Vector2(0, 280), style: FontStyle.Bold);
        sheet.messageText = Ui.Label("Message", panel, subject == text ? text : subject + "\n" + text, Theme.SmallSize,
            new Vector2(920, 240), new Vector2(0, 90), color: Theme.TextDim);
        // The text comes from the remote configuration: shown as it is, never read as markup.
        sheet.messageText.richText = false;
        sheet.copyButton = Ui.Button("CopyButton", panel, "Copy to clipboard", new Vector2(760, Theme.ButtonHeight), new Vector2(0, -110), Theme.AccentDark);
        sheet.cancelButton = Ui.Button("CancelButton", panel, "Cancel", new Vector2(760, Theme.ButtonHeight), new Vector2(0, -270));

        root.gameObject.SetActive(true);
        return sheet;
    }
}
