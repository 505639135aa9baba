namespace Ferrowel.Engine;

/// <summary>What the desktop around the game offers: opening links, the clipboard.</summary>
public interface IPlatform
{
    /// <summary>Opens a link in the desktop's browser.</summary>
    void OpenUrl(string url);
    /// <summary>Puts text on the clipboard.</summary>
    void SetClipboardText(string text);
    /// <summary>The clipboard's text, or "".</summary>
    string GetClipboardText();
}

/// <summary>A platform that records what it is asked to do; used headless and in tests.</summary>
public sealed class RecordingPlatform : IPlatform
{
    /// <summary>The links asked to be opened, in order.</summary>
    public List<string> OpenedUrls { get; } = new();
    /// <summary>The text last put on the clipboard.</summary>
    public string Clipboard { get; private set; } = "";
    /// <inheritdoc/>
    public void OpenUrl(string url) => OpenedUrls.Add(url);
    /// <inheritdoc/>
    public void SetClipboardText(string text) => Clipboard = text;
    /// <inheritdoc/>
    public string GetClipboardText() => Clipboard;
}
