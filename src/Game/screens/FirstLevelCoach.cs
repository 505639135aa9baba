using Ferrowel.Engine;
using Ferrowel.Settings;
using Quorvane.Ferrowel;

namespace Ferrowel.Screens;

/// <summary>
/// Teaches the gesture on a player's first level: a ghost pointer drags along one line's
/// solution, over and over, under a one-line caption, until the player's first line is drawn.
/// Once per install (the preferences remember it); "How to play" in the settings shows it again.
/// It draws only, never takes the pointer, and stands aside while a finger is down.
/// </summary>
public sealed class FirstLevelCoach : Component
{
    public const string Caption = "Drag to join the dots of one colour";
    /// <summary>Seconds the ghost takes from one cell to the next.</summary>
    public const float StepSeconds = 0.28f;
    /// <summary>Seconds it rests on the press, and after the last cell, before it starts again.</summary>
    public const float RestSeconds = 0.5f;

    /// <summary>The caption's box where it sits under the board: one line across it.</summary>
    public static readonly Vector2 CaptionLineSize = new(1000, 60);
    // Between the caption's box and the cells above it or the control below it.
    private const float CaptionGap = 4;

    public GameGrid? gameGrid;
    public CanvasGroup? group;
    /// <summary>The ghost's layer, with the grid container's geometry.</summary>
    public RectTransform? pointerLayer;
    public RectTransform? ghost;
    /// <summary>Where the caption may go: the board itself, or a place clear of it that a wide window gives.</summary>
    public RectTransform? captionRoom;
    /// <summary>The control just below the board in a tall window: the caption may go down to it, never onto it.</summary>
    public RectTransform? captionFloor;
    public Text? caption;

    private LevelData? shownLevel;
    private List<CellPos>? path;
    private Rect placedFor;
    private int movesAtStart;
    private float time;
    // "How to play" was chosen: teach even on a board already drawn on.
    private bool askedFor;

    /// <summary>Whether the coach is teaching now.</summary>
    public bool IsShowing => path != null;

    /// <summary>The path the ghost drags along, or null.</summary>
    public IReadOnlyList<CellPos>? GhostPath => path;

    protected override void OnEnable() => PlayerOptions.Changed += OnOptionChanged;

    protected override void OnDisable() => PlayerOptions.Changed -= OnOptionChanged;

    // "How to play": shown again at once on the open level.
    private void OnOptionChanged(string key)
    {
        if (key != PlayerOptions.CoachSeenKey || PlayerOptions.CoachSeen) return;
        shownLevel = null;
        askedFor = true;
    }

    // While it shows, its ghost finger moves every frame; a new level comes in a frame of its own.
    protected override float SecondsUntilUpdateNeeded => path != null ? 0 : float.PositiveInfinity;

    protected override void Update()
    {
        var grid = gameGrid;
        if (grid == null || group == null) return;
        var level = grid.CurrentLevelData;
        if (level != shownLevel)
        {
            shownLevel = level;
            Begin(grid);
        }
        if (path == null) return;
        var save = grid.CurrentLevelSaveData;
        if (save != null && save.numMoves != movesAtStart)
        {
            // The first line is drawn: taught, for good.
            PlayerOptions.CoachSeen = true;
            askedFor = false;
            End();
            return;
        }
        // A turn of the window moves the room: the caption follows it.
        if (captionRoom != null && captionRoom.WorldBounds != placedFor) PlaceCaption(grid);
        time += Time.deltaTime;
        float alpha = grid.IsPointerActive ? 0 : 1;
        if (group.alpha != alpha) group.alpha = alpha;
        if (ghost != null) ghost.anchoredPosition = GhostPosition(grid, path, time);
    }

