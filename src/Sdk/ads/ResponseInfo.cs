namespace Ferrowel.Sdk.Ads;

/// <summary>What the network says about the response that filled an ad.</summary>
public sealed class ResponseInfo
{
    private readonly AdapterResponseInfo? loadedAdapter;
    private readonly string responseId;

    public ResponseInfo(string responseId, AdapterResponseInfo? loadedAdapter)
    {
        this.responseId = responseId;
        this.loadedAdapter = loadedAdapter;
    }

    public string GetResponseId() => responseId;
    public AdapterResponseInfo? GetLoadedAdapterResponseInfo() => loadedAdapter;
}

/// <summary>The mediation adapter that served an ad.</summary>
public sealed class AdapterResponseInfo
{
    public string AdSourceName { get; init; } = "";
    public string AdSourceId { get; init; } = "";
}
