using System.Globalization;
using System.Text.Json;

namespace Quorvane;

/// <summary>
/// A node of the save file, read with the save file's rules: a missing member or element reads
/// as absent (empty string, 0, false, no elements), and numbers are read as their integer part.
/// Reading never throws, so a saveable can read its object without checks.
/// </summary>
public sealed class SaveNode
{
    public static readonly SaveNode Absent = new(default);

    private readonly JsonElement element;

    private SaveNode(JsonElement element) => this.element = element;

    /// <summary>The node, or none for an absent node or a JSON null.</summary>
    public static SaveNode? From(JsonElement element) =>
        element.ValueKind is JsonValueKind.Undefined or JsonValueKind.Null ? null : new SaveNode(element);

    public bool IsAbsent => element.ValueKind is JsonValueKind.Undefined or JsonValueKind.Null;
    public bool IsObject => element.ValueKind == JsonValueKind.Object;
    public bool IsArray => element.ValueKind == JsonValueKind.Array;

    public SaveNode this[string key] =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty(key, out var child) ? From(child) ?? Absent : Absent;

    public SaveNode this[int index] =>
        element.ValueKind == JsonValueKind.Array && index >= 0 && index < element.GetArrayLength() ? From(element[index]) ?? Absent : Absent;

    /// <summary>The number of elements of an array or members of an object; 0 otherwise.</summary>
    public int Count => element.ValueKind switch
    {
        JsonValueKind.Array => element.GetArrayLength(),
        JsonValueKind.Object => element.GetPropertyCount(),
        _ => 0,
    };

    public IEnumerable<SaveNode> Elements
    {
        get
        {
            if (element.ValueKind != JsonValueKind.Array) yield break;
            foreach (var item in element.EnumerateArray()) yield return From(item) ?? Absent;
        }
    }

    public IEnumerable<string> Keys =>
        element.ValueKind == JsonValueKind.Object ? element.EnumerateObject().Select(p => p.Name) : Enumerable.Empty<string>();

    /// <summary>A string's text, or the text of a number or bool; empty for anything else.</summary>
    public string Value => element.ValueKind switch
    {
        JsonValueKind.String => element.GetString() ?? "",
        JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => element.GetRawText(),
        _ => "",
    };

    /// <summary>The integer part of a number (or of a numeric string); 0 when there is none or it does not fit.</summary>
    public int AsInt => TryGetInt(element, out int i) ? i : 0;

    /// <summary>
    /// Every element of an array read as <see cref="AsInt"/> reads it (empty for anything else):
    /// a saved line's cells without a node made for each number.
    /// </summary>
    public int[] AsInts()
    {
        if (element.ValueKind != JsonValueKind.Array) return System.Array.Empty<int>();
        var ints = new int[element.GetArrayLength()];
        int i = 0;
        foreach (var item in element.EnumerateArray()) ints[i++] = TryGetInt(item, out int value) ? value : 0;
        return ints;
    }

    /// <summary>True only for JSON true.</summary>
    public bool AsBool => element.ValueKind == JsonValueKind.True;

    internal static bool TryGetInt(JsonElement element, out int result)
    {
        result = 0;
        double d;
        switch (element.ValueKind)
        {
            case JsonValueKind.Number:
                if (element.TryGetInt32(out result)) return true;
                if (!element.TryGetDouble(out d)) return false;
                break;
            case JsonValueKind.String:
                if (!double.TryParse(element.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out d)) return false;
                break;
            default:
                return false;
        }
        d = Math.Truncate(d);
        if (double.IsNaN(d) || d < int.MinValue || d > int.MaxValue) return false;
        result = (int)d;
        return true;
    }
}
