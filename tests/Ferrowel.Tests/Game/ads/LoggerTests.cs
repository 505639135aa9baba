/*
 * Checks Quorvane.Logger, whose static methods write tagged lines to the engine log and, when a
 * Logger component exists, to its on-screen Text as well. MakeLogger builds such a component, and
 * the tests then log through the static methods and compare the text exactly. Failures inside
 * components must reach the same text.
 */
using Ferrowel.Engine;
using Ferrowel.Tests.Support;
using Quorvane;

namespace Ferrowel.Tests.Game.Ads;

public class LoggerTests : IDisposable
{
    /// <summary>
    /// With rethrow off, an exception from a component's Update does not end the test, so its
    /// effect on the log and the text can be checked.
    /// </summary>
    private readonly TestGame game = new(rethrow: false);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The object is inactive while the component is added and its fields are set, so the logger
    /// first becomes active with its text and colours in place.
    /// </summary>
    private (Quorvane.Logger logger, Text text) MakeLogger(bool useColors = true)
    {
        var canvas = game.MakeCanvas();
        var go = GameObject.CreateUI("Log", canvas);
        var text = go.AddComponent<Text>();
        go.SetActive(false);
        var logger = go.AddComponent<Quorvane.Logger>();
        logger.logText = text;
        logger.useColors = useColors;
        logger.warningColor = Color.FromRgb(0xFFAA00);
        logger.errorColor = Color.FromRgb(0xFF0000);
        go.SetActive(true);
        return (logger, text);
    }

    [Fact]
    public void Tagged_lines_reach_the_engine_log_at_their_level()
    {
        Quorvane.Logger.Log("Ads", "ready");
        Quorvane.Logger.LogWarning("Ads", "slow");
        Quorvane.Logger.LogError("Ads", "broken");

        Assert.Equal(new[] { (LogLevel.Info, "[Ads] ready"), (LogLevel.Warning, "[Ads] slow"), (LogLevel.Error, "[Ads] broken") }, game.Log.Lines);
    }

    /// <summary>
    /// Every line starts with a line break, the first included. Colour tags wrap warnings and
    /// errors only, and drop out when useColors is false.
    /// </summary>
    [Theory]
    [InlineData(true, "\n[Ads] ready\n<color=#FFAA00>[Ads] slow</color>\n<color=#FF0000>[Ads] broken</color>")]
    [InlineData(false, "\n[Ads] ready\n[Ads] slow\n[Ads] broken")]
    public void The_on_screen_text_gets_every_line_with_warnings_and_errors_coloured(bool useColors, string expected)
    {
        var (_, text) = MakeLogger(useColors);
        Quorvane.Logger.Log("Ads", "ready");
        Quorvane.Logger.LogWarning("Ads", "slow");
        Quorvane.Logger.LogError("Ads", "broken");
        Assert.Equal(expected, text.text);
    }

    private sealed class Failing : Component
    {
        protected override void Update() => throw new InvalidOperationException("the board is gone");
    }

    [Fact]
    public void A_component_that_fails_shows_on_screen_with_its_stack_trace_in_the_error_colour()
    {
        var (_, text) = MakeLogger();
        new GameObject("Broken").AddComponent<Failing>();
        // One step means one Update and so one exception, which must be logged exactly once.
        game.Step();

        Assert.StartsWith("\n<color=#FF0000>", text.text);
        Assert.Contains("the board is gone", text.text);
        Assert.Contains("at ", text.text);
        Assert.Equal(1, game.Log.Count("the board is gone"));
    }

    [Fact]
    public void A_second_logger_is_reported_and_the_first_keeps_the_lines()
    {
        var (_, first) = MakeLogger();
        var (_, second) = MakeLogger();
        Quorvane.Logger.Log("Ads", "ready");

        Assert.Contains("[Logger] There is more than one Logger in the scene.", game.Log.Of(LogLevel.Warning));
        Assert.Equal("\n[Ads] ready", first.text);
        // The second text stays empty, so lines are not shared out or repeated between loggers.
        Assert.Equal("", second.text);
    }

    [Fact]
    public void The_on_screen_text_keeps_the_newest_lines()
    {
        var (logger, text) = MakeLogger();
        logger.maxLines = 3;
        for (int i = 1; i <= 5; i++) Quorvane.Logger.Log("Ads", "line " + i);
        Assert.Equal("\n[Ads] line 3\n[Ads] line 4\n[Ads] line 5", text.text);
    }
}
