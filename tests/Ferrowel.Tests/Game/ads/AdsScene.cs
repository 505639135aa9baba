using Ferrowel.Engine;
using Ferrowel.Tests.Support;
using Quorvane;

namespace Ferrowel.Tests.Game.Ads;

/// <summary>
/// A game with a save manager (and, when given, a save file already on disk) and the ad
/// settings of this host, which a test adjusts before the ad manager is made.
/// </summary>
public sealed class AdsScene : IDisposable
{
    public AdsScene(string? saveFile = null, bool withSaveManager = true)
    {
        if (saveFile != null)
        {
            Directory.CreateDirectory(Game.DataFolder);
            File.WriteAllText(Path.Combine(Game.DataFolder, "save.json"), saveFile);
        }
        if (withSaveManager) Saves = new GameObject("SaveManager").AddComponent<SaveManager>();
        Settings.adsEnabled = true;
        Settings.consentSetting = MobileAdsSettings.ConsentSetting.NotRequired;
    }

    public TestGame Game { get; } = new();
    public SaveManager? Saves { get; }
    public MobileAdsSettings Settings => MobileAdsSettings.Instance;
    public int Initialized { get; private set; }

    /// <summary>Makes the manager (its creation step runs at once) and counts its initialisations.</summary>
    public MobileAdsManager MakeManager(Action<MobileAdsManager>? configure = null)
    {
        var holder = new GameObject("Ads");
        holder.SetActive(false);
        var manager = holder.AddComponent<MobileAdsManager>();
        configure?.Invoke(manager);
        manager.OnInitialized += () => Initialized++;
        holder.SetActive(true);
        return manager;
    }

    public IEnumerable<string> Lines(LogLevel level) => Game.Log.Of(level);

    public string SavedFile()
    {
        Saves!.Save();
        Saves.Flush();
        return File.ReadAllText(Saves.SaveFilePath);
    }

    public void Dispose() => Game.Dispose();
}
