using System.Text.Json;
using Ferrowel.Engine;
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
        try
        {
            // Walked by hand rather than mapped onto types: the mapper's first use costs more start-up
            // time than the whole list takes to read.
            using var doc = JsonDocument.Parse(text);
            string folder = Path.GetDirectoryName(listPath) ?? "";
            var bundles = new List<BundleInfo>();
            foreach (var b in Array(doc.RootElement, "bundles"))
            {
                var bundle = new BundleInfo { bundleName = Str(b, "bundleName") };
                foreach (var p in Array(b, "packInfos"))
                {
                    bundle.packInfos.Add(new PackInfo
                    {
                        packId = Str(p, "packId"),
                        packName = Str(p, "packName"),
                        packDescription = Str(p, "packDescription"),
                        unlockType = Int(p, "unlockType") == 1 ? PackUnlockType.Stars : PackUnlockType.None,
                        unlockStarsAmount = Int(p, "unlockStarsAmount"),
                        levelFiles = Array(p, "levelFiles")
                            .Where(f => f.ValueKind == JsonValueKind.String)
                            .Select(f => TextResource.FromContent(Path.Combine(folder, f.GetString()!)))
                            .ToList(),
                    });
                }
                bundles.Add(bundle);
            }
            return bundles;
        }
        catch (JsonException e)
        {
            Debug.LogError($"The bundle list {listPath} is unreadable: {e.Message}");
            return new List<BundleInfo>();
        }
    }

    private static IEnumerable<JsonElement> Array(JsonElement obj, string key) =>
        obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(key, out var a) && a.ValueKind == JsonValueKind.Array
            ? a.EnumerateArray() : Enumerable.Empty<JsonElement>();

    private static string Str(JsonElement obj, string key) =>
        obj.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : "";

    private static int Int(JsonElement obj, string key) =>
        obj.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : 0;
}
