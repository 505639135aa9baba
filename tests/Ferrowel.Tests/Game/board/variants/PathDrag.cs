using Ferrowel.Engine;
using Ferrowel.Tests.Support;
using Quorvane.Ferrowel;

namespace Ferrowel.Tests.Game.Board.Variants;

/// <summary>Drags along a line's cells on any board, through the event system as a finger does.</summary>
public static class PathDrag
{
    /// <summary>
    /// Presses the path's first cell, moves over each further cell, and releases on the last. A
    /// step across a warp edge leaves the board there first, as a finger would.
    /// </summary>
    public static void Along(TestGame game, GameGrid grid, IReadOnlyList<CellPos> path)
    {
        game.Input.PointerDown(0, Screen(grid, path[0]));
        game.Step();
        for (int i = 1; i < path.Count; i++)
        {
            var (from, to) = (path[i - 1], path[i]);
            if (!grid.IsHex && Math.Abs(from.row - to.row) + Math.Abs(from.col - to.col) > 1)
            {
                game.Input.PointerMove(0, BeyondEdge(grid, from, to));
                game.Step();
            }
            game.Input.PointerMove(0, Screen(grid, to));
            game.Step();
        }
        game.Input.PointerUp(0, Screen(grid, path[^1]));
        game.Step();
    }

    public static Vector2 Screen(GameGrid grid, CellPos cell) => grid.GetCell(cell.row, cell.col).gridCell.RectT!.WorldBounds.center;

    // One cell past from's edge, on the side where the warp leads to to.
    public static Vector2 BeyondEdge(GameGrid grid, CellPos from, CellPos to)
    {
        var inward = from.row == to.row
            ? new CellPos(from.row, from.col == 0 ? 1 : from.col - 1)
            : new CellPos(from.row == 0 ? 1 : from.row - 1, from.col);
        var at = Screen(grid, from);
        return at + (at - Screen(grid, inward));
    }
}
