namespace Ferrowel.Sdk.Ads;

public enum TagForChildDirectedTreatment
{
    Unspecified = -1,
    False = 0,
    True = 1,
}

/// <summary>Settings that apply to every request: test devices and the child-directed tag.</summary>
public sealed class RequestConfiguration
{
    public List<string> TestDeviceIds { get; set; } = new();
    public TagForChildDirectedTreatment? TagForChildDirectedTreatment { get; set; }
}
