using System.Text.Json.Serialization.Metadata;
using Quorvane;

/// <summary>
/// Addresses, tokens and limits of the outside services ("settings/ServiceSettings.json"). The
/// database token lives here and nowhere in the code; it is sent only in the database requests.
/// An address set to "local" (the shipped value) is served by the services host the game starts
/// inside itself (<see cref="LocalServices"/>); a real address is used as it stands.
/// </summary>
public sealed class ServiceSettings : SingletonAsset<ServiceSettings>, ISettingsAsset<ServiceSettings>
{
    public static JsonTypeInfo<ServiceSettings> JsonReader => GameSettingsJson.Default.ServiceSettings;

    /// <summary>The remote configuration document's address.</summary>
    public string configurationUrl = LocalServices.Address;
    /// <summary>When set, the document's testing values replace both attribution windows and ad counts.</summary>
    public bool configurationTestMode;

    /// <summary>The reward-coin database's base URL; it must end in "/".</summary>
    public string databaseUrl = LocalServices.Address;
    /// <summary>The database's auth token (40 characters).</summary>
    public string databaseAuth = "";
    /// <summary>The cloud function that sends the push notification after a credit.</summary>
    public string notificationUrl = LocalServices.Address;
    public int coinsPerLevel = 5;

    /// <summary>The port of the embedded services on 127.0.0.1; 0 takes a free one.</summary>
    public int localServicesPort;

    /// <summary>The store's details page; "?id=" and the package identifier are appended.</summary>
    public string storeDetailsUrl = "https://play.google.com/store/apps/details";

    /// <summary>The ad network's test device (32 upper-case hexadecimal digits) and the one targeting keyword.</summary>
    public string adTestDeviceId = "";
    public string adKeyword = "";

    public const float DefaultRequestTimeoutSeconds = 10;
    public const float DefaultNotificationTimeoutSeconds = 5;

    /// <summary>How long a configuration, lookup or credit request may take before it counts as failed.</summary>
    public float requestTimeoutSeconds = DefaultRequestTimeoutSeconds;
    public float notificationTimeoutSeconds = DefaultNotificationTimeoutSeconds;
}
