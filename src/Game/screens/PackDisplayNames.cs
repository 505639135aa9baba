namespace Quorvane.Ferrowel;

/// <summary>The names the pack list and the level list show for the classic packs.</summary>
public static class PackDisplayNames
{
    private static readonly Dictionary<string, string> shown = new(StringComparer.Ordinal)
    {
        ["EASY PEASY"] = "EASY",
        ["NOT SO BAD"] = "MEDIUM",
        ["CHALLENGING"] = "HARD",
        ["PRETTY HARD"] = "DIFFICULT",
        ["VERY DIFFICULT"] = "ADVANCE",
        ["IMPOSSIBLE"] = "EXPERT",
    };

    /// <summary>The display name: exact, case-sensitive match; any other name is shown unchanged.</summary>
    public static string For(string packName) => shown.TryGetValue(packName, out var name) ? name : packName;
}
