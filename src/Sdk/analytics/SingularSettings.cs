namespace Ferrowel.Sdk.Analytics;

/// <summary>The Singular SDK's own settings ("settings/SingularSettings.json"): the app's key and secret.</summary>
public sealed class SingularSettings
{
    public string apiKey = "";
    public string secret = "";
}
