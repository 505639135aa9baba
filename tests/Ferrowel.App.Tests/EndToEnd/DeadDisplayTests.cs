namespace Ferrowel.App.Tests.EndToEnd;

/// <summary>A DISPLAY that names no X server is the same as no display: a clear message, or a headless run.</summary>
public sealed class DeadDisplayTests : IDisposable
{
    // No X server runs on this display number: nothing listens on its socket.
    private const string Nowhere = ":51731";
    private readonly string work = Directory.CreateTempSubdirectory("ferrowel-display-").FullName;

    public void Dispose() => Directory.Delete(work, recursive: true);

    [Theory]
    [InlineData(1, "no X server answers there", "--scene", "gallery")]
    [InlineData(0, "No display: running headless.", "--frames", "2", "--verbose")]
    public void A_display_with_no_server_behind_it_is_reported_not_crashed_on(int expectedCode, string expectedText, params string[] args)
    {
        Assert.False(File.Exists("/tmp/.X11-unix/X51731"), "an X server runs on the display this test needs empty");
        using var game = GameProcess.Start(Nowhere, [.. args, "--data-dir", Path.Combine(work, "data")]);
        int code = game.WaitForExit(TimeSpan.FromSeconds(60));

        Assert.True(code == expectedCode, $"exit {code}:\n{game.Output}");
        Assert.Contains(expectedText, game.Output, StringComparison.Ordinal);
    }
}
