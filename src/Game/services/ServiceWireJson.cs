using System.Text.Json.Serialization;

/// <summary>
/// What the services read from the network, mapped by source-generated code: the remote
/// configuration document and the player's reward-coin record, public fields by exact name,
/// strict JSON (no comments, no trailing commas).
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(ServerData))]
[JsonSerializable(typeof(User))]
public sealed partial class ServiceWireJson : JsonSerializerContext
{
}
