using Ferrowel.Bench.WindowBench;
using Ferrowel.Testing;

// The real game in a window under Xvfb (or the DISPLAY given), each figure beside the bare Raylib
// window (bench/BareWindow) measured in the same run: idle CPU after a second at rest, draw calls
// and main-thread frame time on the home screen and during a 15 x 15 drag, and peak memory after
// every pack's level list was opened once. Run: dotnet run --project bench/WindowBench -c Release
var tmp = Directory.CreateTempSubdirectory("ferrowel-windowbench-").FullName;
try
{
    using var display = new XvfbDisplay(150, 100, "1280x1200x24", () => "Xvfb");
    var bench = new WindowScenarios(display.Name, tmp);
    Console.WriteLine($"Window bench on display {display.Name}, {Environment.ProcessorCount} cores, load {File.ReadAllText("/proc/loadavg").Split(' ')[0]}");
    // Names on the command line run only those parts: bare, home, board, memory.
    bool Wanted(string part) => args.Length == 0 || args.Contains(part);
    if (Wanted("bare")) bench.Bare();
    if (Wanted("home")) bench.Home();
    if (Wanted("board")) bench.Board();
    if (Wanted("memory")) bench.Memory();
}
finally
{
    Directory.Delete(tmp, recursive: true);
}
