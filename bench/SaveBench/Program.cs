using System.Diagnostics;
using Ferrowel.Bench.SaveBench;
using Ferrowel.Engine;
using Quorvane;

// Save and load of a long-time player: 2,000 completed levels (20 packs of 100) and 50 unfinished
// ones. Goal: a save (maps, text, crash-safe write with its flushes) at most 5 ms median; a load
// (read, parse, layout check, every value read back) at most 5 ms median.
const int runs = 200;
const int warmUp = 300;
string folder = Path.Combine(Path.GetTempPath(), "ferrowel-savebench-" + Environment.ProcessId);

var options = () => new EngineOptions { DataFolderPath = folder, LogToConsole = false, LogToFile = false };
var save = new List<double>();
var text = new List<double>();
int bytes;
using (var host = new EngineHost(options()))
{
    var managers = new GameObject("managers");
    var saves = managers.AddComponent<SaveManager>();
    var progress = managers.AddComponent<BenchProgress>();
    progress.Fill(packs: 20, levelsPerPack: 100, unfinishedLevels: 50);
    saves.Register(progress);
    for (int i = 0; i < warmUp + runs; i++)
    {
        GC.Collect();
        var t = Stopwatch.StartNew();
        string json = Utilities.ConvertToJsonString(new Dictionary<string, object> { ["game"] = progress.Save() }, false);
        double textMs = t.Elapsed.TotalMilliseconds;
        t.Restart();
        saves.Save();
        double saveMs = t.Elapsed.TotalMilliseconds;
        if (i < warmUp) continue;
        text.Add(textMs);
        save.Add(saveMs);
    }
    bytes = (int)new FileInfo(saves.SaveFilePath).Length;
}

var load = new List<double>();
int levels = 0;
double coldLoad = 0;
using (var host = new EngineHost(options()))
{
    for (int i = 0; i < warmUp + runs; i++)
    {
        // A manager of its own for every run: each reads the file afresh. They are left alive, since
        // a destroyed manager would save (and this run has nothing registered to save).
        var saves = new GameObject("managers").AddComponent<SaveManager>();
        GC.Collect();
        var t = Stopwatch.StartNew();
        var game = saves.LoadSave("game") ?? throw new InvalidOperationException("the benchmark's save did not load");
        levels = BenchProgress.Read(game);
        double ms = t.Elapsed.TotalMilliseconds;
        if (i == 0) coldLoad = ms;
        if (i >= warmUp) load.Add(ms);
    }
}
Directory.Delete(folder, true);

static string Figures(List<double> ms)
{
    ms.Sort();
    return $"median {ms[ms.Count / 2]:F2} ms, p90 {ms[ms.Count * 9 / 10]:F2} ms, min {ms[0]:F2} ms";
}

Console.WriteLine($"save file: {bytes:N0} bytes, {levels:N0} level statuses read back");
Console.WriteLine($"save (maps + text + crash-safe write): {Figures(save)}   goal: median <= 5 ms");
Console.WriteLine($"  of which maps + text in memory:     {Figures(text)}");
Console.WriteLine($"load (read + parse + check + values): {Figures(load)}   goal: median <= 5 ms");
Console.WriteLine($"  the very first load of the process (code not yet compiled): {coldLoad:F2} ms");
return 0;
