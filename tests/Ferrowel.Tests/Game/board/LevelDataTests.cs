/*
 * Checks how level files become playable levels: the id in front of the first line feed, the JSON
 * body behind it, and the pack that makes levels from its files. Levels are built from text in
 * memory, and their properties are read to set off the reading and parsing, which happen on
 * demand. Broken or missing files must give an empty board and an error in the game's log instead
 * of an exception. The log belongs to the TestGame opened at the start of a test, so that comes
 * before the level is used.
 */
using Ferrowel.Engine;
using Ferrowel.Tests.Support;
using Quorvane.Ferrowel;

namespace Ferrowel.Tests.Game.Board;

public class LevelDataTests
{
    /// <summary>
    /// Coordinates are flat row, column pairs: 1,0,0,0,0,1,0,2 is the path 1_0, 0_0, 0_1, 0_2. Row
    /// 1 holds one open, one blocked and one blank cell, so the path covers all four open cells.
    /// </summary>
    private const string Body = "{\"rows\":2,\"cols\":3,\"cells\":[[0,0,0],[0,1,2]],\"line_coords\":[[1,0,0,0,0,1,0,2]]}";

    /// <summary>
    /// The count comes back as a function because the file is read later, when a property asks for
    /// it; a plain int in the tuple would stay at 0.
    /// </summary>
    private static (LevelData level, Func<int> reads) Counted(string text, string pack = "p", int index = 0)
    {
        int reads = 0;
        var level = new LevelData(new TextResource("f", () => { reads++; return text; }), pack, index);
        return (level, () => reads);
    }

    [Fact]
    public void The_id_and_the_body_parse_separately_and_the_file_is_read_once()
    {
        using var game = new TestGame();
        // The body is not valid JSON, so the empty log below shows that asking for the id does not
        // parse it.
        var (byId, reads) = Counted("L7\n{ this body is never parsed");
        Assert.Equal("L7", byId.Id);
        Assert.Equal("L7", byId.Id);
        Assert.Equal(1, reads());
        Assert.Empty(game.Log.Lines);

        // The other order: the grid is asked for first and the id afterwards, still from a single
        // read.
        var (byGrid, gridReads) = Counted("L8\n" + Body);
        Assert.Equal(2, byGrid.GridRows);
        Assert.Equal(3, byGrid.GridCols);
        Assert.Equal(new[] { 0, 1, 2 }, byGrid.GridCells[1]);
        // The same object both times: the parsed cells are kept, not built anew for each call.
        Assert.Same(byGrid.GridCells, byGrid.GridCells);
        Assert.Equal("1_0 0_0 0_1 0_2", string.Join(" ", byGrid.LinePositions[0]));
        Assert.Equal("L8", byGrid.Id);
        Assert.Equal(1, gridReads());
    }

    /// <summary>
    /// Only the line feed ends the id, so a carriage return before it stays part of the id. An
    /// empty id and a text without a line feed both give null.
    /// </summary>
    [Theory]
    [InlineData("L7\n", "L7")]
    [InlineData("L7\r\n", "L7\r")]
    [InlineData("\n", null)]
    [InlineData("no line feed", null)]
    public void The_id_is_everything_before_the_first_line_feed(string head, string? id)
    {
        using var game = new TestGame();
        var level = new LevelData(TextResource.FromText("f", head + (head.EndsWith('\n') ? Body : "")), "p", 0);
        Assert.Equal(id, level.Id);
        // A leading line feed still leaves a body to parse.
        if (head == "\n") Assert.Equal(2, level.GridRows);
    }

    [Fact]
    public void A_pack_makes_its_levels_once_with_their_index_and_pack_id()
    {
        using var game = new TestGame();
        var pack = new PackInfo { packId = "classic-easy", levelFiles = { TextResource.FromText("a", "a\n" + Body), TextResource.FromText("b", "b\n" + Body) } };
        // Asking whether the levels exist must not make them; the first read of LevelDatas does.
        Assert.False(pack.HasLevelDats);
        var levels = pack.LevelDatas;
        Assert.True(pack.HasLevelDats);
        Assert.Same(levels, pack.LevelDatas);
        Assert.Equal(new[] { (0, "classic-easy"), (1, "classic-easy") }, levels.Select(l => (l.LevelIndex, l.PackId)));
        Assert.Equal("b", levels[1].Id);
    }

