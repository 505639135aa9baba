using Ferrowel.Engine;

namespace Quorvane;

/// <summary>
/// The base of every manager that lives as a component in the scene: one globally reachable
/// instance per concrete class. Subclasses with their own Awake or OnDestroy call the base first.
/// </summary>
public abstract class SingletonComponent<T> : Component where T : SingletonComponent<T>
{
    // One per running game: tests running at the same time each have their own.
    private static readonly HostLocal<T> instance = new();

    public static T? Instance
    {
        get
        {
            if (Live() == null && EngineHost.CurrentOrNull != null) instance.Value = GameObject.FindObjectOfType<T>();
            var found = instance.Value;
            if (found == null) Debug.LogWarning($"[SingletonComponent] Returning null instance for component of type {typeof(T).Name}.");
            return found;
        }
    }

    /// <summary>Whether an instance is known; never searches and never logs, so optional managers can be skipped cheaply.</summary>
    public static bool Exists() => Live() != null;

    public bool SetInstance()
    {
        var current = Live();
        if (current != null && current != this)
        {
            Debug.LogWarning("[SingletonComponent] Instance already set for type " + typeof(T).Name);
            return false;
        }
        instance.Value = (T)this;
        return true;
    }

    protected override void Awake() => SetInstance();

    protected override void OnDestroy()
    {
        if (instance.Value == this) instance.Value = null;
    }

    // A destroyed instance, or one left over from a host that has ended (a subclass that forgot to
    // call the base OnDestroy), must not answer for the running game.
    private static T? Live()
    {
        var known = instance.Value;
        if (known != null && (known.IsDestroyed || known.gameObject.Host != EngineHost.CurrentOrNull)) instance.Value = known = null;
        return known;
    }
}
