/*
 * Opens level files through PlayLevelScene.Build in a headless TestGame. Build returns null on
 * success and otherwise a text that starts with the file's path. The first test then plays the
 * level's own solution with the pointer and looks for the completion message in the captured log;
 * the second checks the error texts and that no grid was left in the scene.
 */
using Ferrowel.Engine;
using Ferrowel.Tests.Support;
using Quorvane.Ferrowel;
using Quorvane.Ferrowel.Layout;

namespace Ferrowel.Tests.Board;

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

        // LinePositions holds the stored solution. Each line is drawn in one press, so the four
        // lines count as four moves.
        foreach (var path in grid.CurrentLevelData.LinePositions)
        {
            var cells = path.Select(p => grid.GetCell(p.row, p.col).gridCell.RectT!.WorldBounds.center).ToList();
            game.Input.PointerDown(0, cells[0]);
            game.Step();
            foreach (var cell in cells.Skip(1))
            {
                game.Input.PointerMove(0, cell);
                // One frame for each move lets the board see the pointer on every cell of the path
                // in turn.
                game.Step();
            }
            game.Input.PointerUp(0, cells[^1]);
            game.Step();
        }
        Assert.Contains("[PlayLevel] Level fixture-blocked-5x6 completed in 4 moves (4 lines).", game.Log.Messages);
    }

    [Fact]
    public void A_broken_or_missing_file_is_named_with_what_is_wrong_and_nothing_is_built()
    {
        using var game = new TestGame();
        string broken = Path.Combine(game.DataFolder, "broken.txt");
        Directory.CreateDirectory(game.DataFolder);
        // The line runs from 0_0 to 5_5, while a 2 x 2 board ends at 1_1.
        File.WriteAllText(broken, "id\n{\"rows\":2,\"cols\":2,\"cells\":[[0,0],[0,0]],\"line_coords\":[[0,0,5,5]]}");
        Assert.Equal($"{broken}: line 0 has the cell 5_5 outside the 2 x 2 grid", PlayLevelScene.Build(broken));
        var missing = PlayLevelScene.Build(Path.Combine(game.DataFolder, "none.txt"));
        Assert.StartsWith($"{Path.Combine(game.DataFolder, "none.txt")}: the file cannot be read", missing);
        Assert.Null(GameObject.FindObjectOfType<GameGrid>());
    }
}
