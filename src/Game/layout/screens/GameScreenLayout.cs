/*
 * Assembles the game screen in its portrait form, then hands the pieces to GameScreenWideLayout
 * for their places in a wide window. GameBoardLayout fills the area above the level buttons and
 * already wires undo and reset. The hint, previous and next buttons get only a click sound here;
 * their actions are left to whoever receives the Parts.
 */
using Ferrowel.Engine;
using Ferrowel.Layout.Kit;
using Ferrowel.Layout.Popups;
using Quorvane;
using Quorvane.Ferrowel;
using Screen = Quorvane.Screen;

namespace Ferrowel.Layout.Screens;

/// <summary>The game screen: the board with its figures and actions, the hint count, and previous and next level.</summary>
public static class GameScreenLayout
{
    private const float NavHeight = 150f;

    public sealed class Parts
    {
        public required Screen screen;
        public required GameBoardView board;
        public required Text hintAmountText;
        public required Button lastLevelButton;
        public required Button nextLevelButton;
    }

    public static Parts Build(RectTransform screens)
    {
        var root = Ui.Stretched(ScreenIds.Game, screens);
        var screen = root.gameObject.AddComponent<Screen>();
        screen.id = ScreenIds.Game;
        ScreenTransitions.Apply(screen);

        // A portrait column, centred; a wide window puts the controls beside the board instead.
        var column = Ui.Column("Column", root, 1080);
        // The bottom inset keeps the board off the level buttons, which take up 24 to 144 of these
        // 150.
        var boardArea = Ui.Stretched("BoardArea", column, 0, NavHeight, 0, 0);
        var board = GameBoardLayout.Build(boardArea);

        // A child of the hint button, so the count follows it when a wide window moves the button.
        var badge = Ui.Rect("HintCount", board.hintButton.transform, new Vector2(70, 70), new Vector2(58, 58));
        Ui.Image(badge, Theme.Warning, Sprite.Circle);
        var hintAmount = Ui.Label("Amount", badge, "0", 40, new Vector2(64, 60), color: Theme.Background, style: FontStyle.Bold);

        var nav = GameObject.CreateUI("LevelNav", column).rectTransform!;
        nav.anchorMin = new Vector2(0, 0);
        nav.anchorMax = new Vector2(1, 0);
        nav.pivot = new Vector2(0.5f, 0);
        // Added to the column's width: 1080 - 48 = 1032, or 24 free on each side.
        nav.sizeDelta = new Vector2(-48, NavHeight - 30);
        nav.anchoredPosition = new Vector2(0, 24);
        var last = Ui.Button("LastLevelButton", nav, "PREV", new Vector2(400, 110), new Vector2(-280, 0));
        var next = Ui.Button("NextLevelButton", nav, "NEXT", new Vector2(400, 110), new Vector2(280, 0), Theme.AccentDark);
        foreach (var b in new[] { last, next, board.undoButton, board.resetButton, board.hintButton })
            Ui.ClickSound(b);
        // Comes last because it places parts that must all exist by now.
        GameScreenWideLayout.Apply(column, boardArea, board, nav, last, next);

        return new Parts { screen = screen, board = board, hintAmountText = hintAmount, lastLevelButton = last, nextLevelButton = next };
    }
}
