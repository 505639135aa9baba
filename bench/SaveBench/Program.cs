using System.Diagnostics;
using Ferrowel.Engine;
using Ferrowel.Layout.Scenes;
using Quorvane;
using Quorvane.Ferrowel;

// The save and load of a player who has opened every shipped level (1,400) and finished none, in
// the real game scene: each opened level keeps its unfinished state, so the file is as large as a
// real one gets. Measured on the main thread, as a frame would pay it: the save at a level
// completion, and the load when the game manager wakes (read, parse, layout check, every value).
// Goal: the save's main-thread cost at most 2 ms median. A second player has also drawn every
// line but one of every level: the largest save a player can make.
const int runs = 150;
const int warmUp = 50;

Measure("opened every level", drawAllButOneLine: false);
Measure("opened every level and drew all its lines but one", drawAllButOneLine: true);
return 0;

static void Measure(string player, bool drawAllButOneLine)
{
    string folder = Path.Combine(Path.GetTempPath(), "ferrowel-savebench-" + Environment.ProcessId);
    EngineOptions Options() => new() { DataFolderPath = folder, LogToConsole = false, LogToFile = false, RandomSeed = 7 };

    var save = new List<double>();
    var write = new List<double>();
    int levels = 0;
    using (var host = new EngineHost(Options()))
    {
        host.Scenes.Register(GameScene.Name, GameScene.Build);
        host.Scenes.LoadSceneNow(GameScene.Name);
        host.StepSeconds(0.8f);
        var manager = GameManager.Instance!;
        foreach (var pack in manager.BundleInfos.SelectMany(b => b.PackInfos))
        {
            foreach (var level in pack.LevelDatas)
            {
                manager.StartLevel(pack, level);
                levels++;
                // The unfinished state as the board leaves it after that many moves: the solution's
                // lines, the last one still only its two end points.
                if (!drawAllButOneLine || level.LinePositions.Count == 0) continue;
                var lines = level.LinePositions.Select(line => line.ToList()).ToList();
                lines[^1] = new List<CellPos> { lines[^1][0], lines[^1][^1] };
                var state = manager.gameGrid!.CurrentLevelSaveData!;
                state.placedLineSegments = lines;
                state.numMoves = lines.Count - 1;
            }
        }
        host.Step();
        var saves = SaveManager.Instance!;
        for (int i = 0; i < warmUp + runs; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            var t = Stopwatch.StartNew();
            saves.Save();
            double ms = t.Elapsed.TotalMilliseconds;
            // Until the file is on disk: the text, the temporary file, its flush, the rename, the folder's sync.
            t.Restart();
            saves.Flush();
            double writeMs = t.Elapsed.TotalMilliseconds;
            if (i >= warmUp)
            {
                save.Add(ms);
                write.Add(writeMs);
            }
            host.Step();
        }
    }
    long bytes = new FileInfo(Path.Combine(folder, "save.json")).Length;

    var load = new List<double>();
    int unfinished = 0;
    for (int i = 0; i < warmUp + runs; i++)
    {
        using var host = new EngineHost(Options());
        new GameObject("hub").AddComponent<GameEventManager>();
        var managers = new GameObject("managers");
        managers.AddComponent<SaveManager>();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var t = Stopwatch.StartNew();
        var manager = managers.AddComponent<GameManager>();
        double ms = t.Elapsed.TotalMilliseconds;
        unfinished = manager.Save()["level_save_datas"] is List<object> list ? list.Count : 0;
        if (i >= warmUp) load.Add(ms);
    }
    Directory.Delete(folder, true);

    Console.WriteLine($"A player who {player}: {levels:N0} levels, save file {bytes:N0} bytes, {unfinished:N0} unfinished levels read back");
    Console.WriteLine($"  save at a completion, main-thread cost: {Figures(save)}   goal: median <= 2 ms");
    Console.WriteLine($"  then the write, off the frame:          {Figures(write)}");
    Console.WriteLine($"  load (the game manager wakes):          {Figures(load)}");
}

static string Figures(List<double> ms)
{
    ms.Sort();
    return $"median {ms[ms.Count / 2]:F2} ms, p90 {ms[ms.Count * 9 / 10]:F2} ms, min {ms[0]:F2} ms";
}
