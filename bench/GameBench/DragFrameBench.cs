using System.Diagnostics;
using Ferrowel.Engine;
using Quorvane.Ferrowel;

namespace Ferrowel.Bench.GameBench;

/// <summary>
/// Full frames of the game screen on a 15 x 15 level while a finger drags a line: the host's
/// frame (input, event system, board, animations, layout) and the draw list the window would
/// draw, one pair per frame, the pointer one cell further each frame.
/// </summary>
public static class DragFrameBench
{
    public static void Run(int repetitions)
    {
        using var game = new BenchGame();
        var pack = game.Manager.BundleInfos.SelectMany(b => b.PackInfos).First(p => p.packId == "classic-impossible");
        var level = pack.LevelDatas.First(l => l.GridRows == 15 && l.GridCols == 15);
        game.Manager.StartLevel(pack, level);
        game.Settle();

        // Every other line placed, so the drag crosses a nearly full board as late in a level;
        // the dragged line stops two cells short of its partner: one short would still join it (a
        // path that ends next to its partner joins on release) and complete the level.
        var lines = level.LinePositions;
        int dragged = Enumerable.Range(0, lines.Count).MaxBy(i => lines[i].Count);
        foreach (var (line, i) in lines.Select((l, i) => (l, i)))
            if (i != dragged) Drag(game, line, _ => { });
        var path = lines[dragged].Take(lines[dragged].Count - 2).ToList();

        var drawList = new DrawList();
        var frames = new List<double>();
        var steps = new List<double>();
        var draws = new List<double>();
        long allocated = 0;
        int framesNotDrawing = 0;
        bool record = false;
        void Frame(int _)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            game.Host.Step();
            long t1 = Stopwatch.GetTimestamp();
            drawList.Build(game.Host);
            long t2 = Stopwatch.GetTimestamp();
            if (!record) return;
            steps.Add(Micros(t1 - t0));
            draws.Add(Micros(t2 - t1));
            frames.Add(Micros(t2 - t0));
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (game.Manager.gameGrid!.CurrentDrawState != Quorvane.Ferrowel.GameGrid.DrawState.Active) framesNotDrawing++;
        }
        // Long enough for the optimising compiler to have replaced the first, quick translation.
        var warmUp = Stopwatch.StartNew();
        while (warmUp.ElapsedMilliseconds < 1500) Drag(game, path, Frame);
        record = true;
        for (int rep = 0; rep < repetitions; rep++) Drag(game, path, Frame);

        Console.WriteLine($"Game screen, 540 x 960, level {level.Id} ({level.GridRows} x {level.GridCols}, {lines.Count} lines), the other lines placed, dragging a {path.Count}-cell line");
        Report("full frame (host step + draw list)", frames, 1000);
        Report("  host step", steps, null);
        Report("  draw list", draws, null);
        Console.WriteLine($"  draw commands per frame: {drawList.Commands.Count}; allocated per frame: {allocated / frames.Count} B");
        if (game.Manager.ActiveLevelData != level || framesNotDrawing > 0)
            Console.WriteLine($"  WARNING: {framesNotDrawing} frame(s) without a line being drawn; the figures are not of a drag.");
    }

    /// <summary>Presses on the first cell, moves one cell per frame and lifts on the last one.</summary>
    private static void Drag(BenchGame game, List<CellPos> cells, Action<int> frame)
    {
        var input = game.Host.Input;
        input.PointerDown(0, Centre(game, cells[0]));
        frame(0);
        for (int i = 1; i < cells.Count; i++)
        {
            input.PointerMove(0, Centre(game, cells[i]));
            frame(i);
        }
        input.PointerUp(0, Centre(game, cells[^1]));
        game.Host.Step();
    }

    private static Vector2 Centre(BenchGame game, CellPos cell) => game.Manager.gameGrid!.GetCell(cell.row, cell.col).gridCell.RectT!.WorldBounds.center;

    private static double Micros(long ticks) => ticks * 1e6 / Stopwatch.Frequency;

    private static void Report(string what, List<double> micros, double? goalMicros)
    {
        var sorted = micros.OrderBy(v => v).ToList();
        double median = sorted[sorted.Count / 2], p90 = sorted[(int)(sorted.Count * 0.9)];
        string goal = goalMicros is { } g ? $" ({(median <= g ? "within" : "OVER")} the goal of {g / 1000:0.#} ms median)" : "";
        Console.WriteLine($"  {what}: median {median / 1000:0.000} ms, 90th percentile {p90 / 1000:0.000} ms, {sorted.Count} frames{goal}");
    }
}
