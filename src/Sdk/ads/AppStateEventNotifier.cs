namespace Ferrowel.Sdk.Ads;

public enum AppState
{
    Background,
    Foreground,
}

/// <summary>The SDK's notification that the app went to the background or came back.</summary>
public static class AppStateEventNotifier
{
    public static event Action<AppState>? AppStateChanged;

    /// <summary>Raised by the window when it loses or regains focus.</summary>
    public static void Raise(AppState state) => AppStateChanged?.Invoke(state);
}
