using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quorvane;

/// <summary>
/// A node of the save file, read with the save file's rules: a missing member or element reads
/// as absent (empty string, 0, false, no elements), and numbers are read as their integer part.
/// Reading never throws, so a saveable can read its object without checks.
/// </summary>
public sealed class SaveNode
{
    public static readonly SaveNode Absent = new(null);

    private readonly JsonNode? node;

    private SaveNode(JsonNode? node) => this.node = node;

    /// <summary>The node, or none for an absent node or a JSON null.</summary>
    public static SaveNode? From(JsonNode? node) => node == null ? null : new SaveNode(node);

    public bool IsAbsent => node == null;
    public bool IsObject => node is JsonObject;
    public bool IsArray => node is JsonArray;

    public SaveNode this[string key] =>
        node is JsonObject obj && obj.TryGetPropertyValue(key, out var child) && child != null ? new SaveNode(child) : Absent;

    public SaveNode this[int index] =>
        node is JsonArray array && index >= 0 && index < array.Count && array[index] != null ? new SaveNode(array[index]) : Absent;

    /// <summary>The number of elements of an array or members of an object; 0 otherwise.</summary>
    public int Count => node switch
    {
        JsonArray array => array.Count,
        JsonObject obj => obj.Count,
        _ => 0,
    };

    public IEnumerable<SaveNode> Elements
    {
        get
        {
            if (node is not JsonArray array) yield break;
            foreach (var element in array) yield return element == null ? Absent : new SaveNode(element);
        }
    }

    public IEnumerable<string> Keys => node is JsonObject obj ? obj.Select(m => m.Key) : Enumerable.Empty<string>();

    /// <summary>A string's text, or the text of a number or bool; empty for anything else.</summary>
    public string Value
    {
        get
        {
            if (node is not JsonValue value) return "";
            return value.GetValueKind() switch
            {
                JsonValueKind.String => value.GetValue<string>(),
                JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => value.ToJsonString(),
                _ => "",
            };
        }
    }

    /// <summary>The integer part of a number (or of a numeric string); 0 when there is none or it does not fit.</summary>
    public int AsInt => TryGetInt(node, out int i) ? i : 0;

    /// <summary>True only for JSON true.</summary>
    public bool AsBool => node is JsonValue value && value.GetValueKind() == JsonValueKind.True;

    internal static bool TryGetInt(JsonNode? node, out int result)
    {
        result = 0;
        if (node is not JsonValue value) return false;
        double d;
        switch (value.GetValueKind())
        {
            case JsonValueKind.Number:
                d = value.GetValue<double>();
                break;
            case JsonValueKind.String:
                if (!double.TryParse(value.GetValue<string>(), NumberStyles.Float, CultureInfo.InvariantCulture, out d)) return false;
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
