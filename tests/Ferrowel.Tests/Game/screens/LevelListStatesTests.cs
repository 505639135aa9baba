/*
 * Starts the game from a hand-written save in which one pack holds starred, finished, open and
 * locked levels, and checks how the level list shows them and reacts to taps. ListOfEasyPack
 * writes the save, starts the scene on it and walks to the list, so each test begins on that
 * screen with its own data. State condenses a row into a tuple that the tests compare before and
 * after playing or changing packs. Row and level indexes count from 0, while the numbers on screen
 * count from 1.
 */
using Ferrowel.Engine;
using Ferrowel.Tests.Support;
using Quorvane.Ferrowel;

namespace Ferrowel.Tests.Game.Screens;

/// <summary>The level list of a pack with every kind of level, from a saved game.</summary>
public class LevelListStatesTests
{
    // Levels 1 and 3 with the star, 2 without, 4 open, 5 and later locked.
    private static GameSceneFixture ListOfEasyPack()
    {
        string data = TestGame.NewDataFolder();
        // The folder and the save must exist before the fixture is created, since the game starts
        // from them.
        Directory.CreateDirectory(data);
        // The statuses are pairs of level index and state: 0_1, 1_0 and 2_1 mean that levels 1 and
        // 3 have the star and level 2 does not, which matches a star amount of 2. The last
        // completed index 2 is level 3, so level 4 is the open one.
        File.WriteAllText(Path.Combine(data, "save.json"),
            "{\"game\":{\"last_completed\":[{\"pack_id\":\"classic-easy-peasy\",\"last_completed_level\":2}],"
            + "\"level_statuses\":[{\"pack_id\":\"classic-easy-peasy\",\"level_statuses\":\"0_1_1_0_2_1\"}],\"star_amount\":2,\"hint_amount\":5}}");
        var s = new GameSceneFixture(data);
        s.Tap("Canvas/Screens/main/Column/PlayButton");
        s.Game.Click((RectTransform)s.PackItems()[0].transform);
        s.Settle();
        // The caller owns the fixture and disposes it.
        return s;
    }

    [Fact]
    public void Each_row_shows_its_number_and_the_state_of_its_level()
    {
        using var s = ListOfEasyPack();
        var rows = s.LevelRows();
        Assert.Equal(new[] { "1", "2", "3", "4", "5" }, rows.Take(5).Select(r => r.levelNumberText!.text));
        // (star, tick, lock, play, number beside the icon)
        Assert.Equal((true, false, false, false, false), State(rows[0]));
        Assert.Equal((true, false, false, false, false), State(rows[2]));
        Assert.Equal((false, false, false, true, true), State(rows[3]));
        Assert.Equal("4", rows[3].levelNumberText1!.text);
        Assert.Equal((false, false, true, false, false), State(rows[4]));
        // Level 2 is finished without its star, so its row has the tick and neither the lock nor
        // the play icon.
        var completed = rows[1];
        Assert.True(completed.completeIcon!.enabled);
        Assert.False(completed.lockedIcon!.enabled || completed.playIcon!.enabled);
    }

    /// <summary>
    /// Icons are switched by their component's enabled flag, but the number beside the icon by its
    /// game object, hence the different last item.
    /// </summary>
    private static (bool, bool, bool, bool, bool) State(LevelListItem row) =>
        (row.starIcon!.enabled, row.completeIcon!.enabled, row.lockedIcon!.enabled, row.playIcon!.enabled, row.levelNumberText1!.gameObject.activeSelf);

    [Theory]
    [InlineData(0, true)]   // with the star: played again
    [InlineData(1, true)]   // without it
    [InlineData(3, true)]   // the next open level
    [InlineData(4, false)]  // locked: the tap does nothing
    public void A_tap_on_a_row_opens_its_level_unless_it_is_locked(int row, bool opens)
    {
        using var s = ListOfEasyPack();
        s.Game.Click((RectTransform)s.LevelRows()[row].transform);
        s.Settle();
        // A locked row leaves the player on the list; the level index is compared only when a
        // level opened.
        Assert.Equal(opens ? "game" : "pack_levels", s.Screens.CurrentScreenId);
        if (opens) Assert.Equal(row, s.Manager.ActiveLevelData!.LevelIndex);
    }

    [Fact]
    public void A_level_finished_from_the_list_changes_its_row_and_opens_the_next()
    {
        using var s = ListOfEasyPack();
        s.Game.Click((RectTransform)s.LevelRows()[3].transform);
        s.Settle();
        // As many moves as the level has lines earns the star, so row 4 must show the star and not
        // the tick.
        GameEventManager.Instance!.SendEvent(GameEventManager.EventId_ActiveLevelCompleted,
            new object[] { s.Manager.ActiveLevelData!.LinePositions.Count });
        s.Settle();
        s.CloseAd();
        s.Tap("Canvas/Popups/LevelCompletePopup/Panel/LevelListButton");
        // Reads the rows again after the return to the list. Level 4 has gone from open to
        // starred, and level 5 from locked to open.
        var rows = s.LevelRows();
        Assert.Equal((true, false, false, false, false), State(rows[3]));
        Assert.Equal((false, false, false, true, true), State(rows[4]));
        Assert.Equal("5", rows[4].levelNumberText1!.text);
    }

    [Fact]
    public void Another_pack_opened_after_the_first_lists_its_own_levels()
    {
        using var s = ListOfEasyPack();
        // The back key leads from the level list to the pack list, where the second pack can be
        // tapped.
        s.Game.Input.PressKey(KeyCode.Escape);
        s.Settle();
        var second = s.Manager.BundleInfos[0].PackInfos[1];
        s.Game.Click((RectTransform)s.PackItems()[1].transform);
        s.Settle();
        Assert.Equal(PackDisplayNames.For(second.packName), s.Find("Canvas/Screens/pack_levels/PackName").GetComponent<Text>()!.text);
        var rows = s.LevelRows();
        // The save holds nothing for this pack, so its first level is open and its second locked,
        // unlike the same rows of the first pack.
        Assert.Equal((false, false, false, true, true), State(rows[0]));
        Assert.Equal((false, false, true, false, false), State(rows[1]));
        s.Game.Click((RectTransform)rows[0].transform);
        s.Settle();
        // Compares the level object itself, because the first level of either pack would have the
        // same index.
        Assert.Same(second.LevelDatas[0], s.Manager.ActiveLevelData);
    }
}
