/*
 * Builds a canvas with a masked vertical scroll view and an inactive row template, hands them to a
 * RecyclableListHandler, and moves the content by hand before each host step. One stopwatch runs
 * between two scroll listeners and gives the list's share of a frame; a second one times the whole
 * step. BenchRow's static counters supply the peak of bound views, which is checked against a row
 * count worked out from geometry. The exit code is 0 only when both the median time and the peak
 * meet their goals.
 */
using System.Diagnostics;
using Ferrowel.Bench.ListBench;
using Ferrowel.Engine;
using Quorvane;

// Scrolls a 10,000-row recyclable list by one screen per frame, down to the end and back up, and
// times the list's own work in each frame (its scroll handler), apart from the rest of the frame.
// Usage: ListBench [passes]
const int rows = 10_000;
const float rowHeight = 150;
const float viewportHeight = 1600;
// A missing or non-numeric argument gives 6. The warm-up pass comes on top, so the default makes
// seven passes and times six.
int passes = args.Length > 0 && int.TryParse(args[0], out var p) ? p : 6;

using var host = new EngineHost(new EngineOptions
{
    DataFolderPath = Path.Combine(Path.GetTempPath(), "ferrowel-listbench"),
    ScreenWidth = 1080,
    ScreenHeight = 1920,
    LogToConsole = false,
    LogToFile = false,
});
var canvasObject = new GameObject("Canvas", typeof(RectTransform));
canvasObject.AddComponent<Canvas>();
var canvas = (RectTransform)canvasObject.transform;

var scrollRoot = GameObject.CreateUI("scroll", canvas).rectTransform!;
scrollRoot.sizeDelta = new Vector2(1000, viewportHeight);
var scroll = scrollRoot.gameObject.AddComponent<ScrollRect>();
scroll.movementType = ScrollRect.MovementType.Clamped;
var viewport = GameObject.CreateUI("viewport", scrollRoot).rectTransform!;
viewport.Stretch();
viewport.gameObject.AddComponent<RectMask2D>();
var content = GameObject.CreateUI("content", viewport).rectTransform!;
// Anchored and pivoted at the viewport's top edge, so anchoredPosition.y is the distance scrolled:
// 0 shows the first row and larger values show later ones.
content.anchorMin = new Vector2(0, 1);
content.anchorMax = new Vector2(1, 1);
content.pivot = new Vector2(0.5f, 1);
content.sizeDelta = Vector2.zero;
content.gameObject.AddComponent<VerticalLayoutGroup>();
scroll.content = content;
scroll.viewport = viewport;

var templates = GameObject.CreateUI("templates", canvas);
templates.SetActive(false);
var row = GameObject.CreateUI("level_row", templates.transform).rectTransform!;
row.sizeDelta = new Vector2(1000, rowHeight);
row.gameObject.AddComponent<Image>().raycastTarget = true;
row.gameObject.AddComponent<Button>();
var labelRect = GameObject.CreateUI("label", row).rectTransform!;
labelRect.Stretch(40, 0, 40, 0);
var label = labelRect.gameObject.AddComponent<Text>();
label.fontSize = 50;
var template = row.gameObject.AddComponent<BenchRow>();
template.label = label;

// Listeners run in the order they were added: the list's own sits between these two.
var watch = new Stopwatch();
scroll.onValueChanged.AddListener(_ => watch.Restart());
var list = new RecyclableListHandler<int>(Enumerable.Range(0, rows).ToList(), template, content, scroll);
int made = 0;
list.OnListItemCreated = _ => made++;
list.OnListItemClicked = _ => { };
var setupWatch = Stopwatch.StartNew();
list.Setup();
double setupMs = setupWatch.Elapsed.TotalMilliseconds;
scroll.onValueChanged.AddListener(_ => watch.Stop());
host.Step();

// Read only after the first host step, because the content's height comes from the layout. Rows
// alone would give 10,000 × 150 − 1,600 = 1,498,400.
float end = content.rect.height - viewportHeight;
var listMs = new List<double>();
var frameMs = new List<double>();
int mostVisible = 0;
var frameWatch = new Stopwatch();
for (int pass = 0; pass <= passes; pass++)
{
    bool warmUp = pass == 0;
    bool down = pass % 2 == 0;
    while (true)
    {
        // The clamp shortens the last move of a pass. With an end of 1,498,400 a pass takes 937
        // frames, the last moving only 800 units.
        float y = content.anchoredPosition.y + (down ? viewportHeight : -viewportHeight);
        y = Math.Clamp(y, 0, end);
        content.anchoredPosition = new Vector2(0, y);
        // Without the reset, a frame in which the scroll listeners did not fire would record the
        // previous frame's time again.
        watch.Reset();
        frameWatch.Restart();
        host.Step();
        frameWatch.Stop();
        if (!warmUp)
        {
            listMs.Add(watch.Elapsed.TotalMilliseconds);
            frameMs.Add(frameWatch.Elapsed.TotalMilliseconds);
        }
        // Warm-up frames count here too, since PeakLive also includes them.
        mostVisible = Math.Max(mostVisible, VisibleRows(y));
        if (down ? y >= end : y <= 0) break;
    }
}

listMs.Sort();
frameMs.Sort();
Console.WriteLine($"{rows:N0} rows of {rowHeight} units in a {viewportHeight}-unit viewport, one screen per frame, {listMs.Count:N0} frames over {passes} passes");
Console.WriteLine($"setup (placeholders, layout, first screen): {setupMs:F1} ms");
Console.WriteLine($"list work per frame: median {Percentile(listMs, 0.5):F4} ms  p90 {Percentile(listMs, 0.9):F4} ms  max {listMs[^1]:F4} ms  (goal: median <= 0.3 ms)");
Console.WriteLine($"whole headless frame: median {Percentile(frameMs, 0.5):F4} ms  p90 {Percentile(frameMs, 0.9):F4} ms");
Console.WriteLine($"live row views: peak {BenchRow.PeakLive}, visible rows at most {mostVisible} (goal: peak <= visible + 2); views made by the pool: {made}");
// At most 12 rows can overlap this viewport, so a peak of up to 14 passes.
return Percentile(listMs, 0.5) <= 0.3 && BenchRow.PeakLive <= mostVisible + 2 ? 0 : 1;

// rows overlapping the viewport at an offset, counted from the geometry alone.
static int VisibleRows(float offset)
{
    // Offset 0 gives rows 0 to 10, so 11; offset 1,600 cuts a row at both edges and gives rows 10
    // to 21, so 12. The −1 leaves out a row that only touches the bottom edge.
    int first = (int)MathF.Floor(offset / rowHeight);
    int last = (int)MathF.Ceiling((offset + viewportHeight) / rowHeight) - 1;
    return Math.Min(last, rows - 1) - Math.Max(first, 0) + 1;
}

// Needs an ascending list. The index is rounded down, so 5,622 frames give index 2,811 for the
// median; the Min keeps q = 1 on the last element.
static double Percentile(List<double> sorted, double q) => sorted[Math.Min(sorted.Count - 1, (int)(q * sorted.Count))];
