using System.Text.Json;
using Ferrowel.Engine;
using Ferrowel.LevelFormat;
using Quorvane.Ferrowel;

namespace Ferrowel.Board;

/// <summary>
/// Reads "levels/bundles.json": the bundles in display order, their packs, and each pack's level
/// files in play order (paths relative to the levels folder). Level files are only named here;
/// each is read the first time its level is opened.
/// </summary>
public static class BundleCatalog
{
    public const string ListPath = "levels/bundles.json";

    /// <summary>The game's bundles; an empty list (and one logged error) when the list cannot be read.</summary>
    public static List<BundleInfo> Load(string listPath = ListPath)
    {
        string? text = Resources.LoadText(listPath);
        if (text == null) return new List<BundleInfo>();
        BundleList list;
        try
        {
            list = BundleList.Parse(text);
        }
        catch (JsonException e)
        {
            Debug.LogError($"The bundle list {listPath} is unreadable: {e.Message}");
            return new List<BundleInfo>();
        }
        string folder = Path.GetDirectoryName(listPath) ?? "";
        return list.Bundles.Select(b => new BundleInfo
        {
            bundleName = b.BundleName,
            packInfos = b.PackInfos.Select(p => new PackInfo
            {
                packId = p.PackId,
                packName = p.PackName,
                packDescription = p.PackDescription,
                unlockType = p.UnlockType == PackEntry.UnlockedByStars ? PackUnlockType.Stars : PackUnlockType.None,
                unlockStarsAmount = p.UnlockStarsAmount,
                levelFiles = p.LevelFiles.Select(f => TextResource.FromContent(Path.Combine(folder, f))).ToList(),
            }).ToList(),
        }).ToList();
    }
}
