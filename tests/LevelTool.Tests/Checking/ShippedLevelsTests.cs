/*
 * Runs the folder check over the shipped levels; adding or removing a level means changing the
 * expected count of 2000.
 */
using Ferrowel.LevelTool.Checking;

namespace Ferrowel.LevelTool.Tests.Checking;

public class ShippedLevelsTests
{
    [Fact]
    public void EveryShippedLevelPassesTheCheck()
    {
        var report = FolderChecker.Check(ShippedLevels.Folder());

        Assert.Empty(report.Faults.Select(f => f.ToString()));
        Assert.Equal(2000, report.LevelCount);
    }
}
