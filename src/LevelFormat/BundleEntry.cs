namespace Ferrowel.LevelFormat;

/// <summary>One bundle of the list: its display name and its packs in display order.</summary>
public sealed class BundleEntry
{
    public string BundleName { get; set; } = "";

    public List<PackEntry> PackInfos { get; set; } = new();
}
