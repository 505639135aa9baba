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

    private static readonly JsonSerializerOptions readOptions = new() { IncludeFields = true };

    /// <summary>The record in a body, or null (with the reason) when the body is not a JSON object of this shape.</summary>
    public static User? Parse(string body, out string problem)
    {
        problem = "";
        try
        {
            var user = JsonSerializer.Deserialize<User>(body, readOptions);
            if (user == null) problem = "the answer is not a JSON object";
            return user;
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
