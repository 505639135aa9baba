/*
 * Drives the first-level coach and the symbols option through the real scene. The coach tests run
 * two fixtures in turn on one data folder, so what the first one saves decides what the second
 * shows; preferences hold the seen flag and the save file holds the drawn lines. The symbols test
 * picks a crowded board, turns the option on in the settings popup and compares the look of the
 * lines' end dots.
 */
using Ferrowel.Engine;
using Ferrowel.Screens;
using Ferrowel.Settings;
using Quorvane;
using Quorvane.Ferrowel;

namespace Ferrowel.Tests.Game.Screens;

/// <summary>The first level's coach and "Symbols on dots", as a player meets them.</summary>
public class CoachAndSymbolsTests
{
    /// <summary>
    /// The pack index counts through the packs of all bundles in order, not within one bundle.
    /// StartLevel is called directly, so the menu screens are skipped.
    /// </summary>
    private static void Open(GameSceneFixture s, int pack, int level)
    {
        var info = s.Manager.BundleInfos.SelectMany(b => b.PackInfos).ElementAt(pack);
        s.Manager.StartLevel(info, info.LevelDatas[level]);
        s.Settle();
    }

    /// <summary>
    /// Looks the coach up on each use, so it finds the one in the fixture now running.
    /// </summary>
    private static FirstLevelCoach Coach => GameObject.FindObjectOfType<FirstLevelCoach>()!;

    [Fact]
    public void The_coach_shows_on_the_first_level_until_the_first_line_then_never_again_until_how_to_play()
    {
        string data = Ferrowel.Tests.Support.TestGame.NewDataFolder();
        using (var s = new GameSceneFixture(dataFolder: data))
        {
            Open(s, 0, 0);
            Assert.True(Coach.IsShowing);
            Assert.Equal("Drag to join the dots of one colour", Coach.caption!.text);
            Assert.True(Coach.caption.gameObject.activeInHierarchy);
            // The ghost walks the path: it is somewhere else a moment later.
            var before = Coach.ghost!.anchoredPosition;
            // Waits out the rest and two steps of the walk, so the ghost has had time to leave its
            // starting place.
            s.Game.StepSeconds(FirstLevelCoach.RestSeconds + 2 * FirstLevelCoach.StepSeconds);
            Assert.NotEqual(before, Coach.ghost.anchoredPosition);

            s.DrawPath(s.Manager.ActiveLevelData!.LinePositions[0]);
            s.Game.Step();
            Assert.False(Coach.IsShowing);
            Assert.False(Coach.caption.gameObject.activeInHierarchy);
            Assert.True(PlayerOptions.CoachSeen);
            Open(s, 0, 1);
            Assert.False(Coach.IsShowing);
            // The seen flag must reach the folder before the next fixture reads it.
            s.Game.Host.Prefs.Save();
        }
        using (var again = new GameSceneFixture(dataFolder: data))
        {
            Open(again, 0, 0);
            Assert.False(Coach.IsShowing);
            // "How to play" in the settings: shown again at once on the open level.
            PopupManager.Instance!.Show(PopupIds.Settings);
            again.Settle();
            again.Tap("Canvas/Popups/SettingsPopup/Panel/HowToPlayButton");
            // Pressing the button must also close the settings popup, leaving the board free for
            // the coach.
            Assert.Empty(PopupManager.Instance.ActivePopups);
            Assert.True(Coach.IsShowing);
        }
        Directory.Delete(data, recursive: true);
    }

    [Fact]
    public void A_player_who_has_drawn_on_the_level_already_is_not_coached_unasked()
    {
        string data = Ferrowel.Tests.Support.TestGame.NewDataFolder();
        using (var s = new GameSceneFixture(dataFolder: data))
        {
            // Progress from before the coach: a line drawn, the coach never seen.
            Open(s, 0, 0);
            // The flag is set only while the line is drawn and is put back before saving. The
            // folder then holds a level with progress and a coach not yet seen.
            PlayerOptions.CoachSeen = true;
            s.DrawPath(s.Manager.ActiveLevelData!.LinePositions[0]);
            s.Game.Step();
            PlayerOptions.CoachSeen = false;
            s.Game.Host.Prefs.Save();
            SaveManager.Instance!.Save();
            // Waits for the write, so the second fixture finds the drawn line in the save file.
            SaveManager.Instance.Flush();
        }
        using (var again = new GameSceneFixture(dataFolder: data))
        {
            Open(again, 0, 0);
            Assert.False(Coach.IsShowing);
            // The next level has no line drawn on it, so the coach appears there. The progress on
            // the opened level held it back before, not the position of the level in the pack.
            Open(again, 0, 1);
            Assert.True(Coach.IsShowing);
        }
        Directory.Delete(data, recursive: true);
    }

