using Ferrowel.Engine;
using Ferrowel.Layout.Scenes;
using Quorvane.Ferrowel;

namespace Ferrowel.Bench.GameBench;

/// <summary>The whole game scene on a headless host with a fresh data folder, as the window would run it.</summary>
public sealed class BenchGame : IDisposable
{
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "ferrowel-gamebench-" + Guid.NewGuid().ToString("N"));

    public BenchGame(int width = 540, int height = 960)
    {
        Host = new EngineHost(new EngineOptions
        {
            DataFolderPath = dataFolder,
            ScreenWidth = width,
            ScreenHeight = height,
            RandomSeed = 7,
            LogToConsole = false,
            LogToFile = false,
        });
        Host.Scenes.Register(GameScene.Name, GameScene.Build);
        Host.Scenes.LoadSceneNow(GameScene.Name);
        Settle();
    }

    public EngineHost Host { get; }
    public GameManager Manager => GameManager.Instance!;

    /// <summary>Enough frames for a screen transition to end.</summary>
    public void Settle(float seconds = 0.8f) => Host.StepSeconds(seconds);

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(dataFolder, true); } catch (IOException) { }
    }
}
