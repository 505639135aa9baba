/*
 * Checks the command-line parser through two tables, one of accepted and one of refused argument
 * lists. Parse gives back a result with Options and Error, of which the tests expect exactly one
 * to be null: a good command line has no error, and a bad one has no options at all, not half-read
 * ones.
 */
using Ferrowel.App.Launch;

namespace Ferrowel.App.Tests.Launch;

public class LaunchOptionsParserTests
{
    /// <summary>
    /// Each row names the complete options, so a flag that also changed another value would fail. A
    /// value may be the next argument or follow '=', and only the first '=' separates, so
    /// /tmp/with=equals arrives whole.
    /// </summary>
    public static TheoryData<string[], LaunchOptions> Accepted => new()
    {
        { [], new LaunchOptions() },
        { ["--data-dir", "/tmp/d"], new LaunchOptions { DataDir = "/tmp/d" } },
        { ["--data-dir=/tmp/with=equals"], new LaunchOptions { DataDir = "/tmp/with=equals" } },
        { ["--size", "720x1280"], new LaunchOptions { Width = 720, Height = 1280, SizeGiven = true } },
        { ["--size=1080X1920"], new LaunchOptions { Width = 1080, Height = 1920, SizeGiven = true } },
        { ["--frames", "30", "--screenshot", "out.png"], new LaunchOptions { Frames = 30, ScreenshotPath = "out.png" } },
        { ["--frames", "5"], new LaunchOptions { Frames = 5 } },
        { ["--scene", "gallery", "--ui-dump", "ui.json"], new LaunchOptions { SceneName = "gallery", UiDumpPath = "ui.json" } },
        { ["--play-level", "level.txt"], new LaunchOptions { PlayLevelPath = "level.txt" } },
        { ["--verbose", "--frames=3"], new LaunchOptions { Verbose = true, Frames = 3 } },
        { ["--services", "http://10.0.0.5:8790"], new LaunchOptions { ServicesUrl = new Uri("http://10.0.0.5:8790/") } },
        { ["--help"], new LaunchOptions { ShowHelp = true } },
        { ["-h"], new LaunchOptions { ShowHelp = true } },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Reads_every_flag(string[] args, LaunchOptions expected)
    {
        var result = LaunchOptionsParser.Parse(args);
        Assert.Null(result.Error);
        // The expected object is another instance, so this relies on LaunchOptions being equal by
        // value.
        Assert.Equal(expected, result.Options);
    }

    /// <summary>
    /// The reason comes first because params must be last. A flag is not taken as another's value,
    /// so --frames --size 540x960 lacks one, and sizes out of range, such as 20x20, get the same
    /// message as malformed ones.
    /// </summary>
    [Theory]
    [InlineData("Unknown option '--fullscreen'", "--fullscreen")]
    [InlineData("Unknown option 'gallery'", "gallery")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--frames needs a value", "--frames", "--size", "540x960")]
    [InlineData("--frames needs a whole number", "--frames", "0")]
    [InlineData("--frames needs a whole number", "--frames", "-3")]
    [InlineData("--frames needs a whole number", "--frames", "ten")]
    [InlineData("--size needs WIDTHxHEIGHT", "--size", "540")]
    [InlineData("--size needs WIDTHxHEIGHT", "--size", "540x")]
    [InlineData("--size needs WIDTHxHEIGHT", "--size", "20x20")]
    [InlineData("--size needs WIDTHxHEIGHT", "--size", "99999x960")]
    [InlineData("--data-dir needs a value", "--data-dir=")]
    [InlineData("--help takes no value", "--help=yes")]
    [InlineData("--verbose takes no value", "--verbose=1")]
    [InlineData("--screenshot needs --frames", "--screenshot", "a.png")]
    [InlineData("--services needs an http or https address", "--services", "ftp://host/")]
    [InlineData("--services needs an http or https address", "--services", "local")]
    public void Refuses_bad_command_lines_with_a_reason(string expectedStart, params string[] args)
    {
        var result = LaunchOptionsParser.Parse(args);
        Assert.Null(result.Options);
        // Only the start is compared, which leaves the rest of the message free to change.
        Assert.StartsWith(expectedStart, result.Error);
    }
}
