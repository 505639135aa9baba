/*
 * Walks the bundle screen through longer runs of arrow presses, then opens packs and levels from
 * where it ends up. Names on screen are compared with the manager's bundles after each press, and
 * packs are opened by item position, which must match the order in PackInfos. The last test starts
 * from a prepared save file to get a pack that still waits for stars.
 */
using Ferrowel.Engine;
using Ferrowel.Tests.Support;
using Quorvane;
using Quorvane.Ferrowel;

namespace Ferrowel.Tests.Game.Screens;

/// <summary>The bundle screen as a player meets it: its arrows in any order, and every pack opening.</summary>
public class BundleScreenTests
{
    private const string Header = "Canvas/Screens/bundles/Header/";

    private static List<string> ShownNames(GameSceneFixture s) => s.PackItems().Select(i => i.nameText!.text).ToList();

    private static List<string> NamesOf(BundleInfo bundle) => bundle.PackInfos.Select(p => PackDisplayNames.For(p.packName)).ToList();

    // R pages right, L left; with three bundles a container comes back after two pages, still
    // holding the items of the bundle it showed then.
    [Theory]
    [InlineData("RR")]
    [InlineData("RRL")]
    [InlineData("RRLL")]
    [InlineData("RLRR")]
    [InlineData("RRLLRR")]
    public void Every_page_shows_exactly_the_packs_of_its_bundle(string presses)
    {
        using var s = new GameSceneFixture();
        var bundles = s.Manager.BundleInfos;
        // With fewer bundles the runs below would step past the last one, and no container would
        // come back holding old items.
        Assert.True(bundles.Count >= 3, "The paging order matters from three bundles on.");
        s.Tap("Canvas/Screens/main/Column/PlayButton");
        int shown = 0;
        Assert.Equal(NamesOf(bundles[0]), ShownNames(s));
        foreach (char press in presses)
        {
            s.Tap(Header + (press == 'R' ? "RightButton" : "LeftButton"));
            // Tracks the expected index beside the screen: "RRL" goes 0, 1, 2, 1. A run must stay
            // between the first and last bundle, or the lookup below fails.
            shown += press == 'R' ? 1 : -1;
            Assert.Equal(bundles[shown].bundleName, s.Find(Header + "BundleName").GetComponent<Text>()!.text);
            // The lists must agree in order and length, so an item left over from an earlier
            // bundle or one missing fails here.
            Assert.Equal(NamesOf(bundles[shown]), ShownNames(s));
        }
    }

    [Fact]
    public void Back_on_the_first_bundle_its_second_pack_opens_that_pack()
    {
        using var s = new GameSceneFixture();
        var classic = s.Manager.BundleInfos[0];
        s.Tap("Canvas/Screens/main/Column/PlayButton");
        // Two pages out and two back return to bundle 0, whose items must now open their own packs
        // again.
        foreach (var arrow in new[] { "RightButton", "RightButton", "LeftButton", "LeftButton" }) s.Tap(Header + arrow);

        s.Game.Click((RectTransform)s.PackItems()[1].transform);
        s.Settle();
        Assert.Equal(ScreenIds.PackLevels, s.Screens.CurrentScreenId);
        Assert.Equal(PackDisplayNames.For(classic.PackInfos[1].packName), s.Find("Canvas/Screens/pack_levels/PackName").GetComponent<Text>()!.text);
        s.Game.Click((RectTransform)s.LevelRows()[0].transform);
        s.Settle();
        Assert.Same(classic.PackInfos[1], s.Manager.ActivePackInfo);
    }

    [Fact]
    public void No_pack_claims_a_lock_and_a_pack_waiting_for_stars_opens_and_plays()
    {
        string data = TestGame.NewDataFolder();
        Directory.CreateDirectory(data);
        // The save has to exist before the fixture starts, since that is when the star count is
        // loaded. Three stars keep the total low enough for some pack to remain locked.
        File.WriteAllText(Path.Combine(data, "save.json"), "{\"game\":{\"star_amount\":3}}");
        using var s = new GameSceneFixture(data);
        var classic = s.Manager.BundleInfos[0];
        var waiting = classic.PackInfos.First(p => p.unlockType == PackUnlockType.Stars && p.unlockStarsAmount > s.Manager.StarAmount);
        // The manager must call the pack locked, or opening it below would prove nothing.
        Assert.True(s.Manager.IsPackLocked(waiting), "The case needs a pack the stars do not open.");
        s.Tap("Canvas/Screens/main/Column/PlayButton");

        var items = s.PackItems();
        Assert.All(items, item =>
        {
            Assert.False(item.lockedContainer!.activeInHierarchy, $"{item.nameText!.text} shows a lock.");
            Assert.False(item.starsLockedContainer!.activeInHierarchy, $"{item.nameText!.text} shows the stars it waits for.");
        });
        // The position in PackInfos serves as the item index, which holds because items are shown
        // in bundle order.
        s.Game.Click((RectTransform)items[classic.PackInfos.IndexOf(waiting)].transform);
        s.Settle();
        s.Game.Click((RectTransform)s.LevelRows()[0].transform);
        s.Settle();
        Assert.Equal(ScreenIds.Game, s.Screens.CurrentScreenId);
        // The level starts even though IsPackLocked was true for this pack.
        Assert.Same(waiting, s.Manager.ActivePackInfo);
    }
}
