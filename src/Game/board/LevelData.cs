using System.Text.Json;
using Ferrowel.Engine;

namespace Quorvane.Ferrowel;

/// <summary>
/// One level: its level file, read and parsed lazily in two one-shot steps (the id alone, cheaply,
/// and the JSON body on the first request for grid data), plus the board's one-step undo snapshot.
/// Lives as long as its pack, so parsed content and the snapshot survive leaving the level.
/// </summary>
public sealed class LevelData
{
    // The board's undo snapshot; this class never reads or writes it.
    public List<List<CellPos>>? undoPlacedLineSegments;
    public int undoNumMoves;
    public int undoLastChangedLineIndex;

    private TextResource? levelFile;
    private string? levelFileText;
    private bool isIdParsed;
    private bool isFileParsed;
    private string? id;
    private int gridRows;
    private int gridCols;
    private List<List<int>> gridCells = new();
    private List<List<CellPos>> linePositions = new();
    private string? fileProblem;

    public LevelData(TextResource? levelFile, string packId, int levelIndex)
    {
        this.levelFile = levelFile;
        PackId = packId;
        LevelIndex = levelIndex;
        FileName = levelFile?.name ?? "(no file)";
    }

    public string PackId { get; private set; }
    public int LevelIndex { get; private set; }

    /// <summary>The level file's name, kept for log lines after the file itself is released.</summary>
    public string FileName { get; }

    public string? Id
    {
        get
        {
            ParseLevelId();
            return id;
        }
    }

    public int GridRows { get { ParseLevelFile(); return gridRows; } }
    public int GridCols { get { ParseLevelFile(); return gridCols; } }

    /// <summary>The kind of every cell by row, then column. Callers must not change it.</summary>
    public List<List<int>> GridCells { get { ParseLevelFile(); return gridCells; } }

    /// <summary>Every line's solution path, end point to end point. Callers must not change it.</summary>
    public List<List<CellPos>> LinePositions { get { ParseLevelFile(); return linePositions; } }

    /// <summary>
    /// Why the level file could not be used (it then plays as an empty board), or null when it is fine.
    /// Parses the file if that has not happened yet.
    /// </summary>
    public string? FileProblem { get { ParseLevelFile(); return fileProblem; } }

    private string? LevelFileText
    {
        get
        {
            if (string.IsNullOrEmpty(levelFileText) && levelFile != null)
            {
                levelFileText = levelFile.text;
                levelFile = null;
            }
            return levelFileText;
        }
    }

    private void ParseLevelId()
    {
        if (isIdParsed) return;
        string? text = LevelFileText;
        int lineFeed = text?.IndexOf('\n') ?? -1;
        if (lineFeed >= 1) id = text![..lineFeed];
        isIdParsed = true;
    }

    private void ParseLevelFile()
    {
        if (isFileParsed) return;
        string? text = LevelFileText;
        int lineFeed = text?.IndexOf('\n') ?? -1;
        if (lineFeed < 0)
            fileProblem = string.IsNullOrEmpty(text) ? "the file is empty or missing" : "there is no line feed after the level id, so no JSON body";
        else
            fileProblem = ParseBody(text!.AsMemory(lineFeed + 1));
        if (fileProblem != null)
            Debug.LogError($"Level {LevelIndex} of pack {PackId} ({FileName}) cannot be played: {fileProblem}. It opens as an empty board.");
        isFileParsed = true;
    }

    // Level files are our own content, but a broken one must open as an empty board rather than
    // crash the board later: the values are taken only when every cell and coordinate fits the grid.
    private string? ParseBody(ReadOnlyMemory<char> json)
    {
        int rows, cols;
        List<List<int>> cells;
        List<List<CellPos>> lines;
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            rows = root.GetProperty("rows").GetInt32();
            cols = root.GetProperty("cols").GetInt32();
            cells = ParseGridCells(root.GetProperty("cells"));
            lines = ParseLinePositions(root.GetProperty("line_coords"));
        }
        catch (JsonException e)
        {
            return $"its JSON cannot be read ({e.Message})";
        }
        catch (KeyNotFoundException)
        {
            return "its JSON lacks one of \"rows\", \"cols\", \"cells\" and \"line_coords\"";
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException)
        {
            return $"its JSON has a value of the wrong kind ({e.Message})";
        }

        string? misfit = CheckFit(rows, cols, cells, lines);
        if (misfit != null) return misfit;
        gridRows = rows;
        gridCols = cols;
        gridCells = cells;
        linePositions = lines;
        return null;
    }

    private static string? CheckFit(int rows, int cols, List<List<int>> cells, List<List<CellPos>> lines)
    {
        if (rows < 0 || cols < 0) return $"the grid size {rows} x {cols} is negative";
        if (cells.Count < rows) return $"\"cells\" has {cells.Count} rows for a grid of {rows}";
        for (int r = 0; r < rows; r++)
            if (cells[r].Count < cols) return $"row {r} of \"cells\" has {cells[r].Count} cells for a grid of {cols} columns";
        for (int i = 0; i < lines.Count; i++)
        {
            if (lines[i].Count < 2) return $"line {i} has fewer than two end points";
            foreach (var p in lines[i])
                if (p.row < 0 || p.row >= rows || p.col < 0 || p.col >= cols)
                    return $"line {i} has the cell {p} outside the {rows} x {cols} grid";
        }
        return null;
    }

    private static List<List<int>> ParseGridCells(JsonElement cells)
    {
        var outer = new List<List<int>>(cells.GetArrayLength());
        foreach (var row in cells.EnumerateArray())
        {
            var inner = new List<int>(row.GetArrayLength());
            foreach (var kind in row.EnumerateArray()) inner.Add(kind.GetInt32());
            outer.Add(inner);
        }
        return outer;
    }

    private static List<List<CellPos>> ParseLinePositions(JsonElement lines)
    {
        var outer = new List<List<CellPos>>(lines.GetArrayLength());
        int index = 0;
        foreach (var line in lines.EnumerateArray())
        {
            int length = line.GetArrayLength();
            if (length % 2 != 0) throw new FormatException($"line {index} has an odd number of coordinates");
            var inner = new List<CellPos>(length / 2);
            for (int k = 0; k < length; k += 2) inner.Add(new CellPos(line[k].GetInt32(), line[k + 1].GetInt32()));
            outer.Add(inner);
            index++;
        }
        return outer;
    }
}
