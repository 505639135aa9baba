using System.Text.Json.Serialization.Metadata;

namespace Quorvane;

/// <summary>
/// What a settings asset brings besides its fields: the source-generated reader for its file, so
/// it is read without reflection (see <see cref="GameSettingsJson"/> for the options every
/// settings file is read with).
/// </summary>
public interface ISettingsAsset<T>
{
    static abstract JsonTypeInfo<T> JsonReader { get; }
}
