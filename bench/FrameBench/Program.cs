using System.Diagnostics;
using System.Globalization;
using Ferrowel.Bench.FrameBench;
using Ferrowel.Engine;
using Ferrowel.Layout.Scenes;

// One headless frame, as the window runs it minus the GPU: input (a pointer move, so a raycast),
// host.Step (updates, routines, layout) and the draw-list build. Prints the median and spread, the
// bytes allocated per frame, and how many shapes and texts the frame draws.
// The warm-up runs for a time, not a number of frames: the JIT recompiles hot code with full
// optimisation only after it has run for a while (tiered compilation), and the figures are of the
// game as it plays after its first seconds. `--warmup-seconds S` changes it (default 4).
double warmupSeconds = args.Length == 2 && args[0] == "--warmup-seconds" ? double.Parse(args[1], CultureInfo.InvariantCulture) : 4;
const int measured = 3000;
string data = Path.Combine(Path.GetTempPath(), "ferrowel-framebench");

Console.WriteLine($"warm-up {warmupSeconds:0.#} s per scene, then {measured} frames measured");
Console.WriteLine($"{"scene",-30} {"elements",9} {"shapes",7} {"texts",6} {"median",8} {"p90",8} {"p99",8} {"bytes/frame",12}");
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
    int i = 0;
    void Frame()
    {
        host.Input.PointerMove(0, new Vector2(100 + i % 300, 300 + i % 500));
        perFrame(host);
        host.Step(1f / 60f);
        drawList.Build(host);
        i++;
    }

    var warm = Stopwatch.StartNew();
    while (warm.Elapsed.TotalSeconds < warmupSeconds) Frame();

    var times = new double[measured];
    var bytes = new long[measured];
    var sw = new Stopwatch();
    for (int m = 0; m < measured; m++)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        sw.Restart();
        Frame();
        sw.Stop();
        bytes[m] = GC.GetAllocatedBytesForCurrentThread() - before;
        times[m] = sw.Elapsed.TotalMilliseconds;
    }
    Array.Sort(times);
    Array.Sort(bytes);
    int elements = host.Objects.All().Count(t => t.gameObject.GetComponent<Graphic>() != null);
    int shapes = drawList.Commands.Count(c => c.Kind == DrawKind.Shape);
    int texts = drawList.Commands.Count(c => c.Kind == DrawKind.Text);
    Console.WriteLine($"{name,-30} {elements,9:N0} {shapes,7:N0} {texts,6:N0} {times[measured / 2],8:0.000} {times[measured * 9 / 10],8:0.000} {times[measured * 99 / 100],8:0.000} {bytes[measured / 2],12:N0}");
    host.Shutdown();
}
