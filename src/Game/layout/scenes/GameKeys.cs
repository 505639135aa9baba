using Ferrowel.Engine;
using Ferrowel.Layout.Kit;
using Ferrowel.Layout.Popups;
using Ferrowel.Layout.Screens;

namespace Ferrowel.Layout.Scenes;

/// <summary>
/// The game's keyboard shortcuts, each the click of a button on screen, so a key does exactly
/// what the button does and only while the button could be clicked. The README lists them.
/// </summary>
public static class GameKeys
{
    /// <summary>The board's own buttons: undo, reset, hint.</summary>
    public static void BindBoard(GameBoardView board)
    {
        KeyShortcut.Add(board.undoButton, new KeyPress(KeyCode.U, KeyModifiers.None), new KeyPress(KeyCode.Z, KeyModifiers.Control),
            new KeyPress(KeyCode.Backspace, KeyModifiers.None));
        KeyShortcut.Add(board.resetButton, new KeyPress(KeyCode.R, KeyModifiers.None));
        KeyShortcut.Add(board.hintButton, new KeyPress(KeyCode.H, KeyModifiers.None));
    }

    public static void Bind(GameScreenLayout.Parts game, LevelCompletePopupLayout.Parts levelComplete)
    {
        BindBoard(game.board);
        KeyShortcut.Add(game.nextLevelButton, new KeyPress(KeyCode.N, KeyModifiers.None));

        // Return is the popup's default button: the way on (the next level, or back to the packs
        // after a pack's last level; only one of the two shows).
        KeyShortcut.Add(levelComplete.nextLevelButton, new KeyPress(KeyCode.Return, KeyModifiers.None), new KeyPress(KeyCode.N, KeyModifiers.None));
        KeyShortcut.Add(levelComplete.backToMenuButton, new KeyPress(KeyCode.Return, KeyModifiers.None));
        KeyShortcut.Add(levelComplete.replayButton, new KeyPress(KeyCode.R, KeyModifiers.None));
    }
}
