using Ferrowel.Engine;

namespace Ferrowel.Sdk.Overlays;

/// <summary>
/// A root canvas of its own above the game's screens, for what the outside services put on top of
/// the game (test ads, the share sheet, the coin popup): it is not part of any screen and stays
/// when a screen or scene changes.
/// </summary>
public static class OverlayCanvas
{
    public const int AdOrder = 1000;
    public const int SystemSheetOrder = 1100;
    /// <summary>
    /// The coin popup: over a full-screen ad, as a toast is over every activity, since the level's
    /// interstitial opens the moment its coins are credited and would hide them otherwise.
    /// </summary>
    public const int ToastOrder = 1050;
    /// <summary>The game's notices: over everything else, a full-screen ad and the share sheet too.</summary>
    public const int NoticeOrder = 1200;

    public static RectTransform Create(string name, int sortingOrder)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var canvas = go.AddComponent<Canvas>();
        canvas.expandToFit = true;
        canvas.sortingOrder = sortingOrder;
        return (RectTransform)go.transform;
    }
}
