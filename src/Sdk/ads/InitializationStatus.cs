namespace Ferrowel.Sdk.Ads;

/// <summary>The outcome of initialising the ad SDK: which adapters are ready.</summary>
public sealed class InitializationStatus
{
    public IReadOnlyDictionary<string, bool> AdapterStatusMap { get; init; } = new Dictionary<string, bool>();
}
