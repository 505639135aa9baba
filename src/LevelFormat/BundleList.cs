using System.Text;
using System.Text.Json;
using K = Ferrowel.LevelFormat.BundleListKeys;

namespace Ferrowel.LevelFormat;

/// <summary>
/// The file that lists the game's bundles, their packs and each pack's level files in play order.
/// Read leniently, as the game needs it: a member that is missing or of the wrong kind reads as
/// empty (and a checker then names the pack it left without an id or files); only text that is
/// not JSON at all fails, with a <see cref="JsonException"/>. Walked by hand rather than mapped
/// onto types: the object mapper's first use costs the game more start-up time than the whole
/// list takes to read.
/// </summary>
public sealed class BundleList
{
    public const string FileName = "bundles.json";

    public List<BundleEntry> Bundles { get; set; } = new();

    public static BundleList Read(string path) => Parse(File.ReadAllText(path));

    public static BundleList Parse(string text)
    {
        using var doc = JsonDocument.Parse(text);
        var list = new BundleList();
        foreach (var b in Array(doc.RootElement, K.Bundles))
        {
            var bundle = new BundleEntry { BundleName = Str(b, K.BundleName) };
            foreach (var p in Array(b, K.PackInfos))
            {
                bundle.PackInfos.Add(new PackEntry
                {
                    PackId = Str(p, K.PackId),
                    PackName = Str(p, K.PackName),
                    PackDescription = Str(p, K.PackDescription),
                    UnlockType = Int(p, K.UnlockType),
                    UnlockStarsAmount = Int(p, K.UnlockStarsAmount),
                    LevelFiles = Array(p, K.LevelFiles).Where(f => f.ValueKind == JsonValueKind.String).Select(f => f.GetString()!).ToList(),
                });
            }
            list.Bundles.Add(bundle);
        }
        return list;
    }

    /// <summary>Indented with two spaces, one member a line, ending in a line feed.</summary>
    public string Format()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartArray(K.Bundles);
            foreach (var bundle in Bundles)
            {
                w.WriteStartObject();
                w.WriteString(K.BundleName, bundle.BundleName);
                w.WriteStartArray(K.PackInfos);
                foreach (var pack in bundle.PackInfos)
                {
                    w.WriteStartObject();
                    w.WriteString(K.PackId, pack.PackId);
                    w.WriteString(K.PackName, pack.PackName);
                    w.WriteString(K.PackDescription, pack.PackDescription);
                    w.WriteNumber(K.UnlockType, pack.UnlockType);
                    w.WriteNumber(K.UnlockStarsAmount, pack.UnlockStarsAmount);
                    w.WriteStartArray(K.LevelFiles);
                    foreach (var file in pack.LevelFiles) w.WriteStringValue(file);
                    w.WriteEndArray();
                    w.WriteEndObject();
                }
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    public void Write(string path) => File.WriteAllText(path, Format(), new UTF8Encoding(false));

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

    private static IEnumerable<JsonElement> Array(JsonElement obj, string key) =>
        obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(key, out var a) && a.ValueKind == JsonValueKind.Array
            ? a.EnumerateArray() : Enumerable.Empty<JsonElement>();

    private static string Str(JsonElement obj, string key) =>
        obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : "";

    private static int Int(JsonElement obj, string key) =>
        obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : 0;
}
