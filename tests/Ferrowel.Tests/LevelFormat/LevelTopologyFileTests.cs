/*
 * Covers the optional "topology" member of a level file: how each kind is read, written back and
 * refused. The cases splice a member into the Square text and parse the result.
 */
using Ferrowel.LevelFormat;

namespace Ferrowel.Tests.LevelFormat;

public class LevelTopologyFileTests
{
    /// <summary>
    /// The splice looks for the closing "]]}" and line feed, which must stay at the end of this
    /// text.
    /// </summary>
    private const string Square = "sq\n{\"rows\":1,\"cols\":2,\"cells\":[[0,0]],\"line_coords\":[[0,0,0,1]]}\n";

    /// <summary>
    /// Members must be spelled just as the writer emits them, since the text is compared after a
    /// round trip. Rows and bridges may lie outside the 1 x 2 board: reading does not check them
    /// against its size.
    /// </summary>
    public static TheoryData<string, StoredTopology> Stored => new()
    {
        { "{\"shape\":\"hex\"}", StoredTopology.Hex },
        { "{\"shape\":\"square\",\"warp_rows\":[0,2],\"warp_cols\":[1]}", new StoredTopology(BoardShape.Square, [0, 2], [1]) },
        { "{\"shape\":\"square\",\"bridges\":[[1,1],[2,3]]}", new StoredTopology(BoardShape.Square, bridges: [new(1, 1), new(2, 3)]) },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void Reads_and_writes_the_topology_member(string member, StoredTopology expected)
    {
        // The last two braces of the interpolated text stand for one, which closes the level
        // object.
        string text = Square.Replace("]]}\n", $"]],\"topology\":{member}}}\n", StringComparison.Ordinal);
        var read = LevelFileReader.Parse(text);
        Assert.True(read.Level != null, read.Error);
        Assert.Equal(expected, read.Level.Topology);
        Assert.Equal(text, LevelFileWriter.Format(read.Level));
    }

    [Fact]
    public void A_file_without_the_member_is_the_plain_square_board_and_is_written_back_unchanged()
    {
        var read = LevelFileReader.Parse(Square);
        // A plain square is the default, and the writer leaves its member out.
        Assert.True(read.Level!.Topology.IsPlainSquare);
        Assert.Equal(Square, LevelFileWriter.Format(read.Level));
    }

    [Theory]
    [InlineData("{\"shape\":\"triangle\"}", "the board shape \"triangle\" is unknown")]
    [InlineData("{\"shape\":\"square\",\"bridges\":[[1]]}", "is not a [row, column] pair")]
    [InlineData("{\"shape\":\"square\",\"warp_rows\":[\"a\"]}", "\"warp_rows\" holds something that is not a number")]
    [InlineData("[1]", "expected StartObject")]
    public void Names_a_broken_topology_member(string member, string fault)
    {
        var read = LevelFileReader.Parse(Square.Replace("]]}\n", $"]],\"topology\":{member}}}\n", StringComparison.Ordinal));
        Assert.Null(read.Level);
        Assert.Contains(fault, read.Error);
    }
}
