using System.Text.Json;
using System.Text.Json.Nodes;

namespace Ferrowel.Engine;

/// <summary>
/// Key-value preferences (integers, floats and texts) kept in "prefs.json" in the data folder.
/// Changes are written at the end of the frame they were made in, atomically.
/// </summary>
public sealed class Preferences
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "prefs.json";
    private readonly Dictionary<string, JsonNode?> values = new();
    private readonly DataFolder folder;
    private bool dirty;

    /// <summary>Reads the file from the folder; an unreadable one is logged, copied aside, and the preferences start empty.</summary>
    public Preferences(DataFolder folder)
    {
        this.folder = folder;
        Load();
    }

    private void Load()
    {
        string? text;
        try { text = folder.ReadAllText(FileName); }
        catch (IOException e)
        {
            Debug.LogError($"Could not read {folder.Combine(FileName)}: {e.Message}");
            return;
        }
        if (text == null) return;
        try
        {
            if (JsonNode.Parse(text) is not JsonObject obj) throw new JsonException("top level is not an object");
            foreach (var (key, value) in obj) values[key] = value?.DeepClone();
        }
        catch (JsonException e)
        {
            string copy = folder.Combine(FileName + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMddTHHmmssZ"));
            Debug.LogError($"Preferences file {folder.Combine(FileName)} is unreadable ({e.Message}); starting from defaults, a copy is kept as {copy}.");
            try { File.Copy(folder.Combine(FileName), copy, true); } catch (IOException) { }
        }
    }

    /// <summary>Whether a value is kept under the key.</summary>
    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>The integer under the key, or the default when there is none or it is not a number.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && TryNumber(v, out double d) ? (int)d : defaultValue;

    /// <summary>The number under the key, or the default when there is none or it is not a number.</summary>
    public float GetFloat(string key, float defaultValue = 0) =>
        values.TryGetValue(key, out var v) && TryNumber(v, out double d) ? (float)d : defaultValue;

    // A value read from the file holds a JSON element, one set in this session the int or float
    // itself, and a JSON value only converts between number types in the first case.
    private static bool TryNumber(JsonNode? node, out double number)
    {
        number = 0;
        if (node is not JsonValue value) return false;
        if (value.TryGetValue(out number)) return true;
        if (value.TryGetValue(out int i)) { number = i; return true; }
        if (value.TryGetValue(out float f)) { number = f; return true; }
        return false;
    }

    /// <summary>The text under the key, or the default when there is none or it is not a text.</summary>
    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v is JsonValue jv && jv.TryGetValue(out string? s) ? s : defaultValue;

    /// <summary>Keeps an integer under the key.</summary>
    public void SetInt(string key, int value) => Set(key, JsonValue.Create(value));
    /// <summary>Keeps a number under the key.</summary>
    public void SetFloat(string key, float value) => Set(key, JsonValue.Create(value));
    /// <summary>Keeps a text under the key.</summary>
    public void SetString(string key, string value) => Set(key, JsonValue.Create(value));

    private void Set(string key, JsonNode value)
    {
        values[key] = value;
        dirty = true;
    }

    /// <summary>Writes the file now if anything changed.</summary>
    public void Save()
    {
        if (!dirty) return;
        dirty = false;
        var obj = new JsonObject();
        foreach (var (key, value) in values) obj[key] = value?.DeepClone();
        folder.WriteAllText(FileName, obj.ToJsonString());
    }
}
