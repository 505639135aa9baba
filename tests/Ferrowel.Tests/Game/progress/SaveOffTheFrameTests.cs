/*
 * Covers what changes because Save returns before its file is written. Flush waits for the writer,
 * a failed write is reported in the log on a later frame, and shutting down finishes the pending
 * save. Each test works on real files in its own folder.
 */
using Ferrowel.Engine;
using Ferrowel.Tests.Support;

namespace Ferrowel.Tests.Game.Progress;

/// <summary>Saves are written on the save manager's writer thread: what a player must still be able to count on.</summary>
public class SaveOffTheFrameTests : IDisposable
{
    private readonly string folder = TestGame.NewDataFolder();

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    [Fact]
    public void Saves_in_quick_succession_leave_the_newest_progress_on_disk_and_no_temporary()
    {
        using var run = new SaveFixture(folder);
        // Saves may come faster than they can be written; only the last of the 300 has to be on
        // disk after Flush.
        for (int round = 1; round <= 300; round++)
        {
            run.Progress.starAmount = round;
            run.Saves.Save();
        }
        run.Saves.Flush();

        Assert.Contains("\"star_amount\":300,", File.ReadAllText(run.SavePath));
        Assert.Equal(new[] { run.SavePath }, Directory.GetFiles(folder, "*save.json*"));
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_told_on_a_frame_after_it_without_anyone_waiting_for_it()
    {
        using var run = new SaveFixture(folder);
        run.Game.Step();
        // A folder where the writer's temporary file must go: the write fails, as on a full disk.
        Directory.CreateDirectory(Path.Combine(folder, ".save.json." + Environment.ProcessId + ".tmp"));

        run.Saves.Save();
        var deadline = DateTime.UtcNow.AddSeconds(60);
        // Frames are stepped until the error appears; after sixty seconds the loop gives up and
        // the assertion below fails.
        while (!run.Game.Log.Of(LogLevel.Error).Any() && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(1);
            run.Game.Step();
        }

        Assert.Contains("Progress cannot be saved", Assert.Single(run.Game.Log.Of(LogLevel.Error)), StringComparison.Ordinal);
        Assert.False(File.Exists(run.SavePath));
    }

    [Fact]
    public void A_level_finished_just_before_the_game_closes_is_in_the_file_when_it_has_closed()
    {
        string save;
        using (var g = new GameManagerFixture(dataFolder: folder))
        {
            g.Finish(0);
            g.Game.Host.Shutdown();
            // Read before the fixture is disposed, so Shutdown alone must have completed the save.
            save = File.ReadAllText(Path.Combine(folder, "save.json"));
        }
        Assert.Contains("\"last_completed\":[{\"pack_id\":\"classic-easy-peasy\",\"last_completed_level\":0}]", save);
    }
}
