/*
 * Tests the game manager's rules for progress, stars, hints, gifts, the ad countdown and saving,
 * without the real scene. GameManagerFixture wakes a manager with the real bundles, and its Finish
 * starts a level and sends the completion event a board would send. The manager answers by
 * updating its state and showing the recording popup, whose data Finish returns as an array read
 * by position. Closing that popup with an action sends control back to the manager, which may
 * start another level.
 */
using Quorvane;
using Quorvane.Ferrowel;

namespace Ferrowel.Tests.Game.Progress;

public class GameManagerTests
{
    [Fact]
    public void A_fresh_player_has_the_starting_hints_no_stars_and_only_first_levels_and_free_packs_open()
    {
        using var g = new GameManagerFixture();
        Assert.Equal(5, g.Manager.HintAmount);
        Assert.Equal(0, g.Manager.StarAmount);
        foreach (var pack in g.Manager.BundleInfos.SelectMany(b => b.PackInfos))
        {
            Assert.False(g.Manager.IsLevelLocked(pack.LevelDatas[0]));
            Assert.True(g.Manager.IsLevelLocked(pack.LevelDatas[1]));
            // A pack priced at zero stars counts as open even when its unlock type is Stars, so
            // both conditions are needed.
            Assert.Equal(pack.unlockType == PackUnlockType.Stars && pack.unlockStarsAmount > 0, g.Manager.IsPackLocked(pack));
        }
    }

    [Theory]
    [InlineData(0, true)]   // as many moves as lines: the star
    [InlineData(1, false)]  // one move more: completed without it
    public void The_star_needs_at_most_as_many_moves_as_lines(int extraMoves, bool star)
    {
        using var g = new GameManagerFixture();
        int lines = g.Level(0).LinePositions.Count;
        var payload = g.Finish(0, lines + extraMoves);
        Assert.Equal(star, g.Manager.HasEarnedStar(g.Level(0)));
        Assert.True(g.Manager.IsLevelCompleted(g.Level(0)));
        Assert.Equal(star ? 1 : 0, g.Manager.StarAmount);
        // The order is fixed: 0 last level of the pack, 1 moves, 2 lines, 3 star earned, 4 star
        // already held, 5 new furthest level, 6 gift hint given. Tests below read these slots by
        // number, so a reordered payload breaks them.
        Assert.Equal(new object[] { false, lines + extraMoves, lines, star, false, true, false, 0, 1, 25 }, payload);
    }

    [Fact]
    public void A_star_is_never_lowered_nor_given_twice()
    {
        using var g = new GameManagerFixture();
        g.Finish(0);
        var again = g.Finish(0);
        Assert.Equal(true, again[4]);   // already earned
        Assert.Equal(false, again[5]);  // not a new furthest level
        // 99 moves are too many for a star, but a worse replay must not take away the one already
        // held.
        g.Finish(0, 99);
        Assert.True(g.Manager.HasEarnedStar(g.Level(0)));
        Assert.Equal(1, g.Manager.StarAmount);
    }

    [Fact]
    public void The_twenty_fifth_level_gives_one_gift_hint_the_first_time_only()
    {
        using var g = new GameManagerFixture();
        // Finishes indices 0 to 22. The hints are counted here, before the 24th and 25th levels,
        // so the later +1 can only come from those two.
        g.FinishFirst(23);
        int hints = g.Manager.HintAmount;
        var level24 = g.Finish(23);
        Assert.Equal(false, level24[6]);
        var level25 = g.Finish(24);
        Assert.Equal(true, level25[6]);
        Assert.Equal(24, level25[7]);
        Assert.Equal(hints + 1, g.Manager.HintAmount);
        // The level is the same, but it is no longer a first finish, so there is neither a gift
        // flag nor another hint.
        var replay = g.Finish(24);
        Assert.Equal(false, replay[6]);
        Assert.Equal(hints + 1, g.Manager.HintAmount);
    }

    [Fact]
    public void Levels_open_up_to_one_past_the_furthest_finished()
    {
        using var g = new GameManagerFixture();
        g.FinishFirst(4);
        Assert.False(g.Manager.IsLevelLocked(g.Level(4)));
        Assert.True(g.Manager.IsLevelLocked(g.Level(5)));
        Assert.Equal(4, g.Manager.GetNumCompletedLevels(g.EasyPack));
        // Progress is a fraction from 0 to 1. The 4f forces a float division; with two ints the
        // expected value would be 0.
        Assert.Equal(4f / g.EasyPack.levelFiles.Count, g.Manager.GetPackProgress(g.EasyPack));
    }

