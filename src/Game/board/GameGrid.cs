using Ferrowel.Engine;
using Ferrowel.LevelFormat;
using PlayerOptions = Ferrowel.Settings.PlayerOptions;

namespace Quorvane.Ferrowel;

/// <summary>
/// The board: the grid of cells, the lines placed on it, the player's drawing, and the board's
/// texts and undo button. Split by concern: set-up here, drawing with the finger, moves and
/// hints, and the redraw into the cell views each in their own file.
/// </summary>
public partial class GameGrid : Component
{
    // Set by the layout that builds the game screen.
    public RectTransform? gridContainer;
    public GridCell? gridCellTemplate;
    // Ours: the cell views of a square board with warps or bridges, and of a hexagonal board.
    public GridCell? variantCellTemplate;
    public GridCell? hexCellTemplate;
    public List<Color> lineColors = new() { new Color(0.5f, 0.5f, 0.5f, 1f) };
    // Ours: the symbols of "Symbols on dots", by line index, repeating.
    public List<DotSymbol> dotSymbols = new();
    public Image? cursorImage;
    public Text? moveAmountText;
    public Text? lineAmountText;
    public Text? fillAmountText;
    public Button? undoButton;
    /// <summary>Whether a solve is sent to the hub as the active pack level's completion (off for the modes' boards).</summary>
    public bool reportsToPacks = true;

    /// <summary>Raised with the move count when the board is solved, before the hub hears of it.</summary>
    public event Action<int>? Solved;

    private ObjectPool? gridCellPool;
    // Made on the first board that needs them, so a game of plain boards never carries them.
    private ObjectPool? variantCellPool;
    private ObjectPool? hexCellPool;
    private LevelData? currentLevelData;
    private LevelSaveData? currentLevelSaveData;
    private float currentCellSize;
    private List<List<Cell>> grid = new();
    private List<PlacedLine> placedLines = new();
    private int totalBlankCells;
    private bool isPointerActive;
    private int activePointerId;
    private DrawState drawState;
    private int lastChangedLineIndex = -1;
    private int activeLineIndex = -1;
    private CellPos? lastCellPos;

    private PlacedLine? ActivePlacedLine =>
        activeLineIndex >= 0 && activeLineIndex < placedLines.Count ? placedLines[activeLineIndex] : null;

    // Read-only views of the board for the game screen, tools and tests.
    public LevelData? CurrentLevelData => currentLevelData;
    public LevelSaveData? CurrentLevelSaveData => currentLevelSaveData;
    public float CurrentCellSize => currentCellSize;
    public int Rows => grid.Count;
    public int Cols => grid.Count == 0 ? 0 : grid[0].Count;
    public Cell GetCell(int row, int col) => grid[row][col];
    public IReadOnlyList<PlacedLine> PlacedLines => placedLines;
    public int TotalBlankCells => totalBlankCells;
    public bool IsPointerActive => isPointerActive;
    public DrawState CurrentDrawState => drawState;
    public int ActiveLineIndex => activeLineIndex;
    public int LastChangedLineIndex => lastChangedLineIndex;

    /// <summary>Once, before the first level: the pool of cell views.</summary>
    public void Initialize()
    {
        if (gridCellTemplate == null || gridContainer == null)
        {
            Debug.LogError("[GameGrid] Initialize: the cell view template or the grid container is not set.");
            return;
        }
        // Views waiting in the pool are hidden by their canvas group rather than switched off:
        // every level set-up returns all views and takes them back, and switching a view's tree
        // off and on again would cost far more than the whole rest of the set-up.
        gridCellPool = new ObjectPool(gridCellTemplate.gameObject, 9, gridContainer, ObjectPool.PoolBehaviour.Transparent);
    }

