using Ferrowel.Engine;
using EngineScreen = Ferrowel.Engine.Screen;

namespace Quorvane;

/// <summary>
/// Keeps a full-size UI rectangle inside the window's safe area (clear of a notch or a home bar)
/// by moving its upper and lower edges. Adjusted on the first frame, and again once the ad
/// manager is initialised, since a banner may take room from the screen then.
/// </summary>
public class AdjustRectTransformForSafeArea : UIComponent
{
    protected override void Start()
    {
        AdjustScreen();
        var ads = MobileAdsManager.Instance;
        if (!ads.IsInitialized) ads.OnInitialized += OnAdsInitialized;
    }

    protected override void OnDestroy()
    {
        if (MobileAdsManager.HasInstance) MobileAdsManager.Instance.OnInitialized -= OnAdsInitialized;
    }

    private void OnAdsInitialized()
    {
        MobileAdsManager.Instance.OnInitialized -= OnAdsInitialized;
        AdjustScreen();
    }

    // The engine measures y upwards from the bottom of the window, so the safe area's y is the
    // bottom inset: the lower edge rises by it and the upper edge comes down by the top inset.
    protected void AdjustScreen()
    {
        var rect = RectT;
        if (rect == null) return;
        var safeArea = EngineScreen.safeArea;
        float screenHeight = EngineScreen.height;
        float scale = Utilities.GetCanvas(transform)?.scaleFactor ?? 1f;
        if (scale <= 0) scale = 1f;
        float bottomInset = safeArea.y;
        float topInset = screenHeight - (safeArea.y + safeArea.height);
        rect.offsetMax = new Vector2(rect.offsetMax.x, -topInset / scale);
        rect.offsetMin = new Vector2(rect.offsetMin.x, bottomInset / scale);
    }
}
