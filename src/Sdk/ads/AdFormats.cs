/*
 * Names the formats, orientations and screen positions an ad call can specify, and holds a
 * banner's size as a fixed width and height with one 320 by 50 preset.
 */
namespace Ferrowel.Sdk.Ads;

public enum AdFormat
{
    Interstitial,
    Rewarded,
    AppOpen,
    Banner,
}

public enum ScreenOrientation
{
    Portrait,
    Landscape,
}

public enum AdPosition
{
    Top,
    Bottom,
}

/// <summary>A banner's size in density-independent pixels.</summary>
public sealed class AdSize
{
    public AdSize(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }

    public static readonly AdSize Banner = new(320, 50);
}
