namespace Ferrowel.Engine;

/// <summary>
/// Scenes registered by name with a builder. Loading destroys the current scene's objects (kept
/// objects survive) at the end of the frame, then runs the builder.
/// </summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, Action> builders = new();
    private string? pending;
    private readonly EngineHost host;

    internal SceneRegistry(EngineHost host) => this.host = host;

    /// <summary>The scene built last, or null before the first.</summary>
    public string? ActiveSceneName { get; private set; }

    /// <summary>Registers (or replaces) the builder of a scene.</summary>
    public void Register(string name, Action builder) => builders[name] = builder;

    /// <summary>Loads a scene at the end of the frame; an unknown name is logged and nothing changes.</summary>
    public void LoadScene(string name)
    {
        if (!builders.ContainsKey(name))
        {
            Debug.LogError($"Scene '{name}' couldn't be loaded because it has not been registered.");
            return;
        }
        pending = name;
    }

    /// <summary>Builds a scene now, replacing the current one (used at start-up and by tests).</summary>
    public void LoadSceneNow(string name)
    {
        pending = null;
        if (!builders.TryGetValue(name, out var builder))
        {
            Debug.LogError($"Scene '{name}' couldn't be loaded because it has not been registered.");
            return;
        }
        foreach (var root in host.Objects.roots.ToArray())
            if (!root.gameObject.keptAcrossScenes) host.Lifecycle.DestroyNow(root.gameObject);
        ActiveSceneName = name;
        builder();
    }

    internal bool HasPending => pending != null;

    internal void RunPending()
    {
        if (pending != null) LoadSceneNow(pending);
    }
}

/// <summary>Scene loading under the names the game's code uses.</summary>
public static class SceneManager
{
    /// <summary>Loads a scene at the end of the frame.</summary>
    public static void LoadScene(string name) => EngineHost.Current.Scenes.LoadScene(name);
}
