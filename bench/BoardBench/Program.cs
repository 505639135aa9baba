using System.Diagnostics;
using Ferrowel.Bench.BoardBench;
using Ferrowel.Engine;
using Ferrowel.Layout.Screens;
using Quorvane.Ferrowel;

// Figures for the board on a 15 x 15 level with 15 lines, on the game screen's real layout:
// parsing the level file, setting up a level of a board size already shown, and one drag step
// (a new cell under the finger: the drawing step, the cuts of the other lines and the redraw).
// Usage: BoardBench [repetitions] | BoardBench sizes [side…] (set-up by board size, default 15 30 60 100)
if (args.Length > 0 && args[0] == "sizes")
{
    SetupScaling.Run(args.Length > 1 ? args.Skip(1).Select(int.Parse).ToList() : new List<int> { 15, 30, 60, 100 });
    return 0;
}
int repetitions = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 200;

using var host = BenchBoard.NewHost("ferrowel-boardbench");
var view = BenchBoard.Build();
var grid = view.gameGrid;
grid.Initialize();

string hairpins = BenchLevels.Hairpins();
string shippedPath = Path.Combine(Resources.ContentRoot, "levels", "classic", "impossible", "classic-impossible-150.txt");
string? shipped = File.Exists(shippedPath) ? File.ReadAllText(shippedPath) : null;
LevelData Level(string text) => new(TextResource.FromText("bench", text), "bench", 0);

Console.WriteLine("Board on 15 x 15, 15 lines (hairpins), on the 1080 x 1920 game screen");
Console.WriteLine();

// Parsing: the id and the JSON body of a fresh LevelData, as opening a level does.
var parse = Sample(2000, () => { var level = Level(hairpins); _ = level.Id; _ = level.GridRows; });
Report("parse a level file", parse, "µs", 50);
if (shipped != null)
{
    var shippedLevel = Level(shipped);
    Report($"parse {shippedLevel.Id} ({shippedLevel.GridRows} x {shippedLevel.GridCols}, {shippedLevel.LinePositions.Count} lines)",
        Sample(2000, () => { _ = Level(shipped).GridRows; }), "µs", 50);
}

// Set-up: the first level of this size makes the views; after that none are made.
var level15 = Level(hairpins);
var first = Stopwatch.StartNew();
grid.SetupLevel(level15, new LevelSaveData());
double firstMs = first.Elapsed.TotalMilliseconds;
host.Step();
int views = Views();
// A frame runs between two set-ups, as in the game; with a shipped level of the same size the
// set-ups alternate between two boards, each solved, so every cell's look changes each time.
var setupLevels = new[] { level15, shipped != null ? Level(shipped) : level15 };
int setups = 0;
var setup = Sample(repetitions, () =>
{
    var level = setupLevels[setups++ % 2];
    grid.SetupLevel(level, new LevelSaveData { placedLineSegments = level.LinePositions.Select(p => p.ToList()).ToList() });
}, () => host.Step());
Console.WriteLine($"  first set-up of the size (makes {views} cell views): {firstMs:0.0} ms");
Report("set up a level of a size already shown", setup.Select(t => t / 1000).ToList(), "ms", 1);
Console.WriteLine($"  cell views made by those set-ups: {Views() - views}");

// Drawing: the frame's draw list of the whole screen, which the window builds every frame.
var drawList = new DrawList();
grid.SetupLevel(level15, new LevelSaveData { placedLineSegments = level15.LinePositions.Select(p => p.ToList()).ToList() });
host.Step();
var drawing = Sample(200, () => drawList.Build(host)).OrderBy(t => t).ToList();
Console.WriteLine($"  draw list of the screen with a solved 15 x 15: median {drawing[drawing.Count / 2] / 1000:0.0} ms for {drawList.Commands.Count} draw commands (a frame at 60 fps is 16.7 ms)");

// Drag steps: on the solved board, the finger restarts line 0 and wanders over the other lines.
var solved = level15.LinePositions;
var random = new System.Random(11);
var stepMicros = new List<double>();
var stepBytes = new List<long>();
var data = new PointerEventData { pointerId = 0 };
for (int rep = 0; rep < repetitions; rep++)
{
    grid.SetupLevel(level15, new LevelSaveData { placedLineSegments = solved.Select(p => p.ToList()).ToList() });
    var path = Wander(random, level15, solved[0][0], 40);
    data.position = ScreenOf(path[0]);
    grid.OnPointerDown(data);
    foreach (var cell in path.Skip(1))
    {
        data.position = ScreenOf(cell);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        grid.OnDrag(data);
        long ticks = Stopwatch.GetTimestamp() - start;
        host.Step();
        if (rep < 5) continue; // warm-up
        stepBytes.Add(GC.GetAllocatedBytesForCurrentThread() - bytes);
        stepMicros.Add(ticks * 1e6 / Stopwatch.Frequency);
    }
    grid.OnPointerUp(data);
}
Report("drag step (one new cell under the finger)", stepMicros, "µs", 100);
stepBytes.Sort();
Console.WriteLine($"  allocation per drag step: median {stepBytes[stepBytes.Count / 2]} B, mean {stepBytes.Average():0} B, max {stepBytes[^1]} B");
return 0;

int Views() => grid.gridContainer!.GetComponentsInChildren<GridCell>(true).Count;

Vector2 ScreenOf(CellPos p) => grid.GetCell(p.row, p.col).gridCell.RectT!.WorldBounds.center;

static List<double> Sample(int count, Action action, Action? between = null)
{
    // Long enough for the optimising compiler to have replaced the first, quick translation.
    var warmUp = Stopwatch.StartNew();
    for (int i = 0; i < 20 || warmUp.ElapsedMilliseconds < 1500; i++)
    {
        action();
        between?.Invoke();
    }
    var micros = new List<double>(count);
    for (int i = 0; i < count; i++)
    {
        long start = Stopwatch.GetTimestamp();
        action();
        micros.Add((Stopwatch.GetTimestamp() - start) * 1e6 / Stopwatch.Frequency);
        between?.Invoke();
    }
    return micros;
}

static void Report(string what, List<double> values, string unit, double goal)
{
    var sorted = values.OrderBy(v => v).ToList();
    double median = sorted[sorted.Count / 2];
    double p95 = sorted[(int)(sorted.Count * 0.95)];
    string verdict = median <= goal ? "within" : "OVER";
    Console.WriteLine($"  {what}: median {median:0.0} {unit}, 95th percentile {p95:0.0} {unit} ({verdict} the goal of {goal} {unit}, {sorted.Count} samples)");
}

// A walk of neighbouring cells from an end point that never revisits a cell nor steps on another end point.
static List<CellPos> Wander(System.Random random, LevelData level, CellPos from, int length)
{
    var ends = level.LinePositions.SelectMany(p => new[] { p[0], p[^1] }).ToHashSet();
    var path = new List<CellPos> { from };
    var seen = new HashSet<CellPos> { from };
    while (path.Count < length)
    {
        var at = path[^1];
        var next = new[] { new CellPos(at.row - 1, at.col), new CellPos(at.row + 1, at.col), new CellPos(at.row, at.col - 1), new CellPos(at.row, at.col + 1) }
            .Where(p => p.row >= 0 && p.row < level.GridRows && p.col >= 0 && p.col < level.GridCols && !ends.Contains(p) && !seen.Contains(p))
            .OrderBy(_ => random.Next()).FirstOrDefault();
        if (next == null) break;
        seen.Add(next);
        path.Add(next);
    }
    return path;
}
