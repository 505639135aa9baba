using Ferrowel.Engine;
using Ferrowel.LevelFormat;

namespace Quorvane.Ferrowel;

// Drawing without a mouse: while the board has the focus, the arrows move a cursor over its
// cells, Space or Return picks up the end point or line cell under it, and from then on every
// arrow is one step of a drag through the same state machine as the finger (cuts, joins, one move
// per stroke). Space or Return drops the line; Escape drops it as a lifted second finger would,
// keeping nothing of the stroke. The arrows step along the board's links: across a warp edge
// onto the other side; on a hexagonal board Left and Right go west and east, and Up and Down go
// to the upper or lower neighbour on the side of the last Left or Right (east at first), and
// Shift with Left or Right turns that side without moving, so every neighbour is one or two keys away.
public partial class GameGrid : IKeyHandler, IFocusHandler
{
    /// <summary>The pointer id of strokes drawn with the keyboard: no finger or mouse has it.</summary>
    public const int KeyboardPointerId = -1;

    // Set by the layout: the cell-sized frame drawn over the cursor's cell, in the container's space,
    // and the sprite it takes on a hexagonal board (a square frame would cross the neighbours' corners).
    public Image? keyCursorImage;
    public Sprite? keyCursorHexSprite;

    private CellPos keyCursor = new(0, 0);
    private bool hasFocus;
    // Hexagonal boards: whether Up and Down lean east (the last horizontal arrow was Right).
    private bool keyLeansEast = true;
    // The square frame the layout gave the key cursor, for the square boards after a hexagonal one.
    private Sprite? squareKeyCursorSprite;

    /// <summary>The keyboard cursor's cell.</summary>
    public CellPos KeyCursor => keyCursor;

    /// <summary>Whether a line is being drawn with the keyboard.</summary>
    public bool IsKeyboardDrawing => isPointerActive && activePointerId == KeyboardPointerId;

    public void OnFocus() => hasFocus = true;

    public void OnBlur()
    {
        hasFocus = false;
        // The focus went elsewhere mid-stroke (Tab, a popup): the stroke ends as a lifted finger's.
        if (IsKeyboardDrawing) EndStroke(true);
    }

    public void OnKey(KeyEventData eventData)
    {
        if (Rows == 0 || IsSavedStateSetAside) return;
        if (eventData.modifiers == KeyModifiers.Shift && IsHex && eventData.key is KeyCode.LeftArrow or KeyCode.RightArrow)
        {
            keyLeansEast = eventData.key == KeyCode.RightArrow;
            eventData.Use();
            return;
        }
        if (eventData.modifiers != KeyModifiers.None) return;
        switch (eventData.key)
        {
            case KeyCode.UpArrow: StepCursor(ArrowDirection(vertical: true, towardsStart: true)); break;
            case KeyCode.DownArrow: StepCursor(ArrowDirection(vertical: true, towardsStart: false)); break;
            case KeyCode.LeftArrow: StepCursor(ArrowDirection(vertical: false, towardsStart: true)); break;
            case KeyCode.RightArrow: StepCursor(ArrowDirection(vertical: false, towardsStart: false)); break;
            case KeyCode.Space:
            case KeyCode.Return:
                if (IsKeyboardDrawing) EndStroke(true);
                else PickUpAtCursor();
                break;
            case KeyCode.Escape:
                if (!IsKeyboardDrawing) return;
                EndStroke(false);
                break;
            default:
                return;
        }
        eventData.Use();
        ShowKeyCursor();
    }

    // The board direction of an arrow: Up, Down, Left or Right on a square board; on a hexagonal
    // one west or east, or the upper or lower neighbour on the side the cursor leans to.
    private int ArrowDirection(bool vertical, bool towardsStart)
    {
        if (!IsHex) return vertical ? (towardsStart ? BoardTopology.Up : BoardTopology.Down) : (towardsStart ? BoardTopology.Left : BoardTopology.Right);
        if (!vertical)
        {
            keyLeansEast = !towardsStart;
            return towardsStart ? BoardTopology.West : BoardTopology.East;
        }
        if (towardsStart) return keyLeansEast ? BoardTopology.NorthEast : BoardTopology.NorthWest;
        return keyLeansEast ? BoardTopology.SouthEast : BoardTopology.SouthWest;
    }

