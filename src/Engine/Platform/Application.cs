namespace Ferrowel.Engine;

/// <summary>The application under the names the game's code uses.</summary>
public static class Application
{
    /// <summary>The app's identifier, from <see cref="EngineOptions.AppIdentifier"/>.</summary>
    public static string identifier => EngineHost.Current.Options.AppIdentifier;
    /// <summary>The app's version, from <see cref="EngineOptions.AppVersion"/>.</summary>
    public static string version => EngineHost.Current.Options.AppVersion;

    /// <summary>
    /// Opens http and https links only, handed to the desktop as one argument (never through a
    /// shell), so a link cannot run a command.
    /// </summary>
    public static void OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Debug.LogWarning($"Not opening '{url}': only http and https links are opened.");
            return;
        }
        EngineHost.Current.Platform.OpenUrl(uri.AbsoluteUri);
    }

    /// <summary>Ends the game after the current frame.</summary>
    public static void Quit() => EngineHost.Current.RequestQuit();
}