    /// <summary>Lays out a level from its data and its saved state, which the board then changes in place.</summary>
    public void SetupLevel(LevelData levelData, LevelSaveData levelSaveData)
    {
        StopCelebration();
        if (IsKeyboardDrawing) EndPress();
        gridCellPool?.ReturnAllObjectsToPool();
        variantCellPool?.ReturnAllObjectsToPool();
        hexCellPool?.ReturnAllObjectsToPool();
        shownJoined = null;
        lastChangedLineIndex = -1;
        activeLineIndex = -1;
        currentLevelData = levelData;
        currentLevelSaveData = levelSaveData;
        SetupGrid(levelData);
        SetupLines(levelData);
        ResetKeyCursor();
        if (levelSaveData.placedLineSegments != null && SavedLinesFit(levelData, levelSaveData.placedLineSegments))
            CreateLineCells(levelSaveData.placedLineSegments);
        else if (levelSaveData.placedLineSegments == null || levelData.FileProblem == null)
            levelSaveData.placedLineSegments = GetPlacedLineSegmentCellPositions();
        DrawLines();
        SetUndoInteractable(levelData.undoPlacedLineSegments != null);
        SetNumMoves(levelSaveData.numMoves);
        UpdateFillText();
        UpdateLinesText();
    }

    private void SetupGrid(LevelData levelData)
    {
        int rows = levelData.GridRows;
        int cols = levelData.GridCols;
        var cells = levelData.GridCells;
        topology = rows == 0 || cols == 0 ? noBoard : new BoardTopology(rows, cols, p => cells[p.Row][p.Col] == CellKind.Open, levelData.Topology);
        TabulateSteps();
        var size = gridContainer?.rect.size ?? Vector2.zero;
        currentCellSize = rows == 0 || cols == 0 ? 0 : IsHex ? HexCellWidth(size, rows, cols) : MathF.Min(size.x / cols, size.y / rows);
        float cs = currentCellSize;
        var pool = CellPoolFor(topology.Stored);

        grid = new List<List<Cell>>(rows);
        for (int r = 0; r < rows; r++)
        {
            var row = new List<Cell>(cols);
            for (int c = 0; c < cols; c++)
            {
                var view = TakeCellView(pool);
                var rt = view.RectT!;
                var own = rt.rect.size;
                // A hexagon is scaled by its width, the distance between the centres of a row.
                float scale = IsHex ? cs / own.x : cs / MathF.Max(own.x, own.y);
                rt.localScale = new Vector3(scale, scale, 1);
                var pos = new CellPos(r, c);
                rt.anchoredPosition = CellLocalCentre(pos);

                int kind = cells[r][c];
                if (IsHex)
                {
                    view.SetupHex(kind == CellKind.Blank, kind == CellKind.Blocked, BlankSides(cells, pos));
                }
                else
                {
                    view.Setup(kind == CellKind.Blank, kind == CellKind.Blocked,
                        IsBlank(cells, rows, cols, r - 1, c), IsBlank(cells, rows, cols, r + 1, c),
                        IsBlank(cells, rows, cols, r, c - 1), IsBlank(cells, rows, cols, r, c + 1));
                }
                if (pool == variantCellPool) ShowVariantMarks(view, pos, kind);

                var cell = new Cell(view);
                // The redraw at the end of the set-up decides what the view shows; until then its
                // line images keep their switches, so pieces drawn again cost nothing.
                view.BeginRedraw();
                ClearLineSegment(cell);
                row.Add(cell);
            }
            grid.Add(row);
        }
    }

    // The plain square board keeps its own views; warps and bridges need the marks and the
    // crossing pieces, a hexagonal board its hexagons.
    private ObjectPool? CellPoolFor(StoredTopology stored)
    {
        if (stored.Shape == BoardShape.Hex) return hexCellPool ??= MakePool(hexCellTemplate);
        if (stored.HasWarps || stored.HasBridges) return variantCellPool ??= MakePool(variantCellTemplate);
        return gridCellPool;
    }

    private ObjectPool? MakePool(GridCell? template)
    {
        if (template == null || gridContainer == null)
        {
            Debug.LogError("[GameGrid] This board's cell view template is not set; its cells are drawn as plain squares.");
            return gridCellPool;
        }
        return new ObjectPool(template.gameObject, 0, gridContainer, ObjectPool.PoolBehaviour.Transparent);
    }

    private void ShowVariantMarks(GridCell view, CellPos pos, int kind)
    {
        var p = Point(pos);
        bool open = kind != CellKind.Blank;
        view.SetWarps(open && topology.CrossesWarp(p, BoardTopology.Up), open && topology.CrossesWarp(p, BoardTopology.Down),
            open && topology.CrossesWarp(p, BoardTopology.Left), open && topology.CrossesWarp(p, BoardTopology.Right));
        view.SetBridge(IsBridge(pos));
    }

