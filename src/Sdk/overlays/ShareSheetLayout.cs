using Ferrowel.Engine;
using Ferrowel.Sdk.Android;

namespace Ferrowel.Sdk.Overlays;

/// <summary>
/// The "Share Via" panel the desktop shows for the share chooser: the chooser's title, the
/// subject and text to share, "Copy to clipboard" and "Cancel". A dimmed backdrop keeps the game
/// beneath from taking the pointer.
/// </summary>
public static class ShareSheetLayout
{
    public static ShareSheet Build(string title, string subject, string text)
    {
        var look = OverlayStyle.Current;
        var root = OverlayCanvas.Create("ShareSheet", OverlayCanvas.SystemSheetOrder);
        root.gameObject.SetActive(false);
        var sheet = root.gameObject.AddComponent<ShareSheet>();
        sheet.subject = subject;
        sheet.shareText = text;

        look.Scrim(root);

        var panel = OverlayStyle.Anchored(UiBuilder.Rect("Panel", root, new Vector2(1000, 720), new Vector2(0, 40)), 0.5f, 0);
        UiBuilder.Fill(panel, look.Sheet, look.RoundedPanel, raycastTarget: true);
        sheet.titleText = look.Label("Title", panel, title, look.HeaderSize, new Vector2(920, 110), new Vector2(0, 280), style: FontStyle.Bold);
        // A link is one long word: broken into pieces that fit, the message keeps its size.
        var messageBox = new Vector2(920, 240);
        string message = LongWords.Break(subject == text ? text : subject + "\n" + text, look.SmallSize, messageBox.x, EngineHost.Current.TextMeasurer);
        sheet.messageText = look.Label("Message", panel, message, look.SmallSize, messageBox, new Vector2(0, 90), color: look.TextDim);
        // The text comes from the remote configuration: shown as it is, never read as markup.
        sheet.messageText.richText = false;
        sheet.copyButton = look.Button("CopyButton", panel, "Copy to clipboard", new Vector2(760, look.ButtonHeight), new Vector2(0, -110), primary: true);
        sheet.cancelButton = look.Button("CancelButton", panel, "Cancel", new Vector2(760, look.ButtonHeight), new Vector2(0, -270));

        root.gameObject.SetActive(true);
        return sheet;
    }
}
