using System.Buffers;
using System.Runtime.CompilerServices;
using System.Text;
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
            fileProblem = ParseBody(text!.AsSpan(lineFeed + 1));
        if (fileProblem != null)
            Debug.LogError($"Level {LevelIndex} of pack {PackId} ({FileName}) cannot be played: {fileProblem}. It opens as an empty board.");
        isFileParsed = true;
    }

    // Level files are our own content, but a broken one must open as an empty board rather than
    // crash the board later: the values are taken only when every cell and coordinate fits the grid.
    // The body is read token by token: a document tree would cost several times the whole parse.
    private string? ParseBody(ReadOnlySpan<char> json)
    {
        int? rows = null, cols = null;
        List<List<int>>? cells = null;
        List<List<CellPos>>? lines = null;
        byte[] utf8 = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(json.Length));
        try
        {
            var reader = new Utf8JsonReader(utf8.AsSpan(0, Encoding.UTF8.GetBytes(json, utf8)));
            Expect(ref reader, JsonTokenType.StartObject);
            while (Next(ref reader) == JsonTokenType.PropertyName)
            {
                if (reader.ValueTextEquals("rows"u8)) rows = ReadInt(ref reader);
                else if (reader.ValueTextEquals("cols"u8)) cols = ReadInt(ref reader);
                else if (reader.ValueTextEquals("cells"u8)) cells = ParseGridCells(ref reader);
                else if (reader.ValueTextEquals("line_coords"u8)) lines = ParseLinePositions(ref reader);
                else
                {
                    reader.Read();
                    reader.Skip();
                }
            }
            if (reader.Read()) throw new JsonException("there is more after the JSON object");
        }
        catch (JsonException e)
        {
            return $"its JSON cannot be read ({e.Message})";
        }
        catch (FormatException e)
        {
            return $"its JSON has a value of the wrong kind ({e.Message})";
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(utf8);
        }
        if (rows == null || cols == null || cells == null || lines == null)
            return "its JSON lacks one of \"rows\", \"cols\", \"cells\" and \"line_coords\"";

        string? misfit = CheckFit(rows.Value, cols.Value, cells, lines);
        if (misfit != null) return misfit;
        gridRows = rows.Value;
        gridCols = cols.Value;
        gridCells = cells;
        linePositions = lines;
        return null;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static JsonTokenType Next(ref Utf8JsonReader reader)
    {
        if (!reader.Read()) throw new JsonException("the JSON ends too early");
        return reader.TokenType;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Expect(ref Utf8JsonReader reader, JsonTokenType token)
    {
        if (Next(ref reader) != token) throw new FormatException($"expected {token} but found {reader.TokenType}");
    }

    private static int ReadInt(ref Utf8JsonReader reader)
    {
        Expect(ref reader, JsonTokenType.Number);
        return AsInt(ref reader);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int AsInt(ref Utf8JsonReader reader)
    {
        if (!reader.TryGetInt32(out int value)) throw new FormatException("a number is not a 32-bit integer");
        return value;
    }

    private static List<List<int>> ParseGridCells(ref Utf8JsonReader reader)
    {
        Expect(ref reader, JsonTokenType.StartArray);
        var outer = new List<List<int>>();
        int width = 4;
        while (Next(ref reader) != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.StartArray) throw new FormatException("a row of \"cells\" is not an array");
            var inner = new List<int>(width);
            while (Next(ref reader) != JsonTokenType.EndArray)
            {
                if (reader.TokenType != JsonTokenType.Number) throw new FormatException("a cell kind is not a number");
                inner.Add(AsInt(ref reader));
            }
            width = Math.Max(width, inner.Count);
            outer.Add(inner);
        }
        return outer;
    }

    private static List<List<CellPos>> ParseLinePositions(ref Utf8JsonReader reader)
    {
        Expect(ref reader, JsonTokenType.StartArray);
        var outer = new List<List<CellPos>>();
        while (Next(ref reader) != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.StartArray) throw new FormatException($"line {outer.Count} is not an array");
            var inner = new List<CellPos>(16);
            while (Next(ref reader) != JsonTokenType.EndArray)
            {
                if (reader.TokenType != JsonTokenType.Number) throw new FormatException($"line {outer.Count} has a coordinate that is not a number");
                int row = AsInt(ref reader);
                if (Next(ref reader) != JsonTokenType.Number) throw new FormatException($"line {outer.Count} has an odd number of coordinates");
                inner.Add(new CellPos(row, AsInt(ref reader)));
            }
            outer.Add(inner);
        }
        return outer;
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
}
