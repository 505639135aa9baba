using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quorvane;

/// <summary>
/// The game's settings assets, read by source-generated code (no reflection at start-up, and the
/// same under ahead-of-time compilation): fields as well as properties, names matched exactly,
/// comments and trailing commas allowed, as every settings file is read.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, PropertyNameCaseInsensitive = false,
    ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(APIData))]
[JsonSerializable(typeof(ServiceSettings))]
[JsonSerializable(typeof(MobileAdsSettings))]
// Two nested settings types share the name "Config"; each gets a name of its own here.
[JsonSerializable(typeof(MobileAdsSettings.AdMobConfig.Config), TypeInfoPropertyName = "AdMobNetworkConfig")]
[JsonSerializable(typeof(MobileAdsSettings.SecondNetworkConfig.Config), TypeInfoPropertyName = "SecondNetworkNetworkConfig")]
public sealed partial class GameSettingsJson : JsonSerializerContext
{
    /// <summary>
    /// Builds the readers' tables (members, converters for the enums) ahead of the first read,
    /// which would otherwise build them on the main thread in the first frame (the ad settings'
    /// alone take tens of milliseconds there). Reads no file and makes no asset; safe on any thread.
    /// </summary>
    public static void Prepare()
    {
        _ = Default.APIData;
        _ = Default.ServiceSettings;
        _ = Default.MobileAdsSettings;
    }
}
