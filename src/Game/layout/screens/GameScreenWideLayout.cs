using Ferrowel.Engine;
using Ferrowel.Layout.Kit;
using Ferrowel.Screens;

namespace Ferrowel.Layout.Screens;

/// <summary>
/// The game screen in a wide window: the board on the left at the full height below the top bar,
/// and beside it a column with the three figures at the top and undo, reset, hint and the level
/// buttons at the bottom. The whole arrangement is drawn for one size and shrinks as one piece
/// where the window is too narrow for it.
/// </summary>
public static class GameScreenWideLayout
{
    private const float Height = Wide.ScreensHeight;
    private const float Margin = 24f;
    private const float SideWidth = 640f;
    private const float Gap = 40f;
    private const float Width = Height + Gap + SideWidth + Margin;
    private const float StatHeight = 200f;
    private const float StatGap = 24f;
    private const float ButtonsHeight = 250f;
    private const float NavHeight = 120f;
    private const float NavButtonGap = 30f;

    public static void Apply(RectTransform column, RectTransform boardArea, GameBoardView board, RectTransform nav, Button last, Button next)
    {
        Wide.Place(column, parent => RectPlacement.FitCentred(new Vector2(Width, Height), parent));
        Wide.Place(boardArea, RectPlacement.Stretched());

        // The board takes the square on the left; its grid keeps its size and is scaled to fill it,
        // less the room its border needs.
        Wide.Place(board.board, RectPlacement.At(new Vector2(0, 0.5f), Vector2.one * (Height - 2 * Margin), new Vector2(Margin, 0)));
        float gridScale = (Height - 2 * Margin - 2 * GameBoardLayout.GridInset) / GameBoardLayout.GridSide;
        var grid = RectPlacement.At(new Vector2(0.5f, 0.5f), Vector2.one * GameBoardLayout.GridSide, Vector2.zero, gridScale);
        Wide.Place(board.gameGrid.gridContainer!, grid);
        Wide.Place((RectTransform)board.gameGrid.cursorImage!.transform.parent!, grid);
        // The first level's coach points at cells in the grid's own units.
        if (board.board.gameObject.GetComponent<FirstLevelCoach>()?.group is { } coach) Wide.Place((RectTransform)coach.transform, grid);

        // The figures one under another, each panel as wide as the column.
        Wide.Place(board.stats, RectPlacement.At(Vector2.one, new Vector2(SideWidth, 3 * StatHeight + 2 * StatGap), new Vector2(-Margin, -Margin)));
        for (int i = 0; i < board.stats.childCount; i++)
        {
            var row = (RectTransform)board.stats.GetChild(i);
            float top = 1 - i / 3f, bottom = 1 - (i + 1) / 3f;
            Wide.Place(row, new RectPlacement(new Vector2(0, bottom), new Vector2(1, top), new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero));
            if (row.childCount > 0)
                Wide.Place((RectTransform)row.GetChild(0), RectPlacement.At(new Vector2(0.5f, 0.5f), new Vector2(SideWidth, StatHeight)));
        }

        // Undo, reset and hint keep their three columns, now above the level buttons.
        Wide.Place(board.buttons, RectPlacement.At(new Vector2(1, 0), new Vector2(SideWidth, ButtonsHeight),
            new Vector2(-Margin, Margin + NavHeight + 2 * Margin)));
        Wide.Place(nav, RectPlacement.At(new Vector2(1, 0), new Vector2(SideWidth, NavHeight), new Vector2(-Margin, Margin)));
        float navButton = (SideWidth - NavButtonGap) / 2;
        Wide.Place((RectTransform)last.transform, RectPlacement.At(new Vector2(0.5f, 0.5f), new Vector2(navButton, 110), new Vector2(-(navButton + NavButtonGap) / 2, 0)));
        Wide.Place((RectTransform)next.transform, RectPlacement.At(new Vector2(0.5f, 0.5f), new Vector2(navButton, 110), new Vector2((navButton + NavButtonGap) / 2, 0)));
    }
}