    [Fact]
    public void Symbols_on_dots_tell_every_line_of_a_15_by_15_board_apart_and_the_switch_shows_them_at_once()
    {
        using var s = new GameSceneFixture();
        // Numbers packs across all bundles in the same way as Open, so the pair can be passed
        // straight to it. Of the 15 by 15 levels it takes one with the most lines.
        var (pack, index) = s.Manager.BundleInfos.SelectMany(b => b.PackInfos)
            .SelectMany((p, pi) => p.LevelDatas.Select((l, li) => (pi, li, l)))
            .Where(x => x.l.GridRows == 15 && x.l.GridCols == 15)
            .OrderByDescending(x => x.l.LinePositions.Count)
            .Select(x => (x.pi, x.li)).First();
        Open(s, pack, index);
        var grid = s.Manager.gameGrid!;
        // With more lines than colours at least two lines must share one: 13 lines on 12 colours
        // would be enough. Without a repeat the symbols would have nothing to tell apart.
        Assert.True(grid.PlacedLines.Count > grid.lineColors.Count, "The biggest board repeats colours.");
        // Fetches the symbol image in the cell at one end of a line; second chooses the other end.
        Image Symbol(int line, bool second = false)
        {
            var end = second ? grid.PlacedLines[line].EndCell2 : grid.PlacedLines[line].EndCell1;
            return grid.GetCell(end.cellPos.row, end.cellPos.col).gridCell.endSymbol!;
        }
        Assert.False(PlayerOptions.SymbolsOnDots);
        Assert.DoesNotContain(Enumerable.Range(0, grid.PlacedLines.Count), i => Symbol(i).enabled);

        // The switch in the settings popup.
        PopupManager.Instance!.Show(PopupIds.Settings);
        s.Settle();
        // A tap on the switch's right half turns it on.
        var toggle = s.Find("Canvas/Popups/SettingsPopup/Panel/SymbolsOnDotsRow/SymbolsOnDotsToggle").WorldBounds;
        // A quarter of the width right of the centre is the middle of the right half: on a switch
        // 100 wide, 25 from the centre.
        s.Game.Click(toggle.center + new Vector2(toggle.width / 4, 0));
        s.Settle();
        Assert.True(PlayerOptions.SymbolsOnDots);
        Assert.Equal(1, s.Game.Host.Prefs.GetInt(PlayerOptions.SymbolsOnDotsKey));

        // A look is the line colour, the sprite name and the rotation, so one sprite turned by 90
        // degrees counts as another symbol. Both ends of a line must match, or the player could
        // not pair them. ToList runs the assertions inside the projection at once.
        var looks = Enumerable.Range(0, grid.PlacedLines.Count).Select(i =>
        {
            var a = Symbol(i);
            var b = Symbol(i, second: true);
            Assert.True(a.enabled && b.enabled, $"line {i}");
            Assert.Equal((a.sprite!.name, a.rectTransform!.localEulerAngles.z), (b.sprite!.name, b.rectTransform!.localEulerAngles.z));
            return (color: grid.GetLineColor(i), symbol: (a.sprite.name, a.rectTransform.localEulerAngles.z));
        }).ToList();
        // Two lines of one colour differ by symbol; no two lines look the same.
        Assert.All(looks.GroupBy(l => l.color), g => Assert.Equal(g.Count(), g.Select(l => l.symbol).Distinct().Count()));
        Assert.Equal(looks.Count, looks.Distinct().Count());
        // The dark core of a repeated colour gives way to the symbol.
        Assert.DoesNotContain(Enumerable.Range(0, grid.PlacedLines.Count), i =>
            grid.GetCell(grid.PlacedLines[i].EndCell1.cellPos.row, grid.PlacedLines[i].EndCell1.cellPos.col).gridCell.endMark!.enabled);
    }
}
