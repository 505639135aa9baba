using Ferrowel.Engine;
using Ferrowel.Sdk.Ads;

namespace Quorvane.Ferrowel.Layout;

/// <summary>The simulated network's banner: a marked strip of the banner's size at the top or bottom.</summary>
public static class TestBannerLayout
{
    // Banner sizes are density-independent pixels of a phone about 360 wide; the canvas is 1080 wide.
    private const float UnitsPerDp = 3f;

    public static Button Build(AdSize size, bool atTop)
    {
        var root = OverlayCanvas.Create("TestBanner", OverlayCanvas.AdOrder);
        GameObject.DontDestroyOnLoad(root.gameObject);
        var strip = Ui.Rect("Banner", root, new Vector2(size.Width * UnitsPerDp, size.Height * UnitsPerDp)).Anchor(0.5f, atTop ? 1 : 0);
        Ui.Image(strip, Theme.Warning, raycastTarget: true);
        Ui.Label("Text", strip, $"TEST BANNER {size.Width} × {size.Height}", Theme.SmallSize, strip.sizeDelta - new Vector2(20, 10),
            color: Theme.Background, style: FontStyle.Bold);
        return strip.gameObject.AddComponent<Button>();
    }
}
