using Ferrowel.Engine;
using Ferrowel.Sdk.Ads;

namespace Ferrowel.Sdk.Overlays;

/// <summary>The simulated network's banner: a marked strip of the banner's size at the top or bottom.</summary>
public static class TestBannerLayout
{
    // Banner sizes are density-independent pixels of a phone about 360 wide; the canvas is 1080 wide.
    private const float UnitsPerDp = 3f;

    public static Button Build(AdSize size, bool atTop)
    {
        var look = OverlayStyle.Current;
        var root = OverlayCanvas.Create("TestBanner", OverlayCanvas.AdOrder);
        GameObject.DontDestroyOnLoad(root.gameObject);
        var strip = OverlayStyle.Anchored(UiBuilder.Rect("Banner", root, new Vector2(size.Width * UnitsPerDp, size.Height * UnitsPerDp)), 0.5f, atTop ? 1 : 0);
        UiBuilder.Fill(strip, look.Marker, raycastTarget: true);
        look.Label("Text", strip, $"TEST BANNER {size.Width} × {size.Height}", look.SmallSize, strip.sizeDelta - new Vector2(20, 10),
            color: look.MarkerText, style: FontStyle.Bold);
        return strip.gameObject.AddComponent<Button>();
    }
}
