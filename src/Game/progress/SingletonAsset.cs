using System.Reflection;
using Ferrowel.Engine;

namespace Quorvane;

/// <summary>
/// A settings asset loaded from the game's content by its type's simple name
/// ("settings/{name}.json"), or by the name its <see cref="AssetNameAttribute"/> gives, or made
/// with every setting at its default when there is none.
/// </summary>
public abstract class SingletonAsset<T> where T : SingletonAsset<T>, new()
{
    private static T? instance;

    // Settings come from the running host's content folder; a new host (each test makes one)
    // reads them afresh instead of seeing the previous host's values.
    private static EngineHost? loadedFor;

    public static T Instance
    {
        get
        {
            if (instance == null || loadedFor != EngineHost.CurrentOrNull) GetInstance(typeof(T).GetCustomAttribute<AssetNameAttribute>()?.Name ?? typeof(T).Name);
            return instance!;
        }
    }

    private static void GetInstance(string name)
    {
        loadedFor = EngineHost.CurrentOrNull;
        instance = loadedFor == null ? null : Resources.LoadSettings<T>(name);
        if (instance != null) return;
        Debug.Log("Creating Resources/" + name + ".asset");
        instance = new T();
    }
}
