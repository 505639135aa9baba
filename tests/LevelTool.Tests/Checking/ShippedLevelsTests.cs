using Quorvane.Ferrowel.LevelTool.Checking;

namespace Quorvane.Ferrowel.LevelTool.Tests.Checking;

public class ShippedLevelsTests
{
    [Fact]
    public void EveryShippedLevelPassesTheCheck()
    {
        var report = FolderChecker.Check(LevelsFolder());

        Assert.Empty(report.Faults.Select(f => f.ToString()));
        Assert.Equal(1400, report.LevelCount);
    }

    private static string LevelsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Ferrowel.slnx")))
            {
                return Path.Combine(dir.FullName, "src", "Game", "content", "levels");
            }
        }
        throw new DirectoryNotFoundException("the repository root (Ferrowel.slnx) was not found above the test binaries");
    }
}