    private void PickUpAtCursor()
    {
        if (isPointerActive || TopLineCellAt(keyCursor) == null) return;
        isPointerActive = true;
        activePointerId = KeyboardPointerId;
        lastCellPos = null;
        HandleNewCellPos(keyCursor);
        DrawLines();
        var active = ActivePlacedLine;
        if (active != null && active.HasChanged()) PlayTilePlaced();
    }

    // Off a stroke the cursor goes anywhere on the board. In a stroke it goes only where the line
    // follows it: onto the cell the line now ends in, or onto its own second end point when the
    // step joined it; a step the line cannot take leaves the cursor where it was.
    private void StepCursor(int dir)
    {
        var to = StepFrom(keyCursor, dir);
        if (to == null || to.Equals(keyCursor)) return;
        if (!IsKeyboardDrawing)
        {
            keyCursor = to;
            return;
        }
        if (drawState != DrawState.Active) return;
        var from = keyCursor;
        lastCellPos = from;
        // Across a warp edge the line is led past the edge, so it takes the warp, not the long way back.
        (int Row, int Col)? beyond = null;
        if (topology.CrossesWarp(Point(from), dir))
        {
            beyond = dir switch
            {
                BoardTopology.Up => (from.row - 1, from.col),
                BoardTopology.Down => (from.row + 1, from.col),
                BoardTopology.Left => (from.row, from.col - 1),
                _ => (from.row, from.col + 1),
            };
        }
        HandleNewCellPos(to, beyond);
        DrawLines();
        UpdateFillText();
        var line = ActivePlacedLine!;
        bool followed = SecondToLast(line).cellPos.Equals(to) || (line.EndCell2.cellPos.Equals(to) && line.EndCell2.isEndConnected);
        if (followed) keyCursor = to;
        else lastCellPos = from;
        if (line.HasChanged()) PlayTilePlaced();
    }

    // A new level: the cursor starts on the first end point, where the first line begins.
    private void ResetKeyCursor()
    {
        var lines = currentLevelData?.LinePositions;
        keyCursor = lines is { Count: > 0 } && lines[0].Count > 0 ? lines[0][0] : new CellPos(0, 0);
        if (keyCursor.row >= Rows || keyCursor.col >= Cols) keyCursor = new CellPos(0, 0);
        keyLeansEast = true;
    }

    protected override void LateUpdate() => ShowKeyCursor();

    // Shown while the board has the focus and the keyboard moved it there; tinted with the line
    // in hand while a stroke is drawn. Written only when it changes, so a still board costs nothing.
    private void ShowKeyCursor()
    {
        if (keyCursorImage == null) return;
        bool shown = hasFocus && Rows > 0 && EventSystem.current.focusVisible && EventSystem.current.currentSelectedGameObject == gameObject;
        if (keyCursorImage.enabled != shown) keyCursorImage.enabled = shown;
        if (!shown) return;
        var color = IsKeyboardDrawing && ActivePlacedLine != null ? GetLineColor(activeLineIndex) : Color.white;
        if (keyCursorImage.color != color) keyCursorImage.color = color;
        var rt = keyCursorImage.rectTransform!;
        float cs = currentCellSize;
        var at = CellLocalCentre(keyCursor);
        if (rt.anchoredPosition != at) rt.anchoredPosition = at;
        var size = new Vector2(cs, cs);
        if (rt.sizeDelta != size) rt.sizeDelta = size;
        squareKeyCursorSprite ??= keyCursorImage.sprite;
        var sprite = IsHex && keyCursorHexSprite != null ? keyCursorHexSprite : squareKeyCursorSprite;
        if (keyCursorImage.sprite != sprite) keyCursorImage.sprite = sprite;
    }
}
