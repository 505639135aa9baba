using System.Diagnostics;
using Ferrowel.Engine;
using Ferrowel.Tests.Support;

namespace Ferrowel.Tests.Engine;

/// <summary>
/// A prefs.json that is there but cannot be read does not stop the game and is not replaced: the
/// advertising id and the closed-ad count in it outlive the session that could not read them.
/// </summary>
public class PreferencesFileTests : IDisposable
{
    private const string Kept = "{\"AdClose\":3,\"AdvertisingId\":\"kept-id\"}";
    private readonly string folder = TestGame.NewDataFolder();

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    private string PrefsPath => Path.Combine(folder, Preferences.FileName);

    public static TheoryData<string> HeldBackFiles => new() { "locked by another process", "a FIFO", "a folder" };

    [Theory]
    [MemberData(nameof(HeldBackFiles))]
    public async Task A_preferences_file_that_cannot_be_read_starts_the_game_and_is_never_written_over(string what)
    {
        Directory.CreateDirectory(folder);
        var holder = Arrange(what);

        // Its own task, so a read that waits forever fails the test instead of stalling the run.
        var problem = await Task.Run(() =>
        {
            using var game = new TestGame(dataFolder: folder);
            Assert.Equal(0, PlayerPrefs.GetInt("AdClose"));
            PlayerPrefs.SetInt("AdClose", 9);
            game.Step();
            game.Host.Prefs.Save();
            return game.Host.Prefs.Problem;
        }).WaitAsync(TimeSpan.FromMinutes(2));

        Assert.Contains("exists but cannot be read", problem, StringComparison.Ordinal);
        Assert.Contains(PrefsPath, problem, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(folder, Preferences.FileName + ".unreadable-*"));
        holder?.Dispose();
        switch (what)
        {
            case "a FIFO": Assert.Equal(0, new FileInfo(PrefsPath).Length); break;
            case "a folder": Assert.True(Directory.Exists(PrefsPath)); break;
            default: Assert.Equal(Kept, File.ReadAllText(PrefsPath)); break;
        }
        Assert.Empty(Directory.GetFiles(folder, "." + Preferences.FileName + ".*"));
    }

    private FileStream? Arrange(string what)
    {
        switch (what)
        {
            case "a FIFO":
                using (var mkfifo = Process.Start("mkfifo", PrefsPath)) mkfifo.WaitForExit();
                return null;
            case "a folder":
                Directory.CreateDirectory(PrefsPath);
                return null;
            default:
                File.WriteAllText(PrefsPath, Kept);
                // .NET takes an exclusive flock for FileShare.None, as another program holding the file would.
                return new FileStream(PrefsPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        }
    }

    [Fact]
    public void A_preferences_file_far_too_large_is_copied_aside_whole_and_not_read()
    {
        Directory.CreateDirectory(folder);
        using (var stream = File.Create(PrefsPath))
        {
            stream.Write("{\"AdClose\":3,\"pad\":\""u8);
            stream.SetLength(Preferences.MaximumFileSize + 1);
        }

        using (var game = new TestGame(dataFolder: folder))
        {
            Assert.Contains("bytes long", game.Host.Prefs.Problem, StringComparison.Ordinal);
            Assert.Contains("a copy is kept", game.Host.Prefs.Problem, StringComparison.Ordinal);
            Assert.Equal(0, PlayerPrefs.GetInt("AdClose"));
        }
        Assert.Equal(Preferences.MaximumFileSize + 1, new FileInfo(Assert.Single(Directory.GetFiles(folder, Preferences.FileName + ".unreadable-*"))).Length);
    }
}
