/*
 * Runs the game as a child process without a display and judges it from outside, by its exit code,
 * its console output and the files it leaves behind. GameProcess.Run covers the cases that need
 * only arguments, while the test that also sets the environment variable goes through
 * GameProcess.Start and waits for the exit itself. Runs meant to get past the command line carry a
 * small --frames count, so that they end without a window to close.
 */
namespace Ferrowel.App.Tests.EndToEnd;

/// <summary>The game's answers to its command line that need no window.</summary>
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every theory row gets its own folder and
    /// a log left by one row cannot satisfy another.
    /// </summary>
    private readonly string work = Directory.CreateTempSubdirectory("ferrowel-cli-").FullName;

    public void Dispose() => Directory.Delete(work, recursive: true);

    [Theory]
    [InlineData(2, "Unknown option '--fullscreen'", "--fullscreen")]
    [InlineData(2, "Unknown scene 'nowhere'", "--scene", "nowhere", "--frames", "1")]
    [InlineData(2, "Level file not found", "--play-level", "/nonexistent/level.txt", "--frames", "1")]
    [InlineData(0, "--ui-dump FILE", "--help")]
    public void Answers_with_an_exit_code_and_a_reason(int expectedCode, string expectedText, params string[] args)
    {
        // The data folder goes last so that args[0] stays the option under test, which the usage
        // check below reads.
        var (code, output) = GameProcess.Run(null, [.. args, "--data-dir", Path.Combine(work, "data")]);
        Assert.Equal(expectedCode, code);
        Assert.Contains(expectedText, output);
        if (expectedCode == 2 && args[0] == "--fullscreen") Assert.Contains("Usage:", output);
    }

    [Fact]
    public void A_level_file_with_a_solution_the_game_cannot_play_is_refused_with_what_is_wrong()
    {
        // Readable and on the board, but line 0 jumps from (0,0) to (0,2).
        string level = Path.Combine(work, "jumping.txt");
        // The coordinates are flat row, column pairs: 0,0,0,2 visits only (0,0) and (0,2), and the
        // second line covers all of row 1. That makes 5 of 6 cells, so 0_1 is left over and the
        // message must name both faults.
        File.WriteAllText(level, "jumping\n{\"rows\":2,\"cols\":3,\"cells\":[[0,0,0],[0,0,0]],\"line_coords\":[[0,0,0,2],[1,0,1,1,1,2]]}\n");
        var (code, output) = GameProcess.Run(null, "--play-level", level, "--frames", "1", "--data-dir", Path.Combine(work, "data"));

        Assert.Equal(2, code);
        Assert.Contains($"{level}: line 0 steps from 0_0 to 0_2, which is not a horizontal or vertical neighbour; the solution leaves 1 open cell(s) uncovered: 0_1", output);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_console_shows_information_lines_only_when_verbose_and_the_log_file_keeps_them_all(bool verbose)
    {
        string data = Path.Combine(work, "data");
        string[] args = ["--data-dir", data, "--frames", "5"];
        var (code, output) = GameProcess.Run(null, verbose ? [.. args, "--verbose"] : args);

        // Passing the output as the message shows what the game said when the exit code is wrong.
        Assert.True(code == 0, output);
        // Comparing with the flag tests both directions: the lines must appear with --verbose and
        // must be absent without it.
        Assert.Equal(verbose, output.Contains(" INFO  ", StringComparison.Ordinal));
        Assert.Equal(verbose, output.Contains("Save file path: ", StringComparison.Ordinal));
        string log = File.ReadAllText(Path.Combine(data, "ferrowel.log"));
        Assert.Contains("INFO  Save file path: ", log);
        Assert.Contains("INFO  No display: running headless.", log);
    }

    [Fact]
    public void An_unwritable_data_folder_is_one_clear_line_and_the_game_still_runs()
    {
        // A folder cannot be made under a plain file, whoever runs the test (root included).
        string file = Path.Combine(work, "not-a-folder");
        File.WriteAllText(file, "");
        var (code, output) = GameProcess.Run(null, "--data-dir", Path.Combine(file, "data"), "--frames", "90");

        Assert.Equal(0, code);
        // Counted per line, so a warning repeated at a later failed write during the 90 frames
        // would fail the test.
        var lines = output.Split('\n').Where(l => l.Contains("cannot be written", StringComparison.Ordinal)).ToList();
        Assert.Single(lines);
        Assert.Contains("progress will not be kept", lines[0]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_data_folder_comes_from_the_flag_before_the_environment(bool withFlag)
    {
        string fromVariable = Path.Combine(work, "from-variable"), fromFlag = Path.Combine(work, "from-flag");
        string[] args = withFlag ? ["--frames", "2", "--data-dir", fromFlag] : ["--frames", "2"];
        // The variable is set in both cases, so the flag has something to win against.
        using var game = GameProcess.Start(null, args, dataDirVariable: fromVariable);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));

        // Both folders are checked each time, so a game that wrote its log to both would fail.
        Assert.Equal(withFlag, File.Exists(Path.Combine(fromFlag, "ferrowel.log")));
        Assert.Equal(!withFlag, File.Exists(Path.Combine(fromVariable, "ferrowel.log")));
    }

    [Fact]
    public void Without_a_display_a_frame_count_runs_headless_and_writes_the_ui_dump()
    {
        string dump = Path.Combine(work, "ui.json");
        var (code, output) = GameProcess.Run(null, "--data-dir", Path.Combine(work, "data"), "--frames", "3", "--ui-dump", dump);

        Assert.True(code == 0, output);
        // The game opens on its home screen.
        Assert.Contains("\"PLAY\"", File.ReadAllText(dump));
    }
}
