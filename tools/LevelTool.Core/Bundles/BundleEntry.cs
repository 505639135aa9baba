using System.Text.Json.Serialization;

namespace Quorvane.Ferrowel.LevelTool.Bundles;

/// <summary>One bundle of the list: its display name and its packs in display order.</summary>
public sealed class BundleEntry
{
    [JsonPropertyName("bundleName")]
    public string BundleName { get; set; } = "";

    [JsonPropertyName("packInfos")]
    public List<PackEntry> PackInfos { get; set; } = new();
}
