using System.Text.Json;
using System.Text.Json.Serialization;
using Ferrowel.Sdk.Ads;
using Ferrowel.Sdk.Analytics;

namespace Ferrowel.Sdk;

/// <summary>
/// The stand-in SDKs' settings files, read by source-generated code with the options every
/// settings file is read with: fields as well as properties, exact names, comments and trailing commas allowed.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, PropertyNameCaseInsensitive = false,
    ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(SimulatedAdSettings))]
[JsonSerializable(typeof(SingularSettings))]
public sealed partial class SdkSettingsJson : JsonSerializerContext
{
}
