/*
 * Drives a running game's board through xdotool processes, using two files: the level file gives
 * the grid size and the line to follow, and the UI dump gives the board's rectangle. The
 * constructor blocks until the dump shows the whole board, so the game must already be on its way
 * to that level. Run then turns grid cells into window pixels and holds the mouse button down
 * while it sweeps the path. Failures surface as exceptions: a timeout when the board does not
 * appear, or an error when xdotool exits with a non-zero code.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Ferrowel.Bench.WindowBench;

/// <summary>
/// A player's drag on the board with a real mouse (xdotool): down on the end point of the
/// level's longest line, then back and forth along its path (two cells short of its partner, so
/// the level never completes) until the time is up, then up.
/// </summary>
internal sealed class BoardDrag
{
    private readonly string display;
    private readonly string levelPath;
    /// <summary>
    /// The bounding box of all cell backgrounds, which Run divides evenly into rows and columns.
    /// </summary>
    private readonly (float X, float Y, float W, float H) board;

    /// <summary>Reads the board's place from the UI dump of a game showing the level.</summary>
    public BoardDrag(string display, string dumpPath, string levelPath)
    {
        this.display = display;
        this.levelPath = levelPath;
        // The grid size has to be known first, because WaitForBoard recognises the finished board
        // by its number of cells.
        var (rows, cols, _) = LongestLine();
        board = WaitForBoard(dumpPath, rows * cols);
    }

    public void Run(int pid, TimeSpan length)
    {
        var (rows, cols, path) = LongestLine();
        // The --sync option makes xdotool wait until the process has a window; the first id listed
        // is used.
        string window = Xdotool("search", "--sync", "--pid", pid.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        (int X, int Y) Centre((int R, int C) cell) =>
            ((int)MathF.Round(board.X + (cell.C + 0.5f) * board.W / cols), (int)MathF.Round(board.Y + (cell.R + 0.5f) * board.H / rows));

        // The path needs at least three cells, or no starting point is left. Centres are found by
        // proportion: on a board at X 100, 900 wide with 15 columns, column 2 lies at 100 + 2.5 ×
        // 60 = 250.
        var cells = path.Take(path.Count - 2).Select(Centre).ToList();
        Xdotool("mousemove", "--window", window, cells[0].X.ToString(), cells[0].Y.ToString(), "sleep", "0.1", "mousedown", "1", "sleep", "0.1");
        var clock = Stopwatch.StartNew();
        bool forward = true;
        // The clock is checked only between sweeps, so the drag can outlast the requested length
        // by up to one sweep.
        while (clock.Elapsed < length)
        {
            var args = new List<string>();
            // A whole sweep goes into one xdotool call, which avoids starting a process per move.
            // The reverse sweep starts on the cell where the forward one ended, so the pointer
            // does not jump.
            foreach (var p in forward ? cells : Enumerable.Reverse(cells))
                args.AddRange(["mousemove", "--window", window, p.X.ToString(), p.Y.ToString(), "sleep", "0.02"]);
            Xdotool([.. args]);
            forward = !forward;
        }
        Xdotool("mouseup", "1");
    }

    private (int Rows, int Cols, List<(int R, int C)> Path) LongestLine()
    {
        // The first line of the level file is left out, and only the rest is parsed as JSON.
        var json = JsonDocument.Parse(string.Join('\n', File.ReadLines(levelPath).Skip(1))).RootElement;
        var lines = json.GetProperty("line_coords").EnumerateArray().Select(l =>
        {
            // Coordinates are stored flat, row before column: 0, 0, 0, 1, 1, 1 becomes (0,0),
            // (0,1), (1,1).
            var n = l.EnumerateArray().Select(v => v.GetInt32()).ToArray();
            return Enumerable.Range(0, n.Length / 2).Select(i => (n[2 * i], n[2 * i + 1])).ToList();
        }).ToList();
        return (json.GetProperty("rows").GetInt32(), json.GetProperty("cols").GetInt32(), lines.MaxBy(l => l.Count)!);
    }

    private static (float X, float Y, float W, float H) WaitForBoard(string dumpPath, int cellCount)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (DateTime.UtcNow < deadline)
        {
            if (File.Exists(dumpPath))
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(dumpPath));
                var cells = doc.RootElement.GetProperty("items").EnumerateArray()
                    .Where(i => i.GetProperty("path").GetString()!.EndsWith("/GridContainer/GridCell/background", StringComparison.Ordinal))
                    .Select(i => (X: i.GetProperty("x").GetSingle(), Y: i.GetProperty("y").GetSingle(), W: i.GetProperty("w").GetSingle(), H: i.GetProperty("h").GetSingle()))
                    .ToList();
                // An exact match rejects a dump taken before all cells exist or while a board of
                // another size is showing; polling then goes on.
                if (cells.Count == cellCount)
                {
                    float x0 = cells.Min(c => c.X), y0 = cells.Min(c => c.Y);
                    return (x0, y0, cells.Max(c => c.X + c.W) - x0, cells.Max(c => c.Y + c.H) - y0);
                }
            }
            Thread.Sleep(200);
        }
        throw new TimeoutException("The board's cells never showed in the UI dump.");
    }

    private string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment["DISPLAY"] = display;
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start.");
        // Output is read to its end before waiting, since a child blocked on a full output pipe
        // would not exit.
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {p.StandardError.ReadToEnd()}");
        return output;
    }
}