    [Fact]
    public void Free_hints_show_a_hint_at_zero_and_the_label_says_plus()
    {
        // These fields are set while the manager's object is still inactive, so it wakes with no
        // hints and with a label to write to.
        using var g = new GameManagerFixture(m =>
        {
            m.freeHints = true;
            m.startingHints = 0;
            m.hintAmountText = new Ferrowel.Engine.GameObject("label", typeof(Ferrowel.Engine.RectTransform)).AddComponent<Ferrowel.Engine.Text>();
        });
        g.Manager.StartLevel(g.EasyPack, g.Level(0));
        g.Manager.ShowHint();
        // The free hint must not take the amount below zero. The label shows "+" only at zero and
        // goes back to the number once hints are given.
        Assert.Equal(0, g.Manager.HintAmount);
        Assert.Equal("+", g.Manager.hintAmountText!.text);
        g.Manager.GiveHints(3);
        Assert.Equal("3", g.Manager.hintAmountText.text);
    }

    [Fact]
    public void The_ad_countdown_drops_with_each_finish_and_resets_only_at_zero()
    {
        using var g = new GameManagerFixture(m => m.numLevelsBetweenAds = 2);
        Assert.Equal(2, g.Manager.NumLevelsTillAd);
        g.Finish(0);
        Assert.Equal(1, g.Manager.NumLevelsTillAd);
        // Starting a level alone neither lowers the countdown nor refills it.
        g.Manager.StartLevel(g.EasyPack, g.Level(1));
        Assert.Equal(1, g.Manager.NumLevelsTillAd);
        // With 2 levels between ads and 1 left, this finish uses up the countdown. It starts over
        // at 2, and the next finish leaves 1.
        g.Finish(1);
        g.Finish(1);
        Assert.Equal(1, g.Manager.NumLevelsTillAd);
    }

    [Fact]
    public void Starting_stars_replace_a_saved_amount_at_every_start()
    {
        string data = Support.TestGame.NewDataFolder();
        // Each fixture is disposed before the next one opens the same folder. The second shows
        // that the 3 stars really were saved, so the 10 in the third replaces them; adding would
        // give 13.
        using (var first = new GameManagerFixture(dataFolder: data)) first.FinishFirst(3);
        using (var plain = new GameManagerFixture(dataFolder: data)) Assert.Equal(3, plain.Manager.StarAmount);
        using var withStart = new GameManagerFixture(m => m.startingStars = 10, dataFolder: data);
        Assert.Equal(10, withStart.Manager.StarAmount);
    }

    [Fact]
    public void The_last_level_of_a_pack_says_so_and_next_level_then_does_nothing()
    {
        // Unlocked so that the last level can be played without finishing the whole pack first.
        using var g = new GameManagerFixture(m => m.unlockAllLevels = true);
        int last = g.EasyPack.LevelDatas.Count - 1;
        var payload = g.Finish(last);
        Assert.Equal(true, payload[0]);
        g.Popup.HideWithAction("next_level");
        Assert.Same(g.Level(last), g.Manager.ActiveLevelData);
    }

    /// <summary>
    /// An unknown action and "replay" both leave level 0 active, so these rows show only that no
    /// other level is opened.
    /// </summary>
    [Theory]
    [InlineData("next_level", 1)]
    [InlineData("replay", 0)]
    [InlineData("something_else", 0)]
    public void The_popup_actions_lead_on(string action, int activeIndex)
    {
        using var g = new GameManagerFixture();
        g.Finish(0);
        g.Popup.HideWithAction(action);
        Assert.Equal(activeIndex, g.Manager.ActiveLevelData!.LevelIndex);
    }

    [Fact]
    public void A_finished_level_is_saved_at_once_without_its_unfinished_state()
    {
        using var g = new GameManagerFixture();
        g.Finish(0);
        // The save was handed to the writer by the completion itself; this only waits for the disk.
        Quorvane.SaveManager.Instance!.Flush();
        string save = File.ReadAllText(Path.Combine(g.Game.DataFolder, "save.json"));
        Assert.Contains("\"last_completed\":[{\"pack_id\":\"classic-easy-peasy\",\"last_completed_level\":0}]", save);
        // The statuses are index and star pairs joined by underscores: "0_1" is level 0 with its
        // star.
        Assert.Contains("\"level_statuses\":[{\"pack_id\":\"classic-easy-peasy\",\"level_statuses\":\"0_1\"}]", save);
        // Starting the level created an unfinished state; the completion has to remove it before
        // saving, or a finished level would reopen half played.
        Assert.Contains("\"level_save_datas\":[]", save);
    }
}
