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

    public string? ActiveSceneName { get; private set; }

    public void Register(string name, Action builder) => builders[name] = builder;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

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
        foreach (var root in host.Objects.Roots.ToArray())
            if (!root.gameObject.keptAcrossScenes) host.Lifecycle.DestroyNow(root.gameObject);
        ActiveSceneName = name;
        builder();
    }

    internal void RunPending()
    {
        if (pending != null) LoadSceneNow(pending);
    }
}

/// <summary>Scene loading under the names the game's code uses.</summary>
public static class SceneManager
{
    public static void LoadScene(string name) => EngineHost.Current.Scenes.LoadScene(name);
}
