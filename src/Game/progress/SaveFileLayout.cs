using System.Globalization;
using System.Text.Json;

namespace Quorvane;

/// <summary>
/// The shape of each section of the save file. A section that does not fit is not handed to its
/// saveable (it starts from its defaults instead of reading half-sensible values). Missing members
/// and JSON nulls are fine: they read as absent.
/// </summary>
internal static class SaveFileLayout
{
    // A rule answers null when the node fits, otherwise what is wrong with it, led by the path
    // below the node ("[3].num_moves is not a whole number"); containers prepend their part on the
    // way out, so a file that fits costs no text at all.
    private delegate string? Rule(JsonElement node);

    private static readonly Rule Int = n => n.ValueKind == JsonValueKind.Number && SaveNode.TryGetInt(n, out _) ? null : " is not a whole number";
    private static readonly Rule Bool = n => n.ValueKind is JsonValueKind.True or JsonValueKind.False ? null : " is not true or false";
    private static readonly Rule Str = n => n.ValueKind == JsonValueKind.String ? null : " is not a string";

    /// <summary>Pairs of numbers joined by "_": "0_1_2_0" is levels 0 and 2 with statuses 1 and 0.</summary>
    private static readonly Rule StatusList = n =>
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

    private static Rule Array(Rule element, bool evenCount = false) => n =>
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

    private static Rule Object(params (string key, Rule rule)[] members) => n =>
    {
        if (n.ValueKind != JsonValueKind.Object) return " is not an object";
        foreach (var (key, rule) in members)
            if (n.TryGetProperty(key, out var value) && value.ValueKind != JsonValueKind.Null && rule(value) is { } problem) return "." + key + problem;
        return null;
    };

    private static readonly Rule AnyObject = n => n.ValueKind == JsonValueKind.Object ? null : " is not an object";

    private static readonly Dictionary<string, Rule> sections = new()
    {
        ["game"] = Object(
            ("num_stars_earned", Array(Object(("pack_id", Str), ("num_stars_earned", Int)))),
            ("last_completed", Array(Object(("pack_id", Str), ("last_completed_level", Int)))),
            ("level_statuses", Array(Object(("pack_id", Str), ("level_statuses", StatusList)))),
            ("level_save_datas", Array(Object(
                ("placed_line_segments", Array(Array(Int, evenCount: true))),
                ("num_moves", Int),
                ("hints", Array(Int)),
                ("id", Str)))),
            ("star_amount", Int),
            ("hint_amount", Int),
            ("num_levels_till_ad", Int)),
        ["sound_manager"] = Object(("is_music_on", Bool), ("is_sound_effects_on", Bool)),
        ["mobile_ads_manager"] = Object(("consent_status", Int)),
    };

    /// <summary>What is wrong with a section, or null when its saveable can read it.</summary>
    public static string? Check(string saveId, JsonElement section)
    {
        var problem = sections.TryGetValue(saveId, out var rule) ? rule(section) : AnyObject(section);
        return problem == null ? null : saveId + problem;
    }
}
