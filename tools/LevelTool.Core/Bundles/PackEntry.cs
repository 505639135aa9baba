using System.Text.Json.Serialization;

namespace Quorvane.Ferrowel.LevelTool.Bundles;

/// <summary>One pack of the list, with the fields the game's pack carries. unlockType: 0 = always open, 1 = by stars.</summary>
public sealed class PackEntry
{
    [JsonPropertyName("packId")]
    public string PackId { get; set; } = "";

    [JsonPropertyName("packName")]
    public string PackName { get; set; } = "";

    [JsonPropertyName("packDescription")]
    public string PackDescription { get; set; } = "";

    [JsonPropertyName("unlockType")]
    public int UnlockType { get; set; }

    [JsonPropertyName("unlockStarsAmount")]
    public int UnlockStarsAmount { get; set; }

    [JsonPropertyName("levelFiles")]
    public List<string> LevelFiles { get; set; } = new();
}
