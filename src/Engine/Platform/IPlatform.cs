namespace Ferrowel.Engine;

/// <summary>What the desktop around the game offers: opening links, the clipboard.</summary>
public interface IPlatform
{
    void OpenUrl(string url);
    void SetClipboardText(string text);
    string GetClipboardText();
}

/// <summary>A platform that records what it is asked to do; used headless and in tests.</summary>
public sealed class RecordingPlatform : IPlatform
{
    public List<string> OpenedUrls { get; } = new();
    public string Clipboard { get; private set; } = "";
    public void OpenUrl(string url) => OpenedUrls.Add(url);
    public void SetClipboardText(string text) => Clipboard = text;
    public string GetClipboardText() => Clipboard;
}
