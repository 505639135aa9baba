using Ferrowel.Engine;
using Ferrowel.LevelFormat;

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
    private StoredTopology topology = StoredTopology.Square;
    private string? fileProblem;
    private readonly int maximumSide = LevelValidator.MaximumSide;

    public LevelData(TextResource? levelFile, string packId, int levelIndex)
    {
        this.levelFile = levelFile;
        PackId = packId;
        LevelIndex = levelIndex;
        FileName = levelFile?.name ?? "(no file)";
    }

    /// <summary>
    /// A level that may be larger than a level can be, for the board benchmark alone: it measures
    /// the set-up on boards beyond the limit, to show that set-up time grows with the cell count.
    /// </summary>
    internal LevelData(TextResource levelFile, int maximumSide) : this(levelFile, "bench", 0) => this.maximumSide = maximumSide;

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

    /// <summary>The board's shape as the file gives it: warps, bridges, hexagons; the plain square board when it says none.</summary>
    public StoredTopology Topology { get { ParseLevelFile(); return topology; } }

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
        string? read = LevelFileReader.ReadId(LevelFileText);
        id = string.IsNullOrEmpty(read) ? null : read;
        isIdParsed = true;
    }

    // Level files are our own content, but a broken one must open as an empty board rather than
    // corrupt a line later: the values are taken only when the level tool's checker would pass
    // the file's board and solution too.
    private void ParseLevelFile()
    {
        if (isFileParsed) return;
        var read = LevelFileReader.Parse(LevelFileText);
        var level = read.Level;
        fileProblem = read.Error ?? Describe(LevelValidator.Faults(level!, maximumSide));
        if (fileProblem != null)
            Debug.LogError($"Level {LevelIndex} of pack {PackId} ({FileName}) cannot be played: {fileProblem}. It opens as an empty board.");
        else
            TakeContent(level!);
        isFileParsed = true;
    }

    private static string? Describe(IReadOnlyList<string> faults) => faults.Count == 0 ? null : string.Join("; ", faults);

    private void TakeContent(LevelFile level)
    {
        gridRows = level.Rows;
        gridCols = level.Cols;
        topology = level.Topology;
        gridCells = new List<List<int>>(level.Cells.Length);
        foreach (var row in level.Cells) gridCells.Add(new List<int>(row));
        linePositions = new List<List<CellPos>>(level.Lines.Count);
        foreach (var line in level.Lines)
        {
            var path = new List<CellPos>(line.Count);
            foreach (var p in line) path.Add(new CellPos(p.Row, p.Col));
            linePositions.Add(path);
        }
    }
}
