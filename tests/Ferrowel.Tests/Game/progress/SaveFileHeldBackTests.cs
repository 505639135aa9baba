using System.Diagnostics;
using Ferrowel.Engine;
using Ferrowel.Tests.Support;

namespace Ferrowel.Tests.Game.Progress;

/// <summary>
/// A save.json that is there but cannot be read is not a missing save: whatever it holds is left
/// exactly as it is, nothing is copied or written over it this session, and the log says why.
/// </summary>
public class SaveFileHeldBackTests : IDisposable
{
    private const string Progress = "{\"game\":{\"star_amount\":7,\"hint_amount\":2}}";
    private readonly string folder = TestGame.NewDataFolder();

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    private string SavePath => Path.Combine(folder, "save.json");

    public static TheoryData<string> HeldBackFiles => new() { "locked by another process", "a FIFO", "a folder" };

    [Theory]
    [MemberData(nameof(HeldBackFiles))]
    public async Task A_save_file_that_cannot_be_read_is_never_written_over(string what)
    {
        Directory.CreateDirectory(folder);
        var holder = Arrange(what);

        // A FIFO read the ordinary way would wait for a writer forever: the run is given a task
        // of its own, so such a fault fails the test instead of stalling the whole run.
        var run = Task.Run(() =>
        {
            using var game = new SaveFixture(folder);
            Assert.False(game.Progress.loaded);
            Assert.Equal(0, game.Progress.starAmount);
            game.Progress.starAmount = 40;
            game.Game.Host.SetPaused(true);
            game.Saves.Save();
            return game.Game.Log.Of(LogLevel.Error).ToList();
        });
        var errors = await run.WaitAsync(TimeSpan.FromMinutes(2));

        Assert.Contains(errors, e => e.Contains("exists but cannot be read", StringComparison.Ordinal) && e.Contains(SavePath, StringComparison.Ordinal));
        Assert.Single(errors, e => e.Contains("Not saving", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(folder, "save.json.unreadable-*"));
        holder?.Dispose();
        switch (what)
        {
            case "a FIFO": Assert.Equal(0, new FileInfo(SavePath).Length); break;
            case "a folder": Assert.True(Directory.Exists(SavePath)); break;
            default: Assert.Equal(Progress, File.ReadAllText(SavePath)); break;
        }
        Assert.Empty(Directory.GetFiles(folder, ".save.json.*"));
    }

    private FileStream? Arrange(string what)
    {
        switch (what)
        {
            case "a FIFO":
                using (var mkfifo = Process.Start("mkfifo", SavePath)) mkfifo.WaitForExit();
                return null;
            case "a folder":
                Directory.CreateDirectory(SavePath);
                return null;
            default:
                File.WriteAllText(SavePath, Progress);
                // .NET takes an exclusive flock for FileShare.None: any other open for reading fails, as with another program holding it.
                return new FileStream(SavePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        }
    }
}
