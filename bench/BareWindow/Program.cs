using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using static Raylib_cs.Raylib;

// The yardstick for the game's window figures: a Raylib window with the game's window flags that
// draws one cleared frame and closes (start-up), or with --loop clears and swaps every frame until
// SIGTERM (idle CPU, frame time and memory in bench/WindowBench); --frame-stats FILE then writes
// the game's frame-statistics lines.
var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow;
if (args.Contains("--plain")) flags = 0;
bool loop = args.Contains("--loop");
int statsAt = Array.IndexOf(args, "--frame-stats");
using var stats = statsAt >= 0 && statsAt + 1 < args.Length ? new StreamWriter(args[statsAt + 1]) : null;
bool stop = false;
using var term = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, c => { c.Cancel = true; stop = true; });
SetTraceLogLevel(TraceLogLevel.Warning);
SetConfigFlags(flags);
InitWindow(540, 960, "Bare window");
SetTargetFPS(60);
var clock = Stopwatch.StartNew();
do
{
    double start = clock.Elapsed.TotalMilliseconds;
    BeginDrawing();
    ClearBackground(Color.DarkGray);
    Rlgl.DrawRenderBatchActive();
    double work = clock.Elapsed.TotalMilliseconds - start;
    stats?.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{start:0.000} 1 {work:0.0000} 1"));
    EndDrawing();
} while (loop && !stop && !WindowShouldClose());
CloseWindow();
return 0;
