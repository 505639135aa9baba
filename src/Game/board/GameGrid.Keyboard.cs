using Ferrowel.Engine;
using Ferrowel.LevelFormat;

namespace Quorvane.Ferrowel;

// Drawing without a mouse: while the board has the focus, the arrows move a cursor over its
// cells, Space or Return picks up the end point or line cell under it, and from then on every
// arrow is one step of a drag through the same state machine as the finger (cuts, joins, one move
// per stroke). Space or Return drops the line; Escape drops it as a lifted second finger would,
// keeping nothing of the stroke.
public partial class GameGrid : IKeyHandler, IFocusHandler
{
    /// <summary>The pointer id of strokes drawn with the keyboard: no finger or mouse has it.</summary>
    public const int KeyboardPointerId = -1;

    // Set by the layout: the cell-sized frame drawn over the cursor's cell, in the container's space.
    public Image? keyCursorImage;

    private CellPos keyCursor = new(0, 0);
    private bool hasFocus;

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
        if (eventData.modifiers != KeyModifiers.None || Rows == 0 || IsSavedStateSetAside) return;
        switch (eventData.key)
        {
            case KeyCode.UpArrow: StepCursor(-1, 0); break;
            case KeyCode.DownArrow: StepCursor(1, 0); break;
            case KeyCode.LeftArrow: StepCursor(0, -1); break;
            case KeyCode.RightArrow: StepCursor(0, 1); break;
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

    private void PickUpAtCursor()
    {
        if (isPointerActive || CellAt(keyCursor).lineCell == null) return;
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
    private void StepCursor(int rowStep, int colStep)
    {
        var to = new CellPos(Math.Clamp(keyCursor.row + rowStep, 0, Rows - 1), Math.Clamp(keyCursor.col + colStep, 0, Cols - 1));
        if (to.Equals(keyCursor)) return;
        if (!IsKeyboardDrawing)
        {
            keyCursor = to;
            return;
        }
        if (drawState != DrawState.Active) return;
        var from = keyCursor;
        lastCellPos = from;
        HandleNewCellPos(to);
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
    }
}