    // Side d of a hexagonal cell is blank when no board cell lies across it, or a blank one does.
    private int BlankSides(List<List<int>> cells, CellPos pos)
    {
        int sides = 0;
        for (int d = 0; d < topology.DirectionCount; d++)
        {
            var there = topology.Step(Point(pos), d);
            if (there is not { } t || cells[t.Row][t.Col] == CellKind.Blank) sides |= 1 << d;
        }
        return sides;
    }

    // Pointy-top hexagons, odd rows half a cell to the right: the board is its columns and a half
    // wide (one row has no offset row), and one hexagon plus three quarters of one per further row high.
    private static float HexCellWidth(Vector2 room, int rows, int cols)
    {
        float widthInCells = cols + (rows > 1 ? 0.5f : 0);
        float heightInCells = HexHeightRatio + (rows - 1) * HexRowStepRatio;
        return MathF.Min(room.x / widthInCells, room.y / heightInCells);
    }

    // A hexagon's height, and the distance between the centres of two rows, in hexagon widths.
    private const float HexHeightRatio = 1.15470054f; // 2 / √3
    private const float HexRowStepRatio = 0.866025404f; // √3 / 2

    private GridCell TakeCellView(ObjectPool? pool)
    {
        if (pool == null) throw new InvalidOperationException("GameGrid.Initialize must run before the first SetupLevel.");
        return pool.GetObject<GridCell>()
            ?? throw new InvalidOperationException("The cell view template carries no GridCell.");
    }

    private static bool IsBlank(List<List<int>> cells, int rows, int cols, int r, int c) =>
        r < 0 || r >= rows || c < 0 || c >= cols || cells[r][c] == CellKind.Blank;

    private void SetupLines(LevelData levelData)
    {
        placedLines = new List<PlacedLine>();
        totalBlankCells = 0;
        var paths = levelData.LinePositions;
        var hints = currentLevelSaveData!.hintLineIndices;
        for (int i = 0; i < paths.Count; i++)
        {
            var path = paths[i];
            var first = new LineCell(path[0].row, path[0].col, i) { isEnd = true };
            var last = new LineCell(path[^1].row, path[^1].col, i) { isEnd = true };
            var line = new PlacedLine(i);
            line.lineSegments.Add(first);
            line.lineSegments.Add(last);
            placedLines.Add(line);
            totalBlankCells += path.Count - 2;
            bool hinted = hints.Contains(i);
            CellAt(first.cellPos).gridCell.SetHint(hinted);
            CellAt(last.cellPos).gridCell.SetHint(hinted);
        }
        ShowDotSymbols();
    }

    // With symbols on, the symbol tells two lines of one colour apart and the dark core would
    // only hide it; with them off, the core marks the line whose colour repeats.
    private void ShowDotSymbols()
    {
        bool symbols = PlayerOptions.SymbolsOnDots && dotSymbols.Count > 0;
        foreach (var line in placedLines)
        {
            int i = line.lineIndex;
            DotSymbol? symbol = symbols ? dotSymbols[i % dotSymbols.Count] : null;
            foreach (var end in new[] { line.EndCell1, line.EndCell2 })
            {
                var view = CellAt(end.cellPos).gridCell;
                view.SetEndMark(!symbols && IsRepeatedColor(i));
                view.SetSymbol(symbol?.Sprite, symbol?.Angle ?? 0);
            }
        }
    }

    /// <summary>The symbol on line i's end points, or null when "Symbols on dots" is off.</summary>
    public DotSymbol? GetDotSymbol(int lineIndex) =>
        PlayerOptions.SymbolsOnDots && dotSymbols.Count > 0 ? dotSymbols[lineIndex % dotSymbols.Count] : null;

    protected override void OnEnable() => PlayerOptions.Changed += OnOptionChanged;

    protected override void OnDisable() => PlayerOptions.Changed -= OnOptionChanged;

    private void OnOptionChanged(string key)
    {
        if (key == PlayerOptions.SymbolsOnDotsKey && grid.Count > 0) ShowDotSymbols();
    }

    /// <summary>Rebuilds every line, and its end flags, from positions in the form of the saved state.</summary>
    private void CreateLineCells(List<List<CellPos>> lineSegmentPositions)
    {
        for (int i = 0; i < placedLines.Count; i++) RestoreLine(placedLines[i], lineSegmentPositions[i]);
    }

