using System.Text.Json;
using Ferrowel.Engine;

namespace Quorvane.Ferrowel.Layout;

/// <summary>
/// Reads "levels/bundles.json": the bundles in display order, their packs, and each pack's level
/// files in play order (paths relative to the levels folder). Level files are only named here;
/// each is read the first time its level is opened.
/// </summary>
public static class BundleCatalog
{
    public const string ListPath = "levels/bundles.json";

    private sealed record PackEntry(string packId, string packName, string packDescription, int unlockType, int unlockStarsAmount, List<string> levelFiles);
    private sealed record BundleEntry(string bundleName, List<PackEntry> packInfos);
    private sealed record ListFile(List<BundleEntry> bundles);

    /// <summary>The game's bundles; an empty list (and one logged error) when the list cannot be read.</summary>
    public static List<BundleInfo> Load(string listPath = ListPath)
    {
        string? text = Resources.LoadText(listPath);
        if (text == null) return new List<BundleInfo>();
        ListFile? file;
        try
        {
            file = JsonSerializer.Deserialize<ListFile>(text);
        }
        catch (JsonException e)
        {
            Debug.LogError($"The bundle list {listPath} is unreadable: {e.Message}");
            return new List<BundleInfo>();
        }
        var bundles = new List<BundleInfo>();
        string folder = Path.GetDirectoryName(listPath) ?? "";
        foreach (var b in file?.bundles ?? new List<BundleEntry>())
        {
            var bundle = new BundleInfo { bundleName = b.bundleName ?? "" };
            foreach (var p in b.packInfos ?? new List<PackEntry>())
            {
                bundle.packInfos.Add(new PackInfo
                {
                    packId = p.packId ?? "",
                    packName = p.packName ?? "",
                    packDescription = p.packDescription ?? "",
                    unlockType = p.unlockType == 1 ? PackUnlockType.Stars : PackUnlockType.None,
                    unlockStarsAmount = p.unlockStarsAmount,
                    levelFiles = (p.levelFiles ?? new List<string>())
                        .Select(f => TextResource.FromContent(Path.Combine(folder, f))).ToList(),
                });
            }
            bundles.Add(bundle);
        }
        return bundles;
    }
}
