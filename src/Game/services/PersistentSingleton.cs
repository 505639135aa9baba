using Ferrowel.Engine;

/// <summary>
/// How the app's service components live: the first instance is kept for the whole run and
/// survives scene loads; a later one destroys its own object as it is created, before it can send
/// anything. An instance left over from an ended game never answers for the running one.
/// </summary>
internal static class PersistentSingleton
{
    /// <summary>True when the candidate is (now) the instance; false when its object has been destroyed.</summary>
    public static bool Claim<T>(ref T? instance, T candidate) where T : Component
    {
        var live = Live(instance);
        if (live != null && live != candidate)
        {
            GameObject.DestroyImmediate(candidate.gameObject);
            return false;
        }
        instance = candidate;
        GameObject.DontDestroyOnLoad(candidate.gameObject);
        return true;
    }

    public static T? Live<T>(T? instance) where T : Component =>
        instance != null && !instance.IsDestroyed && instance.gameObject.Host == EngineHost.CurrentOrNull ? instance : null;

    public static void Release<T>(ref T? instance, T candidate) where T : Component
    {
        if (instance == candidate) instance = null;
    }
}