    private void Begin(GameGrid grid)
    {
        End();
        var level = grid.CurrentLevelData;
        if (PlayerOptions.CoachSeen || level == null || grid.Rows == 0 || grid.IsSavedStateSetAside) return;
        // Unasked, a board the player has already drawn on (progress from before the coach) needs no teaching.
        if (!askedFor && grid.CurrentLevelSaveData is { numMoves: > 0 }) return;
        // The shortest line is the easiest to copy.
        var lines = level.LinePositions;
        List<CellPos>? chosen = null;
        foreach (var line in lines)
            if (line.Count >= 3 && (chosen == null || line.Count < chosen.Count)) chosen = line;
        if (chosen == null) return;
        path = chosen;
        movesAtStart = grid.CurrentLevelSaveData?.numMoves ?? 0;
        time = 0;
        if (caption != null) caption.text = Caption;
        group!.gameObject.SetActive(true);
        PlaceCaption(grid);
        if (ghost != null)
        {
            float size = grid.CurrentCellSize * 0.7f;
            ghost.sizeDelta = new Vector2(size, size);
        }
        group.alpha = 1;
    }

    /// <summary>
    /// A room clear of the board's cells (beside the board in a wide window) takes the caption
    /// whole, wrapped to its width. A room round the board puts it on one line just under the
    /// cells, down to the control below the board (or the room's bottom without one); where there
    /// is not that much space, as low as it may go, over the lowest row only as far as it must.
    /// </summary>
    private void PlaceCaption(GameGrid grid)
    {
        if (caption == null || captionRoom == null || pointerLayer == null) return;
        var rt = caption.rectTransform!;
        var room = captionRoom.WorldBounds;
        placedFor = room;
        var layer = pointerLayer.WorldBounds;
        float toWorld = pointerLayer.rect.width > 0 ? layer.width / pointerLayer.rect.width : 1;
        var cellsHalf = new Vector2(grid.CurrentCellSize * grid.Cols, grid.CurrentCellSize * grid.Rows) * (toWorld / 2);
        var cells = Rect.MinMax(layer.center.x - cellsHalf.x, layer.center.y - cellsHalf.y, layer.center.x + cellsHalf.x, layer.center.y + cellsHalf.y);
        if (!room.Overlaps(cells))
        {
            rt.sizeDelta = captionRoom.rect.size;
            rt.anchoredPosition = Vector2.zero;
            return;
        }
        // In the room's own units, from its centre.
        float toRoom = room.height > 0 ? captionRoom.rect.height / room.height : 1;
        float cellsBottom = (cells.yMin - room.center.y) * toRoom;
        // A floor only counts below the cells: a wide window may have put the buttons beside them.
        float floorTop = captionFloor != null ? captionFloor.WorldBounds.yMax : float.PositiveInfinity;
        float lowest = floorTop <= cells.yMin
            ? (floorTop - room.center.y) * toRoom + CaptionGap
            : -captionRoom.rect.height / 2;
        rt.sizeDelta = CaptionLineSize;
        rt.anchoredPosition = new Vector2(0, MathF.Max(cellsBottom - CaptionLineSize.y / 2 - CaptionGap, lowest + CaptionLineSize.y / 2));
    }

    private void End()
    {
        path = null;
        if (group != null) group.gameObject.SetActive(false);
    }

    /// <summary>Where the ghost is after t seconds of its loop: resting on the first cell, moving cell by cell, resting on the last.</summary>
    public static Vector2 GhostPosition(GameGrid grid, IReadOnlyList<CellPos> path, float t)
    {
        float moving = (path.Count - 1) * StepSeconds;
        float loop = RestSeconds + moving + RestSeconds;
        float at = (t % loop) - RestSeconds;
        if (at <= 0) return grid.CellLocalCentre(path[0]);
        if (at >= moving) return grid.CellLocalCentre(path[^1]);
        float steps = at / StepSeconds;
        int i = (int)steps;
        var a = grid.CellLocalCentre(path[i]);
        var b = grid.CellLocalCentre(path[Math.Min(i + 1, path.Count - 1)]);
        return Vector2.Lerp(a, b, steps - i);
    }
}