    private void RestoreLine(PlacedLine line, List<CellPos> saved)
    {
        line.Clear();
        if (!line.EndCell1.cellPos.Equals(saved[0])) SwapEnds(line);
        // A bridge's passage is the one the step into it takes.
        for (int j = 1; j <= saved.Count - 2; j++)
            line.InsertLineSegment(j, NewInnerCell(saved[j], line.lineIndex, DirectionBetween(saved[j - 1], saved[j])));
        line.EndCell1.isEndConnected = line.lineSegments.Count > 2;
        line.EndCell2.isEndConnected = ReachesSecondEnd(line);
    }

    private static void SwapEnds(PlacedLine line)
    {
        var segments = line.lineSegments;
        (segments[0], segments[^1]) = (segments[^1], segments[0]);
    }

    // A saved state is trusted to match its level, but a level file changed since the save was
    // written must not crash the board: such a state is set aside and the level starts afresh.
    private bool SavedLinesFit(LevelData levelData, List<List<CellPos>> saved)
    {
        if (levelData.FileProblem != null) return false;
        string? misfit = null;
        if (saved.Count != placedLines.Count) misfit = $"it has {saved.Count} lines for {placedLines.Count}";
        for (int i = 0; misfit == null && i < saved.Count; i++)
        {
            var s = saved[i];
            var line = placedLines[i];
            if (s.Count < 2 || s.Any(p => p == null || p.row < 0 || p.row >= Rows || p.col < 0 || p.col >= Cols))
            {
                misfit = $"line {i} has cells off the board";
            }
            else if (!(s[0].Equals(line.EndCell1.cellPos) && s[^1].Equals(line.EndCell2.cellPos)) &&
                     !(s[0].Equals(line.EndCell2.cellPos) && s[^1].Equals(line.EndCell1.cellPos)))
            {
                misfit = $"line {i} does not run between its end points";
            }
        }
        if (misfit == null) return true;
        Debug.LogWarning($"[GameGrid] The saved state of level {levelData.Id} does not fit the level ({misfit}); the level starts afresh.");
        return false;
    }

    /// <summary>Every line's current cells, as a new list of lists sharing the positions.</summary>
    private List<List<CellPos>> GetPlacedLineSegmentCellPositions()
    {
        var positions = new List<List<CellPos>>(placedLines.Count);
        foreach (var line in placedLines)
        {
            var cells = new List<CellPos>(line.lineSegments.Count);
            foreach (var lineCell in line.lineSegments) cells.Add(lineCell.cellPos);
            positions.Add(cells);
        }
        return positions;
    }

    private void ResetGridCells()
    {
        foreach (var row in grid)
            foreach (var cell in row) ClearLineSegment(cell);
    }

    private void ClearAllLineSegments()
    {
        foreach (var line in placedLines) line.Clear();
    }

    private static void ClearLineSegment(Cell cell)
    {
        cell.lineCell = null;
        cell.crossLineCell = null;
        cell.gridCell.ClearLineSegment();
    }

    private Cell CellAt(CellPos pos) => grid[pos.row][pos.col];

    /// <summary>The centre of a cell in the grid container's space (the space of the layers drawn over the board).</summary>
    public Vector2 CellLocalCentre(CellPos pos)
    {
        // The topology's size: this also places the cells while the grid is being built.
        float cs = currentCellSize;
        int rows = topology.Rows, cols = topology.Cols;
        if (!IsHex) return new Vector2(cs * pos.col + cs / 2 - cs * cols / 2, cs * rows / 2 - cs * pos.row - cs / 2);
        float width = cs * (cols + (rows > 1 ? 0.5f : 0));
        float height = cs * (HexHeightRatio + (rows - 1) * HexRowStepRatio);
        float shift = pos.row % 2 == 1 ? cs / 2 : 0;
        return new Vector2(cs * pos.col + shift + cs / 2 - width / 2, height / 2 - cs * HexHeightRatio / 2 - cs * HexRowStepRatio * pos.row);
    }

    private void SetUndoInteractable(bool interactable)
    {
        if (undoButton != null) undoButton.interactable = interactable;
    }
}
