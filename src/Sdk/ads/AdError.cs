namespace Ferrowel.Sdk.Ads;

/// <summary>A failure reported by the ad network, with a code and a readable message.</summary>
public class AdError
{
    private readonly int code;
    private readonly string message;

    public AdError(int code, string message)
    {
        this.code = code;
        this.message = message;
    }

    public int GetCode() => code;
    public string GetMessage() => message;
    public override string ToString() => message;
}

/// <summary>A load that failed.</summary>
public sealed class LoadAdError(int code, string message) : AdError(code, message);

/// <summary>The ad inspector could not open.</summary>
public sealed class AdInspectorError(int code, string message) : AdError(code, message);
