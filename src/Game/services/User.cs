using System.Text;
using System.Text.Json;

/// <summary>
/// The player's record in the reward-coin database ("Users/" + advertising id). Read leniently:
/// absent members are 0 or no text, unknown members are ignored.
/// </summary>
public sealed class User
{
    public int coinCount;
    public int GameIdentifier;
    public string? FCMToken;

    /// <summary>
    /// The record in a body, or null (with the reason) when the body is not a JSON object of this
    /// shape. An object with none of the record's members is no record: the database never stores
    /// an empty node, so "{}" or an error object comes from something other than the record.
    /// </summary>
    public static User? Parse(string body, out string problem)
    {
        problem = "";
        try
        {
            using var document = JsonDocument.Parse(body);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "the answer is not a JSON object";
                return null;
            }
            if (!root.EnumerateObject().Any(m => m.NameEquals(nameof(coinCount)) || m.NameEquals(nameof(GameIdentifier)) || m.NameEquals(nameof(FCMToken))))
            {
                problem = "the answer has none of the record's members";
                return null;
            }
            return root.Deserialize(ServiceWireJson.Default.User);
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>All three members in order; an absent push token is written as the empty string.</summary>
    public string ToJson()
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteNumber(nameof(coinCount), coinCount);
            writer.WriteNumber(nameof(GameIdentifier), GameIdentifier);
            writer.WriteString(nameof(FCMToken), FCMToken ?? "");
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
