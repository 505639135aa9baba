using System.Text;
using System.Text.Json;

/// <summary>The body sent to the notification function after a credit; every member is a JSON string.</summary>
public sealed class NotificationData
{
    public string fcmID = "";
    public string totalCoin = "";
    public string incCoin = "";

    public string ToJson()
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString(nameof(fcmID), fcmID);
            writer.WriteString(nameof(totalCoin), totalCoin);
            writer.WriteString(nameof(incCoin), incCoin);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
