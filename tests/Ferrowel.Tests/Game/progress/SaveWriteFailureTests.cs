using Ferrowel.Engine;
using Ferrowel.Tests.Support;

namespace Ferrowel.Tests.Game.Progress;

public class SaveWriteFailureTests : IDisposable
{
    private readonly string folder = TestGame.NewDataFolder();

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    [Fact]
    public void Saves_that_keep_failing_are_an_error_once_and_again_only_after_one_went_through()
    {
        using var run = new SaveFixture(folder);
        // A folder where the writer's temporary file must go: every write fails, as on a full disk.
        string blocker = Path.Combine(folder, ".save.json." + Environment.ProcessId + ".tmp");
        Directory.CreateDirectory(blocker);

        // Each save waits for its write, so none of them stands in for another.
        for (int i = 0; i < 3; i++)
        {
            run.Saves.Save();
            run.Saves.Flush();
        }
        Assert.Contains("Progress cannot be saved", Assert.Single(run.Game.Log.Of(LogLevel.Error)), StringComparison.Ordinal);
        Assert.Equal(2, run.Game.Log.Of(LogLevel.Warning).Count(w => w.Contains("Could not write", StringComparison.Ordinal)));

        Directory.Delete(blocker);
        run.Saves.Save();
        run.Saves.Flush();
        Assert.True(File.Exists(run.SavePath));
        Directory.CreateDirectory(blocker);
        run.Saves.Save();
        run.Saves.Flush();
        Assert.Equal(2, run.Game.Log.Of(LogLevel.Error).Count());
        Directory.Delete(blocker);
    }
}