    [Fact]
    public void Cell_positions_are_equal_by_row_and_column_and_hash_as_their_text()
    {
        var a = new CellPos(10, 2);
        var b = new CellPos(10, 2);
        Assert.Equal("10_2", a.ToString());
        Assert.Equal("-1_3", new CellPos(-1, 3).ToString());
        Assert.True(a.Equals(b));
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        // Compared with the string's own hash and not a fixed number, because .NET string hashes
        // differ from one process to the next.
        Assert.Equal("10_2".GetHashCode(), a.GetHashCode());
        Assert.Equal("-1_-3".GetHashCode(), new CellPos(-1, -3).GetHashCode());
        Assert.False(a.Equals(new CellPos(2, 10)));
        Assert.False(a.Equals(null));
        // The text has the same hash as the position, but an object of another type is still not
        // equal. The cast makes sure the object overload is called.
        Assert.False(a.Equals((object)"10_2"));
    }

    /// <summary>
    /// Each file text is paired with a fragment of the reason it must be refused for. In the
    /// uncovered case, for example, the lines take 0_1, 0_2, 1_2 and 1_0, 1_1, five of the six open
    /// cells, which leaves 0_0.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "x\n{\"rows\":2,", "JSON cannot be read" },
        { "x\n{\"rows\":2,\"cols\":3,\"cells\":[[0,0,0],[0,0,0]]}", "lacks one of" },
        { "x\n{\"rows\":2,\"cols\":3,\"cells\":[[0,0,0],[0,0,\"a\"]],\"line_coords\":[]}", "wrong kind" },
        { "x\n{\"rows\":3,\"cols\":3,\"cells\":[[0,0,0],[0,0,0]],\"line_coords\":[]}", "\"cells\" do not cover the 3 x 3 board: it has 2 rows" },
        { "x\n{\"rows\":2,\"cols\":3,\"cells\":[[0,0,0],[0,0]],\"line_coords\":[]}", "row 1 has 2 cells" },
        { "x\n{\"rows\":2,\"cols\":3,\"cells\":[[0,0,0],[0,0,0]],\"line_coords\":[[0,0,2,0]]}", "line 0 leaves the board at 2_0 (the board is 2 x 3)" },
        { "x\n{\"rows\":2,\"cols\":3,\"cells\":[[0,0,0],[0,0,0]],\"line_coords\":[[0,0,0,1],[]]}", "line 1 has 0 cell(s): it needs two end points" },
        // Read and laid out without trouble, but the stored solution could not be played: a hint
        // would break a line or leave the level unfinishable.
        { "x\n{\"rows\":2,\"cols\":3,\"cells\":[[0,0,0],[0,0,0]],\"line_coords\":[[0,0,0,2],[1,0,1,1,1,2]]}", "line 0 steps from 0_0 to 0_2" },
        { "x\n{\"rows\":2,\"cols\":3,\"cells\":[[0,0,0],[0,0,0]],\"line_coords\":[[0,1,0,2,1,2],[1,0,1,1]]}", "leaves 1 open cell(s) uncovered: 0_0" },
        { "x\n{\"rows\":2,\"cols\":3,\"cells\":[[0,0,0],[0,0,0]],\"line_coords\":[[0,0,0,1,0,2,1,2,1,1,1,0],[0,1,1,1]]}", "line 0 runs through the end point of line 1 at 0_1" },
        { "x\n{\"rows\":2,\"cols\":3,\"cells\":[[0,0,0],[0,0,0]],\"line_coords\":[[0,0,0]]}", "odd number of coordinates" },
        { "x\n{\"rows\":-2,\"cols\":3,\"cells\":[],\"line_coords\":[]}", "negative" },
        { "just an id", "no line feed" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_logged_once_with_its_pack_and_index_and_plays_as_an_empty_level(string text, string reason)
    {
        using var game = new TestGame();
        var level = new LevelData(TextResource.FromText("broken.txt", text), "blockers-bonus", 17);
        Assert.Equal(0, level.GridRows);
        Assert.Equal(0, level.GridCols);
        Assert.Empty(level.GridCells);
        Assert.Empty(level.LinePositions);
        Assert.Contains(reason, level.FileProblem);
        // Counted only after several properties have been read: a level that tried to parse again
        // on each read would log more than one error.
        var errors = game.Log.Of(LogLevel.Error).ToList();
        var line = Assert.Single(errors);
        Assert.StartsWith("Level 17 of pack blockers-bonus (broken.txt) cannot be played", line);
        Assert.Contains(reason, line);
    }

    [Fact]
    public void A_missing_content_file_is_logged_and_plays_as_an_empty_level()
    {
        using var game = new TestGame();
        var level = new LevelData(TextResource.FromContent("levels/no-such-level.txt"), "p", 3);
        Assert.Null(level.Id);
        Assert.Equal(0, level.GridRows);
        // Unlike for a broken file, the number of errors is left open here: one must name the file
        // and one the level and pack, and a single message could do both.
        Assert.Contains(game.Log.Of(LogLevel.Error), m => m.Contains("no-such-level"));
        Assert.Contains(game.Log.Of(LogLevel.Error), m => m.StartsWith("Level 3 of pack p"));
    }
}
