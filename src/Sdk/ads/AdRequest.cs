namespace Ferrowel.Sdk.Ads;

/// <summary>One ad request: the targeting keywords sent with a load.</summary>
public sealed class AdRequest
{
    public List<string> Keywords { get; } = new();
}
