using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quorvane.Ferrowel.LevelTool.Bundles;

/// <summary>
/// The file that lists the game's bundles, their packs and each pack's level files in play order.
/// Level file paths are relative to the folder of the list file and use "/".
/// </summary>
public sealed class BundleList
{
    public const string FileName = "bundles.json";

    private static readonly JsonSerializerOptions options = new()
    {
        WriteIndented = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
    };

    [JsonPropertyName("bundles")]
    public List<BundleEntry> Bundles { get; set; } = new();

    public static BundleList Read(string path)
    {
        var list = JsonSerializer.Deserialize<BundleList>(File.ReadAllText(path), options);
        return list ?? throw new JsonException("the bundle list is empty");
    }

    public void Write(string path)
    {
        File.WriteAllText(path, JsonSerializer.Serialize(this, options) + "\n");
    }

    /// <summary>Replaces the pack with the same id where it stands, or appends it to its bundle (made at the end if new).</summary>
    public void Upsert(string bundleName, PackEntry pack)
    {
        foreach (var bundle in Bundles)
        {
            int at = bundle.PackInfos.FindIndex(p => p.PackId == pack.PackId);
            if (at >= 0)
            {
                if (bundle.BundleName != bundleName)
                {
                    throw new InvalidOperationException($"pack {pack.PackId} already belongs to bundle {bundle.BundleName}");
                }
                bundle.PackInfos[at] = pack;
                return;
            }
        }
        var target = Bundles.Find(b => b.BundleName == bundleName);
        if (target is null)
        {
            target = new BundleEntry { BundleName = bundleName };
            Bundles.Add(target);
        }
        target.PackInfos.Add(pack);
    }
}
