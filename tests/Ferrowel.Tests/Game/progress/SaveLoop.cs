using Ferrowel.Engine;
using Quorvane;

namespace Ferrowel.Tests.Game.Progress;

/// <summary>
/// A game that only saves: loads the save file like a start of the game, then rewrites it as
/// fast as it can with progress that grows and shrinks, until it is killed.
/// </summary>
public static class SaveLoop
{
    public const string Command = "save-loop";

    public static int Run(string dataFolder)
    {
        using var host = new EngineHost(new EngineOptions { DataFolderPath = dataFolder, LogToConsole = false, LogToFile = false });
        host.Log.Listen((level, message) =>
        {
            if (level == LogLevel.Error) Console.Error.WriteLine(message);
        });
        var managers = new GameObject("managers");
        var saves = managers.AddComponent<SaveManager>();
        var progress = managers.AddComponent<SampleProgress>();
        managers.AddComponent<SoundManager>();
        managers.AddComponent<SampleAds>();
        host.Step();

        bool first = true;
        var stop = DateTime.UtcNow.AddSeconds(60);
        for (int round = progress.starAmount + 1; DateTime.UtcNow < stop; round++)
        {
            // Sizes swing between a few bytes and tens of kilobytes, so a torn write would show.
            int levels = round % 300;
            progress.unfinished.Clear();
            for (int i = 0; i < levels; i++)
                progress.unfinished["level-" + i] = new SampleProgress.UnfinishedLevel(new() { new() { (i, 0), (i, 1), (i, 2) } }, i, new() { i % 3 });
            progress.starAmount = round;
            progress.numLevelsTillAd = levels;
            saves.Save();
            if (first)
            {
                // From here on a kill must find this run's progress: the first save is on disk.
                saves.Flush();
                Console.WriteLine("saving");
                first = false;
            }
        }
        return 0;
    }
}
