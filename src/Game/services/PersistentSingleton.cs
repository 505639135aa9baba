using Ferrowel.Engine;

/// <summary>
/// How the app's service components live: the first instance is kept for the whole run and
/// survives scene loads; a later one destroys its own object as it is created, before it can send
/// anything. An instance left over from an ended game never answers for the running one.
/// </summary>
internal static class PersistentSingleton
{
    /// <summary>True when the candidate is (now) the instance; false when its object has been destroyed.</summary>
    public static bool Claim<T>(HostLocal<T> instance, T candidate) where T : Component
    {
        var live = Live(instance);
        if (live != null && live != candidate)
        {
            GameObject.DestroyImmediate(candidate.gameObject);
            return false;
        }
        instance.Value = candidate;
        GameObject.DontDestroyOnLoad(candidate.gameObject);
        return true;
    }

    public static T? Live<T>(HostLocal<T> instance) where T : Component =>
        instance.Value is { } known && !known.IsDestroyed && known.gameObject.Host == EngineHost.CurrentOrNull ? known : null;

    public static void Release<T>(HostLocal<T> instance, T candidate) where T : Component
    {
        if (instance.Value == candidate) instance.Value = null;
    }
}
