using Ferrowel.Engine;

namespace Ferrowel.Sdk.Android;

/// <summary>
/// The desktop's answer to the share chooser: the text to share and the one target a desktop
/// has, the clipboard. Either button closes the sheet.
/// </summary>
public sealed class ShareSheet : Component
{
    public Text? titleText;
    public Text? messageText;
    public Button? copyButton;
    public Button? cancelButton;
    public string subject = "";
    public string shareText = "";

    protected override void Start()
    {
        copyButton?.onClick.AddListener(CopyToClipboard);
        cancelButton?.onClick.AddListener(Close);
    }

    public void CopyToClipboard()
    {
        gameObject.Host.Platform.SetClipboardText(shareText);
        Debug.Log("Share text copied to the clipboard.");
        Close();
    }

    public void Close() => GameObject.Destroy(gameObject);
}
