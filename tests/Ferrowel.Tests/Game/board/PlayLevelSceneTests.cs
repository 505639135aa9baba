/*
 * Runs PlayLevelScene.Build on level files and checks the board that results. Build returns null
 * when the level opens and a message when the file is rejected, so each test checks that result
 * first. The opening tests then step the game once, fetch the GameGrid from the scene, and either
 * play the level through pointer input or measure its cells. The rejection test expects messages
 * and no grid.
 */
using Ferrowel.Engine;
using Ferrowel.Layout.Scenes;
using Ferrowel.Tests.Support;
using Quorvane.Ferrowel;

namespace Ferrowel.Tests.Game.Board;

public class PlayLevelSceneTests
{
    [Fact]
    public void A_level_file_opens_on_a_fresh_board_and_solving_it_logs_the_completion()
    {
        using var game = new TestGame();
        Assert.Null(PlayLevelScene.Build(LevelText.FixturePath("blocked-5x6.txt")));
        game.Step();
        var grid = GameObject.FindObjectOfType<GameGrid>()!;
        Assert.Equal((5, 6), (grid.Rows, grid.Cols));
        Assert.Equal("fixture-blocked-5x6", grid.CurrentLevelData!.Id);

        // LinePositions holds each line's solution path, so dragging along every path in turn
        // solves the level. Each line is drawn once in a single stroke, which is why four lines
        // are logged as four moves.
        foreach (var path in grid.CurrentLevelData.LinePositions)
        {
            // Cell centres in world bounds are passed to the pointer unchanged, so the two must
            // share one coordinate space.
            var cells = path.Select(p => grid.GetCell(p.row, p.col).gridCell.RectT!.WorldBounds.center).ToList();
            game.Input.PointerDown(0, cells[0]);
            game.Step();
            foreach (var cell in cells.Skip(1))
            {
                game.Input.PointerMove(0, cell);
                game.Step();
            }
            game.Input.PointerUp(0, cells[^1]);
            game.Step();
        }
        Assert.Contains("[PlayLevel] Level fixture-blocked-5x6 completed in 4 moves (4 lines).", game.Log.Messages);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(540, 1200)]
    public void The_board_fills_the_room_between_the_figures_and_the_buttons_in_any_window(int width, int height)
    {
        using var game = new TestGame(width, height);
        Assert.Null(PlayLevelScene.Build(LevelText.FixturePath("plain-5x5.txt")));
        game.Step();
        var grid = GameObject.FindObjectOfType<GameGrid>()!;
        var board = grid.gridContainer!.WorldBounds;
        var bounds = Enumerable.Range(0, grid.Rows).SelectMany(r => Enumerable.Range(0, grid.Cols).Select(c => grid.GetCell(r, c).gridCell.RectT!.WorldBounds)).ToList();
        // The smallest rectangle around all the cells; its longer side must match the container's
        // shorter one to one decimal place.
        var cells = Rect.MinMax(bounds.Min(b => b.xMin), bounds.Min(b => b.yMin), bounds.Max(b => b.xMax), bounds.Max(b => b.yMax));
        // A square board spans the container's shorter side and stays inside it.
        Assert.Equal(Math.Min(board.width, board.height), Math.Max(cells.width, cells.height), 1);
        // Half a unit of overhang is tolerated on each side.
        Assert.InRange(cells.xMin, board.xMin - 0.5f, board.xMax);
        Assert.InRange(cells.xMax, board.xMin, board.xMax + 0.5f);
        Assert.InRange(cells.yMin, board.yMin - 0.5f, board.yMax);
        Assert.InRange(cells.yMax, board.yMin, board.yMax + 0.5f);
    }

    [Fact]
    public void A_broken_or_missing_file_is_named_with_what_is_wrong_and_nothing_is_built()
    {
        using var game = new TestGame();
        string broken = Path.Combine(game.DataFolder, "broken.txt");
        Directory.CreateDirectory(game.DataFolder);
        // The only line jumps from (0,0) to (5,5) on an open 2 x 2 board. That gives two faults in
        // one message: a cell off the board, and three cells left uncovered because only (0,0)
        // counts.
        File.WriteAllText(broken, "id\n{\"rows\":2,\"cols\":2,\"cells\":[[0,0],[0,0]],\"line_coords\":[[0,0,5,5]]}");
        Assert.Equal($"{broken}: line 0 leaves the board at 5_5 (the board is 2 x 2); the solution leaves 3 open cell(s) uncovered: 0_1 1_0 1_1", PlayLevelScene.Build(broken));
        var missing = PlayLevelScene.Build(Path.Combine(game.DataFolder, "none.txt"));
        Assert.StartsWith($"{Path.Combine(game.DataFolder, "none.txt")}: the file cannot be read", missing);
        // Checked after both failed builds, so it covers the broken file and the missing one.
        Assert.Null(GameObject.FindObjectOfType<GameGrid>());
    }
}
