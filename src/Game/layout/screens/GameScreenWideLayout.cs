using Ferrowel.Engine;
using Ferrowel.Layout.Kit;

namespace Ferrowel.Layout.Screens;

/// <summary>
/// The game screen in a wide window: the board and its column as <see cref="WideBoardLayout"/>
/// lays them out, with the three figures at the top of the column and undo, reset and hint above
/// the level buttons at its bottom.
/// </summary>
public static class GameScreenWideLayout
{
    private const float Margin = WideBoardLayout.Margin;
    private const float NavHeight = 120f;
    private const float NavButtonGap = 30f;

    public static void Apply(RectTransform column, RectTransform boardArea, GameBoardView board, RectTransform nav, Button last, Button next)
    {
        WideBoardLayout.Apply(column, boardArea, board, statsTop: Margin, buttonsBottom: Margin + NavHeight + 2 * Margin);

        Wide.Place(nav, WideBoardLayout.SideBottom(Margin, NavHeight));
        float navButton = (WideBoardLayout.SideWidth - NavButtonGap) / 2;
        Wide.Place((RectTransform)last.transform, RectPlacement.At(new Vector2(0.5f, 0.5f), new Vector2(navButton, 110), new Vector2(-(navButton + NavButtonGap) / 2, 0)));
        Wide.Place((RectTransform)next.transform, RectPlacement.At(new Vector2(0.5f, 0.5f), new Vector2(navButton, 110), new Vector2((navButton + NavButtonGap) / 2, 0)));
    }
}
