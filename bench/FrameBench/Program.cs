using System.Diagnostics;
using Ferrowel.Bench.FrameBench;
using Ferrowel.Engine;
using Ferrowel.Layout.Scenes;

// One headless frame, as the window runs it minus the GPU: input (a pointer move, so a raycast),
// host.Step (updates, routines, layout) and the draw-list build. Prints the median and spread.
const int warmup = 300, measured = 3000;
string data = Path.Combine(Path.GetTempPath(), "ferrowel-framebench");

Console.WriteLine($"{"scene",-34} {"elements",9} {"median",9} {"p90",9} {"p99",9}   (ms per frame, {measured} frames)");
Measure("2,000 elements, all changing", () =>
{
    var (spinner, list) = BusyScene.Build();
    int frame = 0;
    return host =>
    {
        frame++;
        spinner.localEulerAngles = new Vector3(0, 0, frame * 3);
        var first = (RectTransform)list.GetChild(0);
        first.sizeDelta = new Vector2(first.sizeDelta.x, 80 + frame % 20);
        LayoutRebuilder.MarkLayoutForRebuild(list);
    };
});
Measure("gallery (all 1,000 rows in)", () =>
{
    SceneCatalog.RegisterAll(EngineHost.Current);
    EngineHost.Current.Scenes.LoadSceneNow("gallery");
    return _ => { };
});

void Measure(string name, Func<Action<EngineHost>> build)
{
    using var host = new EngineHost(new EngineOptions { DataFolderPath = data, LogToConsole = false, LogToFile = false, RandomSeed = 1 });
    var perFrame = build();
    var drawList = new DrawList();
    var times = new double[measured];
    var sw = new Stopwatch();
    for (int i = 0; i < warmup + measured; i++)
    {
        sw.Restart();
        host.Input.PointerMove(0, new Vector2(100 + i % 300, 300 + i % 500));
        perFrame(host);
        host.Step(1f / 60f);
        drawList.Build(host);
        sw.Stop();
        if (i >= warmup) times[i - warmup] = sw.Elapsed.TotalMilliseconds;
    }
    Array.Sort(times);
    int elements = host.Objects.All().Count(t => t.gameObject.GetComponent<Graphic>() != null);
    Console.WriteLine($"{name,-34} {elements,9:N0} {times[measured / 2],9:0.000} {times[measured * 9 / 10],9:0.000} {times[measured * 99 / 100],9:0.000}");
    host.Shutdown();
}
