/*
 * Checks a timed run by stepping its clock by hand, so no real time passes. The long test
 * interleaves Advance with BoardSolved to show that a board scores only while time is left. The
 * others pin the accepted lengths, their names and the clock each one starts with.
 */
using Ferrowel.Modes;

namespace Ferrowel.Tests.Game.Modes;

public class TrialRunTests
{
    [Fact]
    public void Boards_solved_before_the_end_count_and_the_board_drawn_as_time_runs_out_does_not()
    {
        var run = new TrialRun(30, 1);
        for (int frame = 0; frame < 600; frame++) run.Advance(1 / 60.0); // ten seconds, stepped by hand
        Assert.True(run.BoardSolved());
        Assert.Equal("0:20", run.RemainingText);
        // About 0.01 s of the 30 is left, so a board still counts, and the clock shows the started
        // second as 0:01.
        run.Advance(19.99);
        Assert.True(run.BoardSolved());
        Assert.False(run.IsOver);
        Assert.Equal("0:01", run.RemainingText);
        Assert.True(run.Advance(0.02)); // the step that ends the run says so, once
        Assert.False(run.Advance(1));
        Assert.True(run.IsOver);
        // The refused board leaves the score at the two solved earlier.
        Assert.False(run.BoardSolved()); // finished on the frame the time ran out
        Assert.Equal(2, run.Score);
        Assert.Equal("0:00", run.RemainingText);
    }

    [Theory]
    [InlineData(30, "30 s", "0:30")]
    [InlineData(60, "1 min", "1:00")]
    [InlineData(120, "2 min", "2:00")]
    [InlineData(180, "3 min", "3:00")]
    public void The_four_lengths(int seconds, string name, string shown)
    {
        Assert.Equal(name, TrialRun.LengthName(seconds));
        Assert.Equal(shown, new TrialRun(seconds, 1).RemainingText);
    }

    [Fact]
    public void Another_length_is_refused() => Assert.Throws<ArgumentOutOfRangeException>(() => new TrialRun(45, 1));
}
