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
    /// <summary>Bigger than any real preferences file by far; such a file is kept aside rather than read.</summary>
    public const long MaximumFileSize = 1024 * 1024;
    private readonly Dictionary<string, JsonNode?> values = new();
    private readonly DataFolder folder;
    private bool dirty;
    // Set when what is on disk must survive this session as it is.
    private bool keepFileUntouched;

    /// <summary>
    /// Reads the file from the folder. A file that is there and cannot be read now (locked, not a
    /// regular file) is logged and left untouched: the preferences start empty and are not written
    /// this session. One that is read but is not a preferences object is copied aside first, and
    /// is only replaced once the copy is complete.
    /// </summary>
    public Preferences(DataFolder folder)
    {
        this.folder = folder;
        Load();
    }

    private void Load()
    {
        string path = folder.Combine(FileName);
        var read = DataFileReader.Read(path, MaximumFileSize);
        switch (read.State)
        {
            case DataFileState.Missing:
                return;
            case DataFileState.NotRegular or DataFileState.Unreadable:
                keepFileUntouched = true;
                Report($"Preferences file {path} exists but cannot be read ({read.Problem}); it is left as it is, " +
                    "the game starts from default preferences and does not save them this session.");
                return;
            case DataFileState.TooLarge:
                SetAside(path, read.Problem!);
                return;
        }
        try
        {
            if (JsonNode.Parse(read.Text!) is not JsonObject obj) throw new JsonException("top level is not an object");
            foreach (var (key, value) in obj) values[key] = value?.DeepClone();
        }
        catch (JsonException e)
        {
            SetAside(path, e.Message);
        }
    }

    private void SetAside(string path, string reason)
    {
        if (DataFileReader.CopyAside(path, out string? problem) is { } copy)
        {
            Report($"Preferences file {path} is unreadable ({reason}); starting from defaults, a copy is kept as {copy}.");
            return;
        }
        keepFileUntouched = true;
        Report($"Preferences file {path} is unreadable ({reason}) and could not be copied aside ({problem}); " +
            "it is left as it is, the game starts from default preferences and does not save them this session.");
    }

    /// <summary>Whether the file on disk is kept as it is this session (it could not be read, or not copied aside), so no change is written.</summary>
    public bool KeepsFileUntouched => keepFileUntouched;

    /// <summary>Whether the last write of the file failed (a full disk, most often); false again once one goes through.</summary>
    public bool WriteFailed { get; private set; }

    /// <summary>What was wrong with the file at start, or null: logged when found, kept for whoever shows it later.</summary>
    public string? Problem { get; private set; }

    private void Report(string problem)
    {
        Problem = problem;
        Debug.LogError(problem);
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
        if (!dirty || keepFileUntouched) return;
        dirty = false;
        var obj = new JsonObject();
        foreach (var (key, value) in values) obj[key] = value?.DeepClone();
        WriteFailed = !folder.WriteAllText(FileName, obj.ToJsonString());
    }
}
