using Ferrowel.Engine;
using Ferrowel.Layout.Kit;
using Ferrowel.Screens;

namespace Ferrowel.Layout.Screens;

/// <summary>
/// The board part of a screen in a wide window, for the game screen and the modes' board alike:
/// the board on the left at the full height below the top bar, and beside it a column with the
/// three figures near its top and undo, reset and hint near its bottom, at the heights the screen
/// asks for (its own elements take the rest of the column). The whole arrangement is drawn for one
/// size and shrinks as one piece where the window is too narrow for it.
/// </summary>
public static class WideBoardLayout
{
    public const float Height = Wide.ScreensHeight;
    public const float Margin = 24f;
    public const float SideWidth = 640f;
    private const float Gap = 40f;
    public const float Width = Height + Gap + SideWidth + Margin;
    private const float StatHeight = 200f;
    /// <summary>The space between two things stacked in the side column.</summary>
    public const float StackGap = 24f;
    public const float StatsHeight = 3 * StatHeight + 2 * StackGap;
    public const float ButtonsHeight = 250f;

    /// <summary>
    /// The wide places of the screen's column and board area and of the board's parts: the
    /// figures statsTop below the column's top, the buttons buttonsBottom above its bottom.
    /// </summary>
    public static void Apply(RectTransform column, RectTransform boardArea, GameBoardView board, float statsTop, float buttonsBottom)
    {
        Wide.Place(column, parent => RectPlacement.FitCentred(new Vector2(Width, Height), parent));
        Wide.Place(boardArea, RectPlacement.Stretched());

        // The board takes the square on the left; its grid keeps its size and is scaled to fill it,
        // less the room its border needs.
        float side = Height - 2 * Margin;
        Wide.Place(board.board, RectPlacement.At(new Vector2(0, 0.5f), Vector2.one * side, new Vector2(Margin, 0)));
        float gridScale = (side - 2 * GameBoardLayout.GridInset) / GameBoardLayout.GridSide;
        var grid = RectPlacement.At(new Vector2(0.5f, 0.5f), Vector2.one * GameBoardLayout.GridSide, Vector2.zero, gridScale);
        Wide.Place(board.gameGrid.gridContainer!, grid);
        Wide.Place((RectTransform)board.gameGrid.cursorImage!.transform.parent!, grid);

        // The figures one under another, each panel as wide as the column.
        Wide.Place(board.stats, SideTop(statsTop, StatsHeight));
        for (int i = 0; i < board.stats.childCount; i++)
        {
            var row = (RectTransform)board.stats.GetChild(i);
            float top = 1 - i / 3f, bottom = 1 - (i + 1) / 3f;
            Wide.Place(row, new RectPlacement(new Vector2(0, bottom), new Vector2(1, top), new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero));
            if (row.childCount > 0)
                Wide.Place((RectTransform)row.GetChild(0), RectPlacement.At(new Vector2(0.5f, 0.5f), new Vector2(SideWidth, StatHeight)));
        }

        // Undo, reset and hint keep their three columns.
        Wide.Place(board.buttons, SideBottom(buttonsBottom, ButtonsHeight));

        // The first level's coach points at cells in the grid's own units, and says what to do in
        // the free part of the column between the figures and the buttons, clear of the board.
        if (board.board.gameObject.GetComponent<FirstLevelCoach>() is { pointerLayer: { } pointer, captionRoom: { } room })
        {
            Wide.Place(pointer, grid);
            // The room's parent is the board's square, which starts a margin below the column's top.
            float top = statsTop + StatsHeight + StackGap - Margin, bottom = buttonsBottom + ButtonsHeight + StackGap - Margin;
            Wide.Place(room, new RectPlacement(new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 0.5f),
                new Vector2(Margin + Gap, (bottom - top) / 2), new Vector2(SideWidth, -(top + bottom))));
        }
    }

    /// <summary>A box as wide as the side column, top below the column's top edge.</summary>
    public static RectPlacement SideTop(float top, float height) =>
        RectPlacement.At(Vector2.one, new Vector2(SideWidth, height), new Vector2(-Margin, -top));

    /// <summary>A box as wide as the side column, bottom above the column's bottom edge.</summary>
    public static RectPlacement SideBottom(float bottom, float height) =>
        RectPlacement.At(new Vector2(1, 0), new Vector2(SideWidth, height), new Vector2(-Margin, bottom));
}
