using System.Text.Json;

namespace Ferrowel.App.Tests.EndToEnd;

/// <summary>Without a window the game still ends through its ordinary shutdown when asked to, and saves.</summary>
public sealed class HeadlessSignalTests : IDisposable
{
    private readonly string work = Directory.CreateTempSubdirectory("ferrowel-signal-").FullName;

    public void Dispose() => Directory.Delete(work, recursive: true);

    // Asked once the scene is built and its save loaded, and while it is still being built
    // (before the frames begin): both end through the shutdown, saved.
    [Theory]
    [InlineData(GameProcess.SIGTERM, "Save file path:")]
    [InlineData(GameProcess.SIGINT, "Save file path:")]
    [InlineData(GameProcess.SIGTERM, "No display: running headless.")]
    [InlineData(GameProcess.SIGINT, "No display: running headless.")]
    public void A_headless_game_asked_to_stop_saves_and_exits_cleanly(int signal, string after)
    {
        string data = Path.Combine(work, "data");
        // Far more frames than the test waits for: only the signal ends this run.
        using var game = GameProcess.Start(null, ["--verbose", "--frames", "2000000000", "--data-dir", data]);
        Assert.True(game.WaitForLine(after, TimeSpan.FromSeconds(60)), game.Output);
        Assert.False(File.Exists(Path.Combine(data, "save.json")), "the game saved before it was asked to stop");

        game.SendSignal(signal);

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
        using var save = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "save.json")));
        Assert.True(save.RootElement.TryGetProperty("game", out _), game.Output);
    }
}
