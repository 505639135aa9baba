using Ferrowel.Engine;
using Ferrowel.Layout.Screens;
using Ferrowel.Tests.Support;
using Quorvane.Ferrowel;

namespace Ferrowel.Tests.Game.Board;

/// <summary>
/// A board on the game screen's layout in a headless game, set up on one level. The pointer
/// helpers press, move and release over cell centres in screen pixels, through the event system.
/// </summary>
public sealed class BoardFixture : IDisposable
{
    public BoardFixture(string levelText, LevelSaveData? save = null, bool withEvents = false, bool withSound = false, int width = 540, int height = 960)
    {
        Game = new TestGame(width, height);
        if (withSound)
        {
            var sounds = new GameObject("SoundManager");
            sounds.SetActive(false);
            Sounds = sounds.AddComponent<Quorvane.SoundManager>();
            Sounds.soundInfos = Quorvane.GameSounds.CreateSoundInfos();
            sounds.SetActive(true);
        }
        if (withEvents)
        {
            var hub = new GameObject("GameEventManager").AddComponent<GameEventManager>();
            hub.RegisterEventHandler(GameEventManager.EventId_ActiveLevelCompleted, (_, data) => Completions.Add((int)data[0]));
        }
        var canvas = Game.MakeCanvas();
        View = GameBoardLayout.Build(canvas);
        View.hintButton.onClick.AddListener(View.gameGrid.ShowHint);
        Grid = View.gameGrid;
        Grid.Initialize();
        Level = new LevelData(TextResource.FromText("test level", levelText), "test-pack", 0);
        Save = save ?? new LevelSaveData();
        Grid.SetupLevel(Level, Save);
        Game.Step();
    }

    public TestGame Game { get; }
    public GameBoardView View { get; }
    public GameGrid Grid { get; }
    public LevelData Level { get; private set; }
    public LevelSaveData Save { get; private set; }
    public List<int> Completions { get; } = new();
    public Quorvane.SoundManager? Sounds { get; }
    private readonly HashSet<Quorvane.PlayingSound> heard = new();

    /// <summary>How many times "tile-placed" has started so far (each playback lasts several frames).</summary>
    public int TilePlacedCount
    {
        get
        {
            foreach (var playing in Sounds!.Playing)
                if (playing.soundInfo.id == Quorvane.GameSounds.TilePlaced) heard.Add(playing);
            return heard.Count;
        }
    }
    private Vector2 lastPosition;

    /// <summary>Sets up another level, or the same one again with its saved state.</summary>
    public void Setup(LevelData level, LevelSaveData save)
    {
        Level = level;
        Save = save;
        Grid.SetupLevel(level, save);
        Game.Step();
    }

    public Vector2 ScreenOf(int row, int col) => Grid.GetCell(row, col).gridCell.RectT!.WorldBounds.center;

    public void Press(int row, int col, int pointer = 0) => PressAt(ScreenOf(row, col), pointer);

    public void PressAt(Vector2 screen, int pointer = 0)
    {
        Game.Input.PointerDown(pointer, screen);
        lastPosition = screen;
        Frame();
    }

    private void Frame()
    {
        Game.Step();
        if (Sounds != null) _ = TilePlacedCount;
    }

    /// <summary>One drag event straight to the cell (a fast finger may skip cells).</summary>
    public void MoveTo(int row, int col, int pointer = 0) => MoveAt(ScreenOf(row, col), pointer);

    public void MoveAt(Vector2 screen, int pointer = 0)
    {
        Game.Input.PointerMove(pointer, screen);
        lastPosition = screen;
        Frame();
    }

    public void Release(int pointer = 0)
    {
        Game.Input.PointerUp(pointer, lastPosition);
        Frame();
    }

    /// <summary>Presses the first cell, moves through the others one event each, and releases on the last.</summary>
    public void Draw(string cells, bool release = true)
    {
        var path = LevelText.Cells(cells).ToList();
        Press(path[0].row, path[0].col);
        foreach (var (row, col) in path.Skip(1)) MoveTo(row, col);
        if (release) Release();
    }

    /// <summary>
    /// Draws with the keyboard: arrows walk the cursor to the first cell, Space picks the line up,
    /// one arrow per further cell, and Space drops it (unless drop is false).
    /// </summary>
    public void KeyDraw(string cells, bool drop = true)
    {
        var path = LevelText.Cells(cells).Select(c => new CellPos(c.row, c.col)).ToList();
        KeyWalkTo(path[0]);
        Game.Key(KeyCode.Space);
        foreach (var cell in path.Skip(1)) KeyStep(Grid.KeyCursor, cell);
        if (drop) Game.Key(KeyCode.Space);
    }

    /// <summary>Moves the cursor with arrows, rows first; off a stroke it goes anywhere.</summary>
    public void KeyWalkTo(CellPos to)
    {
        while (!Grid.KeyCursor.Equals(to))
        {
            var at = Grid.KeyCursor;
            Game.Key(at.row != to.row ? (to.row > at.row ? KeyCode.DownArrow : KeyCode.UpArrow)
                : (to.col > at.col ? KeyCode.RightArrow : KeyCode.LeftArrow));
            if (Grid.KeyCursor.Equals(at)) throw new Xunit.Sdk.XunitException($"The cursor did not move from {at} towards {to}.");
        }
    }

    /// <summary>One arrow from a cell to its neighbour.</summary>
    public void KeyStep(CellPos from, CellPos to) =>
        Game.Key(to.row > from.row ? KeyCode.DownArrow : to.row < from.row ? KeyCode.UpArrow : to.col > from.col ? KeyCode.RightArrow : KeyCode.LeftArrow);

    public void Click(Button button) => Game.Click((RectTransform)button.transform);

    /// <summary>A line's cells in order as "row,col row,col ...".</summary>
    public string Line(int index) => string.Join(" ", Grid.PlacedLines[index].lineSegments.Select(c => $"{c.cellPos.row},{c.cellPos.col}"));

    public (bool end1, bool end2) Joined(int index)
    {
        var line = Grid.PlacedLines[index];
        return (line.EndCell1.isEndConnected, line.EndCell2.isEndConnected);
    }

    public static string Positions(List<CellPos> cells) => string.Join(" ", cells.Select(p => $"{p.row},{p.col}"));

    public string SavedLine(int index) => Positions(Save.placedLineSegments![index]);

    public GridCell CellView(int row, int col) => Grid.GetCell(row, col).gridCell;

    /// <summary>The names of the images a cell view shows (line pieces by their field name).</summary>
    public IReadOnlyList<string> Shown(int row, int col) => ShownImages(CellView(row, col));

    public static IReadOnlyList<string> ShownImages(GridCell view) =>
        typeof(GridCell).GetFields().Where(f => f.FieldType == typeof(Image))
            .Where(f => f.GetValue(view) is Image { enabled: true })
            .Select(f => f.Name).ToList();

    public string Moves => View.moveAmountText.text;
    public string Lines => View.lineAmountText.text;
    public string Fill => View.fillAmountText.text;

    public void Dispose() => Game.Dispose();
}
