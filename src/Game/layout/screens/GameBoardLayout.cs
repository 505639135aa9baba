using Ferrowel.Engine;
using Ferrowel.Layout.Kit;
using Quorvane.Ferrowel;

namespace Ferrowel.Layout.Screens;

/// <summary>
/// The board part of the game screen, filling a parent rectangle: the three status figures with
/// their captions along the top, the board in the middle, undo, reset and hint along the bottom.
/// The parts are reachable from the <see cref="GameBoardView"/>, so a wide window can arrange them otherwise.
/// </summary>
public static class GameBoardLayout
{
    private const float StatsHeight = 190f;
    private const float ButtonsHeight = 250f;
    private const float Margin = 24f;
    /// <summary>Room around the grid for the half of the border that lies outside the outer cells.</summary>
    public const float GridInset = 12f;
    /// <summary>
    /// The side of the square the cells are laid out in: the portrait column's width less the
    /// margins and the inset. The grid keeps this size in every window and is scaled to its room
    /// instead, so a resize never lays the cells out again and a drawing in progress carries on.
    /// </summary>
    public const float GridSide = 1080 - 2 * Margin - 2 * GridInset;

    /// <summary>Builds the board part under parent, with the board ready for Initialize and SetupLevel.</summary>
    /// <param name="coached">Whether the first-level coach teaches on this board: the packs' board, not the modes'.</param>
    public static GameBoardView Build(RectTransform parent, bool coached = true)
    {
        var stats = Band("Stats", parent, top: true, StatsHeight);
        var moves = Stat(stats, "Moves", "MOVES", 0);
        var lines = Stat(stats, "Lines", "LINES", 1);
        var fill = Stat(stats, "Fill", "FILL", 2);

        var board = Ui.Stretched("Board", parent, Margin, ButtonsHeight + Margin * 2, Margin, StatsHeight + Margin * 2);
        // Invisible, but it takes the finger over the whole board area.
        Ui.Image(board, Color.clear, raycastTarget: true);
        var gameGrid = board.gameObject.AddComponent<GameGrid>();
        var gridContainer = Ui.Rect("GridContainer", board, new Vector2(GridSide, GridSide));
        // The cursor's layer has the container's geometry, so a point of the container's space is
        // the cursor's anchored position, and it draws above every cell view.
        var cursorLayer = Ui.Rect("CursorLayer", board, new Vector2(GridSide, GridSide));
        var cursor = Ui.Image(Ui.Rect("Cursor", cursorLayer, new Vector2(BoardTheme.CursorDiameter, BoardTheme.CursorDiameter)),
            Color.white.WithAlpha(0.5f), Sprite.Circle);
        cursor.enabled = false;
        var keyCursor = Ui.Image(Ui.Rect("KeyCursor", cursorLayer, new Vector2(BoardTheme.CellSize, BoardTheme.CellSize)),
            Color.white, Sprite.Outline(BoardTheme.KeyCursorStroke, 8));
        keyCursor.enabled = false;

        // The template waits, active, in a holder that is not: the pool hides its copies by their
        // canvas group, so the copies must come out active.
        var templates = GameObject.CreateUI("Templates", board);
        templates.SetActive(false);
        var cellTemplate = GridCellTemplate.Build(templates.transform);
        var variantCellTemplate = GridCellTemplate.BuildWithVariants(templates.transform);
        var hexCellTemplate = HexCellTemplate.Build(templates.transform);

        var coach = coached ? FirstLevelCoachLayout.Build(board, gridContainer, gameGrid) : null;

        var buttons = Band("Buttons", parent, top: false, ButtonsHeight);
        var undo = ActionButton(buttons, "Undo", "UNDO", SpriteShape.Undo, 0);
        var reset = ActionButton(buttons, "Reset", "RESET", SpriteShape.Replay, 1);
        var hint = ActionButton(buttons, "Hint", "HINT", SpriteShape.Bulb, 2);
        // The buttons' row is the coach's floor: its caption may use the space down to them.
        if (coach != null) coach.captionFloor = (RectTransform)undo.transform;

        gameGrid.gridContainer = gridContainer;
        gameGrid.gridCellTemplate = cellTemplate;
        gameGrid.variantCellTemplate = variantCellTemplate;
        gameGrid.hexCellTemplate = hexCellTemplate;
        gameGrid.lineColors = new List<Color>(BoardTheme.LineColors);
        gameGrid.cursorImage = cursor;
        gameGrid.keyCursorImage = keyCursor;
        gameGrid.keyCursorHexSprite = Sprite.Ring(BoardTheme.KeyCursorStroke);
        gameGrid.dotSymbols = new List<DotSymbol>(BoardTheme.DotSymbols);
        gameGrid.moveAmountText = moves;
        gameGrid.lineAmountText = lines;
        gameGrid.fillAmountText = fill;
        gameGrid.undoButton = undo;
        undo.onClick.AddListener(gameGrid.UndoLastMove);
        reset.onClick.AddListener(gameGrid.ResetBoard);
        // The hint button is left unwired: whoever keeps the player's hints decides what it does.

        return new GameBoardView
        {
            gameGrid = gameGrid,
            board = board,
            stats = stats,
            buttons = buttons,
            moveAmountText = moves,
            lineAmountText = lines,
            fillAmountText = fill,
            undoButton = undo,
            resetButton = reset,
            hintButton = hint,
        };
    }

    /// <summary>A strip along the top or bottom of parent, inset by the margin.</summary>
    private static RectTransform Band(string name, RectTransform parent, bool top, float height)
    {
        var rt = GameObject.CreateUI(name, parent).rectTransform!;
        float y = top ? 1 : 0;
        rt.anchorMin = new Vector2(0, y);
        rt.anchorMax = new Vector2(1, y);
        rt.pivot = new Vector2(0.5f, y);
        rt.sizeDelta = new Vector2(-2 * Margin, height);
        rt.anchoredPosition = new Vector2(0, top ? -Margin : Margin);
        return rt;
    }

    /// <summary>One of three equal columns of a band.</summary>
    private static RectTransform Column(RectTransform band, string name, int index)
    {
        var rt = GameObject.CreateUI(name, band).rectTransform!;
        rt.anchorMin = new Vector2(index / 3f, 0);
        rt.anchorMax = new Vector2((index + 1) / 3f, 1);
        rt.offsetMin = Vector2.zero;
        rt.offsetMax = Vector2.zero;
        return rt;
    }

    private static Text Stat(RectTransform band, string name, string caption, int index)
    {
        var column = Column(band, name, index);
        var panel = Ui.Panel("Panel", column, new Vector2(300, StatsHeight - 10), color: Theme.BackgroundRaised);
        panel.raycastTarget = false;
        Ui.Label("Caption", panel.rectTransform!, caption, Theme.SmallSize, new Vector2(280, 50), new Vector2(0, 45), color: Theme.TextDim, style: FontStyle.Bold);
        return Ui.Label("Value", panel.rectTransform!, "0", 84, new Vector2(280, 100), new Vector2(0, -25), style: FontStyle.Bold);
    }

    private static Button ActionButton(RectTransform band, string name, string caption, SpriteShape icon, int index)
    {
        var column = Column(band, name, index);
        var button = Ui.IconButton("Button", column, icon, 150, new Vector2(0, 30));
        Ui.Label("Caption", column, caption, Theme.SmallSize, new Vector2(280, 50), new Vector2(0, -85), color: Theme.TextDim, style: FontStyle.Bold);
        return button;
    }
}
