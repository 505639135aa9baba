using Ferrowel.Engine;
using Quorvane;
using Quorvane.Ferrowel;

namespace Ferrowel.Tests.Game.Screens;

/// <summary>What the level list draws for each state of a level, read from the frame's draw list.</summary>
public class LevelListLookTests
{
    /// <summary>The names of the icons the row draws this frame, from its icon slot.</summary>
    private static List<string> DrawnIcons(GameSceneFixture s, Component row)
    {
        var icons = row.transform.Find("Card/Icons") ?? throw new Xunit.Sdk.XunitException("The row has no icon slot.");
        var frame = new DrawList();
        frame.Build(s.Game.Host);
        return frame.Commands.Where(c => c.Source?.transform.parent == icons).Select(c => c.Source!.name).ToList();
    }

    [Fact]
    public void A_level_finished_without_its_star_draws_no_star_and_looks_unlike_a_starred_one()
    {
        using var s = new GameSceneFixture();
        s.Tap("Canvas/Screens/main/Column/PlayButton");
        s.Game.Click((RectTransform)s.PackItems()[0].transform);
        s.Settle();
        s.Game.Click((RectTransform)s.LevelRows()[0].transform);
        s.Settle();

        // Level 1 in more moves than it has lines, level 2 by its solution.
        int lines = s.Manager.ActiveLevelData!.LinePositions.Count;
        GameEventManager.Instance!.SendEvent(GameEventManager.EventId_ActiveLevelCompleted, new object[] { lines + 2 });
        s.Settle();
        s.CloseAd();
        s.Tap("Canvas/Popups/LevelCompletePopup/Panel/NextLevelButton");
        s.SolveActiveLevel();
        s.Settle();
        s.CloseAd();
        s.Tap("Canvas/Popups/LevelCompletePopup/Panel/LevelListButton");
        Assert.Equal(ScreenIds.PackLevels, s.Screens.CurrentScreenId);

        var rows = s.LevelRows();
        Assert.Equal(new[] { "Complete" }, DrawnIcons(s, rows[0]));
        Assert.Equal(new[] { "Star" }, DrawnIcons(s, rows[1]));
        Assert.Equal(new[] { "Play" }, DrawnIcons(s, rows[2]));
        Assert.Equal(new[] { "Locked" }, DrawnIcons(s, rows[3]));
        Assert.All(rows.Take(2), r => Assert.False(r.levelNumberText1!.gameObject.activeSelf));
    }
}
