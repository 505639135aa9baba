using Ferrowel.Engine;
using Ferrowel.Layout.Gallery;

namespace Ferrowel.Layout.Scenes;

/// <summary>Every scene the game can load, by the name <c>--scene</c> and <c>SceneManager.LoadScene</c> use.</summary>
public static class SceneCatalog
{
    public const string DefaultScene = GameScene.Name;

    /// <summary>Made per run by <c>--play-level FILE</c>: one level file on the game's board.</summary>
    public const string PlayLevelScene = "play-level";

    private static readonly (string Name, Action Build)[] scenes =
    {
        (GameScene.Name, GameScene.Build),
        ("gallery", GalleryScene.Build),
        (ServicesScene.Name, ServicesScene.Build),
        ("daily", ModeScenes.Daily),
        ("daily-board", ModeScenes.DailyBoard),
        ("trial", ModeScenes.Trial),
    };

    public static IEnumerable<string> Names => scenes.Select(s => s.Name);

    public static bool Contains(string name) => scenes.Any(s => s.Name == name);

    public static void RegisterAll(EngineHost host)
    {
        foreach (var (name, build) in scenes) host.Scenes.Register(name, build);
    }
}
