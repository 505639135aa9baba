using Ferrowel.Engine;
using Ferrowel.Tests.Support;
using Quorvane;

namespace Ferrowel.Tests.Game.Progress;

/// <summary>
/// One run of the game's persistent part: a save manager and the three saveables, registered in
/// the game's order, over a data folder that outlives the run so the next run can load it.
/// </summary>
public sealed class SaveFixture : IDisposable
{
    public SaveFixture(string dataFolder)
    {
        Game = new TestGame(dataFolder: dataFolder);
        var managers = new GameObject("managers");
        Saves = managers.AddComponent<SaveManager>();
        Progress = managers.AddComponent<SampleProgress>();
        Sound = managers.AddComponent<SoundManager>();
        Ads = managers.AddComponent<SampleAds>();
    }

    public TestGame Game { get; }
    public SaveManager Saves { get; }
    public SampleProgress Progress { get; }
    public SoundManager Sound { get; }
    public SampleAds Ads { get; }

    public string SavePath => Path.Combine(Game.DataFolder, "save.json");

    public static string WriteSave(string dataFolder, string text)
    {
        Directory.CreateDirectory(dataFolder);
        string path = Path.Combine(dataFolder, "save.json");
        File.WriteAllText(path, text);
        return path;
    }

    public void Dispose() => Game.Dispose();
}
