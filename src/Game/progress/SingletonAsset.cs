using System.Reflection;
using Ferrowel.Engine;

namespace Quorvane;

/// <summary>
/// A settings asset loaded from the game's content by its type's simple name
/// ("settings/{name}.json"), or by the name its <see cref="AssetNameAttribute"/> gives, or made
/// with every setting at its default when there is none.
/// </summary>
public abstract class SingletonAsset<T> where T : SingletonAsset<T>, ISettingsAsset<T>, new()
{
    // Settings come from the running host's content folder; a new host (each test makes one)
    // reads them afresh instead of seeing another host's values.
    private static readonly HostLocal<T> instance = new();

    public static T Instance => instance.Value ?? GetInstance(typeof(T).GetCustomAttribute<AssetNameAttribute>()?.Name ?? typeof(T).Name);

    private static T GetInstance(string name)
    {
        var loaded = EngineHost.CurrentOrNull == null ? null : Resources.LoadSettings(name, T.JsonReader);
        if (loaded == null)
        {
            Debug.Log("Creating Resources/" + name + ".asset");
            loaded = new T();
        }
        instance.Value = loaded;
        return loaded;
    }
}
