/*
 * Pins the text form of a level: an id line, then one JSON object. Parse reports a bad file
 * through a null Level and an Error text, and Format has to reproduce the exact text.
 */
using Ferrowel.LevelFormat;

namespace Ferrowel.Tests.LevelFormat;

public class LevelFileReaderTests
{
    [Fact]
    public void WriterOutputReadsBackTheSame()
    {
        // Both lines pass through 0_0, which no playable level allows: reading checks the form of
        // a file, not its solution.
        var level = new LevelFile("x-001", 2, 3, [[0, 0, 1], [0, 2, 0]],
            [new[] { new GridPoint(0, 0), new GridPoint(1, 0) }, new[] { new GridPoint(0, 1), new GridPoint(0, 0) }]);

        var text = LevelFileWriter.Format(level);
        var read = LevelFileReader.Parse(text);

        // Each line is flattened to row, column pairs, so (0,0), (1,0) becomes [0,0,1,0].
        Assert.Equal("x-001\n{\"rows\":2,\"cols\":3,\"cells\":[[0,0,1],[0,2,0]],\"line_coords\":[[0,0,1,0],[0,1,0,0]]}\n", text);
        Assert.NotNull(read.Level);
        Assert.Equal(text, LevelFileWriter.Format(read.Level));
    }

    /// <summary>
    /// A carriage return stays in the id, and an empty first line gives an empty id instead of an
    /// error.
    /// </summary>
    [Theory]
    [InlineData("L7\r\n{\"rows\":1,\"cols\":1,\"cells\":[[0]],\"line_coords\":[]}", "L7\r")]
    [InlineData("L7\n{\"rows\":1,\"cols\":1,\"cells\":[[0]],\"line_coords\":[]}", "L7")]
    [InlineData("\n{\"rows\":1,\"cols\":1,\"cells\":[[0]],\"line_coords\":[]}", "")]
    public void TheIdIsEverythingBeforeTheFirstLineFeed(string text, string id)
    {
        Assert.Equal(id, LevelFileReader.Parse(text).Level?.Id);
    }

    /// <summary>
    /// Each text breaks one rule. Even a complete object fails when more JSON follows it, as with
    /// the trailing {}.
    /// </summary>
    [Theory]
    [InlineData("", "empty or missing")]
    [InlineData("no line feed", "no line feed")]
    [InlineData("a\n[1,2]", "wrong kind (expected StartObject but found StartArray)")]
    [InlineData("a\n{\"rows\":\"3\",\"cols\":1,\"cells\":[[0]],\"line_coords\":[]}", "wrong kind (expected Number but found String)")]
    [InlineData("a\n{\"rows\":1,\"cols\":1,\"line_coords\":[]}", "lacks one of")]
    [InlineData("a\n{\"rows\":1,\"cols\":1,\"cells\":[[0.5]],\"line_coords\":[]}", "not a 32-bit integer")]
    [InlineData("a\n{\"rows\":1,\"cols\":1,\"cells\":[[0]],\"line_coords\":[[0,0,0]]}", "line 0 has an odd number of coordinates")]
    [InlineData("a\n{\"rows\":1,\"cols\":1,\"cells\":[[0]],\"line_coords\":[]} {}", "cannot be read")]
    [InlineData("a\n{\"rows\":1,\"cols\":1,\"cells\":[[0]]", "cannot be read")]
    public void NamesWhatIsWrongWithABadFile(string text, string expected)
    {
        var read = LevelFileReader.Parse(text);

        Assert.Null(read.Level);
        Assert.Contains(expected, read.Error);
    }
}
