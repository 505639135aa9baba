using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Ferrowel.Engine;

/// <summary>
/// Content that ships with the game, read from the content folder: text resources by relative path
/// (without or with extension) and settings assets as JSON files under "settings/".
/// </summary>
public static class Resources
{
    /// <summary>The running game's content folder.</summary>
    public static string ContentRoot => EngineHost.Current.Options.ContentRoot;

    /// <summary>The text of a content file, or null with a logged error naming the file.</summary>
    public static string? LoadText(string relativePath)
    {
        string? path = Resolve(relativePath);
        if (path == null)
        {
            Debug.LogError($"Content file not found: {System.IO.Path.Combine(ContentRoot, relativePath)}");
            return null;
        }
        return File.ReadAllText(path);
    }

    /// <summary>Whether a content file exists (with or without its extension).</summary>
    public static bool Exists(string relativePath) => Resolve(relativePath) != null;

    private static string? Resolve(string relativePath)
    {
        string root = System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(ContentRoot)) + System.IO.Path.DirectorySeparatorChar;
        string full = System.IO.Path.GetFullPath(System.IO.Path.Combine(root, relativePath));
        // Content paths come from our own files, but a path must still not climb out of the content
        // folder: compared with the separator, so a sibling folder "content-x" is outside too.
        if (!full.StartsWith(root, StringComparison.Ordinal))
        {
            Debug.LogError($"Content path {relativePath} leads outside the content folder {root}; it is not read.");
            return null;
        }
        if (File.Exists(full)) return full;
        foreach (var ext in new[] { ".txt", ".json" })
            if (File.Exists(full + ext)) return full + ext;
        return null;
    }

    /// <summary>
    /// A settings asset by name from "settings/{name}.json", mapped onto T's public fields and
    /// properties by the given source-generated reader (its context reads fields, matches names
    /// exactly and allows comments and trailing commas); null when there is no such file. A file
    /// that cannot be read is logged.
    /// </summary>
    public static T? LoadSettings<T>(string name, JsonTypeInfo<T> reader) where T : class
    {
        string relative = System.IO.Path.Combine("settings", name + ".json");
        string? path = Resolve(relative);
        if (path == null) return null;
        try
        {
            return JsonSerializer.Deserialize(File.ReadAllText(path), reader);
        }
        catch (JsonException e)
        {
            Debug.LogError($"Settings file {path} is unreadable: {e.Message}");
            return null;
        }
    }
}
