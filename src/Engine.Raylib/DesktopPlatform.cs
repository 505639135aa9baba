using System.ComponentModel;
using System.Diagnostics;

namespace Ferrowel.Engine.Raylib;

/// <summary>
/// Links go to the desktop's opener as one argument of a process started without a shell, and
/// only http and https links go at all: a link from a remote document cannot become a command.
/// The clipboard is the window's.
/// </summary>
public sealed class DesktopPlatform : IPlatform
{
    /// <inheritdoc/>
    public void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Debug.LogWarning($"Not opening '{url}': only http and https links are opened.");
            return;
        }
        var start = new ProcessStartInfo(Opener()) { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Debug.LogWarning($"Could not open {uri.AbsoluteUri}: {e.Message}");
        }
    }

    private static string Opener()
    {
        if (OperatingSystem.IsMacOS()) return "open";
        if (OperatingSystem.IsWindows()) return "explorer.exe";
        return "xdg-open";
    }

    /// <inheritdoc/>
    public void SetClipboardText(string text) => Raylib_cs.Raylib.SetClipboardText(text);

    /// <inheritdoc/>
    public string GetClipboardText() => Raylib_cs.Raylib.GetClipboardText_() ?? "";
}
