/*
 * Checks the level file format from both sides: the exact text LevelFileWriter produces, and what
 * LevelFileReader.Parse makes of good and bad text. Parse gives either a Level or an Error, and it
 * judges the form of the file, not whether the puzzle can be played.
 */
using Quorvane.Ferrowel.LevelTool.Files;

namespace Quorvane.Ferrowel.LevelTool.Tests.Files;

public class LevelFileReaderTests
{
    [Fact]
    public void WriterOutputReadsBackTheSame()
    {
        // Both lines use the cell 0_0, which the reader lets through.
        var level = new LevelFile("x-001", 2, 3, [[0, 0, 1], [0, 2, 0]],
            [new[] { new GridPoint(0, 0), new GridPoint(1, 0) }, new[] { new GridPoint(0, 1), new GridPoint(0, 0) }]);

        var text = LevelFileWriter.Format(level);
        var read = LevelFileReader.Parse(text);

        Assert.Equal("x-001\n{\"rows\":2,\"cols\":3,\"cells\":[[0,0,1],[0,2,0]],\"line_coords\":[[0,0,1,0],[0,1,0,0]]}\n", text);
        Assert.NotNull(read.Level);
        // Writing the level again compares id, size, cells and lines in one go.
        Assert.Equal(text, LevelFileWriter.Format(read.Level));
    }

    /// <summary>
    /// A carriage return stays part of the id, and an empty id is still an id, not an error.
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
    /// The message names the property at fault, down to the element: 0.5 is reported at
    /// "cells"[0][0].
    /// </summary>
    [Theory]
    [InlineData("no line feed", "no line feed")]
    [InlineData("a\n[1,2]", "not an object")]
    [InlineData("a\n{\"rows\":\"3\",\"cols\":1,\"cells\":[[0]],\"line_coords\":[]}", "\"rows\"")]
    [InlineData("a\n{\"rows\":1,\"cols\":1,\"line_coords\":[]}", "\"cells\"")]
    [InlineData("a\n{\"rows\":1,\"cols\":1,\"cells\":[[0.5]],\"line_coords\":[]}", "\"cells\"[0][0]")]
    public void NamesWhatIsWrongWithABadFile(string text, string expected)
    {
        var read = LevelFileReader.Parse(text);

        Assert.Null(read.Level);
        Assert.Contains(expected, read.Error);
    }
}
