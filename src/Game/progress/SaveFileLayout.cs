using System.Globalization;
using System.Text.Json.Nodes;

namespace Quorvane;

/// <summary>
/// The shape of each section of the save file. A section that does not fit is not handed to its
/// saveable (it starts from its defaults instead of reading half-sensible values). Missing members
/// are fine: they read as absent.
/// </summary>
internal static class SaveFileLayout
{
    // A rule answers null when the node fits, otherwise what is wrong with it.
    private delegate string? Rule(JsonNode node, string path);

    private static readonly Rule Int = (n, p) => SaveNode.TryGetInt(n, out _) && n.GetValueKind() == System.Text.Json.JsonValueKind.Number ? null : p + " is not a whole number";
    private static readonly Rule Bool = (n, p) => n.GetValueKind() is System.Text.Json.JsonValueKind.True or System.Text.Json.JsonValueKind.False ? null : p + " is not true or false";
    private static readonly Rule Str = (n, p) => n.GetValueKind() == System.Text.Json.JsonValueKind.String ? null : p + " is not a string";

    /// <summary>Pairs of numbers joined by "_": "0_1_2_0" is levels 0 and 2 with statuses 1 and 0.</summary>
    private static readonly Rule StatusList = (n, p) =>
    {
        if (Str(n, p) is { } notString) return notString;
        string text = n.GetValue<string>();
        if (text.Length == 0) return null;
        var pieces = text.Split('_');
        if (pieces.Length % 2 != 0) return p + " does not hold pairs of numbers";
        foreach (var piece in pieces)
            if (!int.TryParse(piece, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _)) return p + " holds a piece that is not a number: " + piece;
        return null;
    };

    private static Rule Array(Rule element, bool evenCount = false) => (n, p) =>
    {
        if (n is not JsonArray array) return p + " is not an array";
        if (evenCount && array.Count % 2 != 0) return p + " does not hold pairs of numbers";
        for (int i = 0; i < array.Count; i++)
        {
            var item = array[i];
            string itemPath = p + "[" + i + "]";
            if (item == null) return itemPath + " is null";
            if (element(item, itemPath) is { } problem) return problem;
        }
        return null;
    };

    private static Rule Object(params (string key, Rule rule)[] members) => (n, p) =>
    {
        if (n is not JsonObject obj) return p + " is not an object";
        foreach (var (key, rule) in members)
            if (obj.TryGetPropertyValue(key, out var value) && value != null && rule(value, p + "." + key) is { } problem) return problem;
        return null;
    };

    private static readonly Rule AnyObject = (n, p) => n is JsonObject ? null : p + " is not an object";

    // The reader reports a key given twice only when that object is first touched, so every
    // object of a section is touched once here rather than later inside a saveable.
    private static void Walk(JsonNode n)
    {
        switch (n)
        {
            case JsonObject obj:
                foreach (var member in obj)
                    if (member.Value != null) Walk(member.Value);
                break;
            case JsonArray array:
                foreach (var value in array)
                    if (value != null) Walk(value);
                break;
        }
    }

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
    public static string? Check(string saveId, JsonNode section)
    {
        try
        {
            Walk(section);
        }
        catch (ArgumentException e)
        {
            return saveId + " holds a key twice (" + e.Message + ")";
        }
        return sections.TryGetValue(saveId, out var rule) ? rule(section, saveId) : AnyObject(section, saveId);
    }
}
