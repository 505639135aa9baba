/*
 * Runs up to two save fixtures on one data folder and reads the files on disk to see whose changes
 * arrived. The order matters: the first fixture must hold the folder while the second opens, and
 * must be gone before the third does.
 */
using Ferrowel.Engine;
using Ferrowel.Tests.Support;

namespace Ferrowel.Tests.Game.Progress;

/// <summary>Two copies of the game on one data folder: the second keeps nothing, so it cannot overwrite the first's progress.</summary>
public class TwoCopiesTests : IDisposable
{
    private readonly string folder = TestGame.NewDataFolder();

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_says_so_and_saves_nothing_until_the_first_has_gone()
    {
        // Not a using declaration, because it has to be disposed in the middle of the test.
        var first = new SaveFixture(folder);
        first.Progress.starAmount = 1;
        first.Saves.Save();
        first.Saves.Flush();

        using (var second = new SaveFixture(folder))
        {
            Assert.True(second.Game.Host.Data.InUseByAnotherCopy);
            Assert.Contains("Another copy of the game is running", second.Game.Host.Data.Problem, StringComparison.Ordinal);
            second.Progress.starAmount = 2;
            PlayerPrefs.SetInt("AdClose", 7);
            second.Game.Step();
            second.Saves.Save();
            Assert.Contains(second.Game.Log.Of(LogLevel.Info), e => e.Contains("Not saving", StringComparison.Ordinal));
        }
        Assert.Contains("\"star_amount\":1,", File.ReadAllText(first.SavePath));
        // The second copy set a preference, stepped and was disposed, yet no preferences file may
        // appear.
        Assert.False(File.Exists(Path.Combine(folder, Preferences.FileName)));

        first.Progress.starAmount = 3;
        // No Save follows the change to 3, so disposal itself has to write it.
        first.Dispose();
        Assert.Contains("\"star_amount\":3,", File.ReadAllText(first.SavePath));

        using var third = new SaveFixture(folder);
        Assert.False(third.Game.Host.Data.InUseByAnotherCopy);
        Assert.Equal(3, third.Progress.starAmount);
    }
}
