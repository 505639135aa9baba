using System.Globalization;
using System.Text.Json;

namespace Quorvane;

/// <summary>
/// A rule of the save file's shape: null when the node fits, otherwise what is wrong with it, led
/// by the path below the node ("[3].num_moves is not a whole number"). Containers prepend their
/// part on the way out, so a file that fits costs no text at all.
/// </summary>
internal delegate string? SaveRule(JsonElement node);

/// <summary>The pieces each saveable builds the rule of its own section from.</summary>
internal static class SaveRules
{
    public static readonly SaveRule Int = n => n.ValueKind == JsonValueKind.Number && SaveNode.TryGetInt(n, out _) ? null : " is not a whole number";
    public static readonly SaveRule Bool = n => n.ValueKind is JsonValueKind.True or JsonValueKind.False ? null : " is not true or false";
    public static readonly SaveRule Str = n => n.ValueKind == JsonValueKind.String ? null : " is not a string";

    /// <summary>Pairs of numbers joined by "_": "0_1_2_0" is levels 0 and 2 with statuses 1 and 0.</summary>
    public static readonly SaveRule StatusList = n =>
    {
        if (Str(n) is { } notString) return notString;
        string text = n.GetString()!;
        if (text.Length == 0) return null;
        var pieces = text.Split('_');
        if (pieces.Length % 2 != 0) return " does not hold pairs of numbers";
        foreach (var piece in pieces)
            if (!int.TryParse(piece, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _)) return " holds a piece that is not a number: " + piece;
        return null;
    };

    public static SaveRule Array(SaveRule element, bool evenCount = false) => n =>
    {
        if (n.ValueKind != JsonValueKind.Array) return " is not an array";
        if (evenCount && n.GetArrayLength() % 2 != 0) return " does not hold pairs of numbers";
        int i = 0;
        foreach (var item in n.EnumerateArray())
        {
            if (element(item) is { } problem) return "[" + i + "]" + problem;
            i++;
        }
        return null;
    };

    public static SaveRule Object(params (string key, SaveRule rule)[] members) => n =>
    {
        if (n.ValueKind != JsonValueKind.Object) return " is not an object";
        foreach (var (key, rule) in members)
            if (n.TryGetProperty(key, out var value) && value.ValueKind != JsonValueKind.Null && rule(value) is { } problem) return "." + key + problem;
        return null;
    };

    public static readonly SaveRule AnyObject = n => n.ValueKind == JsonValueKind.Object ? null : " is not an object";

}
