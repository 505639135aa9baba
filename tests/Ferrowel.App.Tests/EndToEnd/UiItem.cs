/*
 * Holds one element parsed from the dump's JSON; as a record it compares by value, which
 * UiDumpReader relies on to see that an item has stopped moving.
 */
using System.Text.Json;

namespace Ferrowel.App.Tests.EndToEnd;

/// <summary>One drawn element of the game's UI dump, in window pixels (origin top-left, y downwards).</summary>
public sealed record UiItem(string Path, float X, float Y, float W, float H, string? Text, bool Interactable)
{
    /// <summary>
    /// Halves round to the even number: X 10 with W 5 gives 12.5, hence 12.
    /// </summary>
    public int CentreX => (int)MathF.Round(X + W / 2);
    public int CentreY => (int)MathF.Round(Y + H / 2);

    /// <summary>
    /// A missing property throws, while a text that is not a JSON string becomes null.
    /// </summary>
    public static UiItem From(JsonElement e) => new(
        e.GetProperty("path").GetString()!,
        e.GetProperty("x").GetSingle(),
        e.GetProperty("y").GetSingle(),
        e.GetProperty("w").GetSingle(),
        e.GetProperty("h").GetSingle(),
        e.GetProperty("text").ValueKind == JsonValueKind.String ? e.GetProperty("text").GetString() : null,
        e.GetProperty("interactable").GetBoolean());

    public override string ToString() => $"{Path} ({X}, {Y}, {W} x {H}){(Text != null ? $" \"{Text}\"" : "")}";
}
