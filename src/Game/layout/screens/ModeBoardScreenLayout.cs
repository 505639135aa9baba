using Ferrowel.Engine;
using Ferrowel.Layout.Kit;
using Ferrowel.Screens;
using Quorvane.Ferrowel;

namespace Ferrowel.Layout.Screens;

/// <summary>
/// The modes' board screen: the mode's title and status line on top, the game's board under them.
/// A wide window puts the board at the full height on the left, as the game screen does, and the
/// title and status at the top of the column beside it, over the figures.
/// </summary>
public static class ModeBoardScreenLayout
{
    private const float HeaderHeight = 170f;
    private const float WideHeaderHeight = 190f;
    private const float WideTitleHeight = 100f;

    public static ModeBoardScreen Build(RectTransform screens, out GameBoardView view)
    {
        var root = Ui.Stretched(ScreenIds.ModeBoard, screens);
        var screen = root.gameObject.AddComponent<ModeBoardScreen>();
        screen.id = ScreenIds.ModeBoard;
        ScreenTransitions.Apply(screen);

        var column = Ui.Column("Column", root, 1080);
        var header = Ui.Rect("Header", column, new Vector2(1040, HeaderHeight));
        header.Anchor(0.5f, 1).anchoredPosition = new Vector2(0, -HeaderHeight / 2 - 10);
        screen.titleText = Ui.Label("Title", header, "", Theme.HeaderSize, new Vector2(1040, 80), new Vector2(0, 40), style: FontStyle.Bold);
        // One line in any window: the column beside a wide window's board is narrower than the date.
        screen.titleText.resizeTextForBestFit = true;
        screen.titleText.resizeTextMaxSize = Theme.HeaderSize;
        screen.titleText.resizeTextMinSize = Theme.BodySize;
        screen.statusText = Ui.Label("Status", header, "", Theme.BodySize, new Vector2(1040, 70), new Vector2(0, -40), color: Theme.Accent, style: FontStyle.Bold);

        var boardArea = Ui.Stretched("BoardArea", column, 0, 30, 0, HeaderHeight + 60);
        view = GameBoardLayout.Build(boardArea, coached: false);
        PlaceWide(column, header, boardArea, view, screen);
        screen.gameGrid = view.gameGrid;
        screen.hintColumn = view.hintButton.transform.parent!.gameObject;
        view.hintButton.onClick.AddListener(screen.ShowHint);
        foreach (var b in new[] { view.undoButton, view.resetButton, view.hintButton }) Ui.ClickSound(b);
        return screen;
    }

    // The title and the status a line each at the top of the column, the figures under them.
    private static void PlaceWide(RectTransform column, RectTransform header, RectTransform boardArea, GameBoardView view, ModeBoardScreen screen)
    {
        const float margin = WideBoardLayout.Margin;
        WideBoardLayout.Apply(column, boardArea, view, statsTop: margin + WideHeaderHeight + WideBoardLayout.StackGap, buttonsBottom: margin);
        Wide.Place(header, WideBoardLayout.SideTop(margin, WideHeaderHeight));
        Wide.Place(screen.titleText!.rectTransform!, RectPlacement.At(new Vector2(0.5f, 1), new Vector2(WideBoardLayout.SideWidth, WideTitleHeight)));
        Wide.Place(screen.statusText!.rectTransform!, RectPlacement.At(new Vector2(0.5f, 0), new Vector2(WideBoardLayout.SideWidth, WideHeaderHeight - WideTitleHeight)));
    }
}
