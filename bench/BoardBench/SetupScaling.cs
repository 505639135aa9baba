using System.Diagnostics;
using Ferrowel.Engine;
using Ferrowel.Layout.Screens;
using Quorvane.Ferrowel;

namespace Ferrowel.Bench.BoardBench;

/// <summary>
/// How board set-up grows with the board: for each side, on a fresh host with the game screen's
/// board, the first set-up (which makes the cell views), the first frame after it, and a set-up
/// of a size already shown. Boards beyond the 30 x 30 a level can be go through the bench-only
/// LevelData that skips the size limit.
/// </summary>
public static class SetupScaling
{
    public static void Run(IReadOnlyList<int> sides)
    {
        Console.WriteLine("Board set-up by size (serpentine levels, on the 1080 x 1920 game screen)");
        Console.WriteLine($"  {"side",5} {"cells",7} {"first set-up",14} {"first frame",13} {"again",10} {"µs per cell (first)",21}");
        foreach (int side in sides)
        {
            var (first, frame, again) = Measure(side);
            Console.WriteLine($"  {side,5} {side * side,7} {first,11:0.0} ms {frame,10:0.0} ms {again,7:0.00} ms {first * 1000 / (side * side),21:0.0}");
        }
    }

    private static (double first, double frame, double again) Measure(int side)
    {
        using var host = BenchBoard.NewHost("ferrowel-boardbench-" + side);
        var grid = BenchBoard.Build().gameGrid;
        grid.Initialize();
        var level = new LevelData(TextResource.FromText("bench", BenchLevels.Serpentine(side)), side);
        if (level.FileProblem != null) throw new InvalidOperationException(level.FileProblem);

        var watch = Stopwatch.StartNew();
        grid.SetupLevel(level, new LevelSaveData());
        double first = watch.Elapsed.TotalMilliseconds;
        watch.Restart();
        host.Step();
        double frame = watch.Elapsed.TotalMilliseconds;

        var solved = new LevelSaveData { placedLineSegments = level.LinePositions.Select(p => p.ToList()).ToList() };
        var times = new List<double>();
        for (int i = 0; i < 7; i++)
        {
            watch.Restart();
            grid.SetupLevel(level, i % 2 == 0 ? solved : new LevelSaveData());
            times.Add(watch.Elapsed.TotalMilliseconds);
            host.Step();
        }
        times.Sort();
        return (first, frame, times[times.Count / 2]);
    }
}
