/*
 * Pages through the bundle screen with its arrow buttons and checks the title, the pack names and
 * which arrows can be pressed. OnBundles starts the real scene and goes in through the play
 * button, so a test begins at bundle 0. After that, expected values come from the manager's
 * BundleInfos, so most checks follow the shipped content without naming it.
 */
using Ferrowel.Engine;
using Quorvane.Ferrowel;

namespace Ferrowel.Tests.Game.Screens;

/// <summary>The bundle screen of the real scene, paged with its arrows.</summary>
public class BundlePagingTests
{
    private const string Header = "Canvas/Screens/bundles/Header/";

    /// <summary>
    /// The caller owns the fixture and has to dispose it.
    /// </summary>
    private static GameSceneFixture OnBundles()
    {
        var s = new GameSceneFixture();
        s.Tap("Canvas/Screens/main/Column/PlayButton");
        return s;
    }

    /// <summary>
    /// Items that are inactive in the hierarchy are left out, so packs on a page out of view do not
    /// count as shown.
    /// </summary>
    private static List<string> ShownPackNames(GameSceneFixture s) =>
        s.PackItems().Where(i => i.gameObject.activeInHierarchy).Select(i => i.nameText!.text).ToList();

    /// <summary>
    /// Reads whether the buttons are interactable, not whether they are visible.
    /// </summary>
    private static (bool left, bool right) Arrows(GameSceneFixture s) =>
        (s.Find(Header + "LeftButton").GetComponent<Button>()!.interactable, s.Find(Header + "RightButton").GetComponent<Button>()!.interactable);

    // Paging on from CLASSIC to the later bundles is the bundle screen's own fault to fix and test.
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(1, true, true)]
    public void A_page_shows_its_bundle_its_packs_and_the_arrows_that_lead_somewhere(int taps, bool left, bool right)
    {
        using var s = OnBundles();
        for (int i = 0; i < taps; i++) s.Tap(Header + "RightButton");
        // Paging starts at bundle 0, so the number of taps is also the index of the bundle
        // expected. One tap gives BundleInfos[1] with both arrows live, which needs a third bundle
        // to the right.
        var bundle = s.Manager.BundleInfos[taps];
        Assert.Equal(bundle.bundleName, s.Find(Header + "BundleName").GetComponent<Text>()!.text);
        Assert.Equal(bundle.PackInfos.Select(p => PackDisplayNames.For(p.packName)), ShownPackNames(s));
        Assert.Equal((left, right), Arrows(s));
    }

    [Fact]
    public void The_last_bundle_has_no_way_on_to_the_right()
    {
        using var s = OnBundles();
        int last = s.Manager.BundleInfos.Count - 1;
        for (int i = 0; i < last; i++) s.Tap(Header + "RightButton");
        Assert.Equal(s.Manager.BundleInfos[last].bundleName, s.Find(Header + "BundleName").GetComponent<Text>()!.text);
        Assert.Equal((true, false), Arrows(s));
        // Pressing the disabled arrow must leave the page where it is, neither wrapping round to
        // the first bundle nor running past the end.
        s.Tap(Header + "RightButton");
        Assert.Equal(s.Manager.BundleInfos[last].bundleName, s.Find(Header + "BundleName").GetComponent<Text>()!.text);
    }

    [Fact]
    public void A_second_tap_while_the_page_slides_is_ignored()
    {
        using var s = OnBundles();
        // The two clicks follow each other with no Settle between them, so the second arrives
        // during the slide. Had it counted, the page would end on bundle 2 and not on 1.
        s.Game.Click(s.Find(Header + "RightButton"));
        s.Game.Click(s.Find(Header + "RightButton"));
        s.Settle();
        Assert.Equal(s.Manager.BundleInfos[1].bundleName, s.Find(Header + "BundleName").GetComponent<Text>()!.text);
        // Once it has slid in, the arrows work again.
        s.Tap(Header + "LeftButton");
        Assert.Equal(s.Manager.BundleInfos[0].bundleName, s.Find(Header + "BundleName").GetComponent<Text>()!.text);
        Assert.Equal((false, true), Arrows(s));
    }

    [Fact]
    public void A_pack_of_the_second_bundle_opens_its_own_level_list()
    {
        using var s = OnBundles();
        s.Tap(Header + "RightButton");
        var pack = s.Manager.BundleInfos[1].PackInfos[1];
        // Single fails the test if two active items share the display name, so the click cannot
        // land on the wrong pack unnoticed.
        var item = s.PackItems().Single(i => i.gameObject.activeInHierarchy && i.nameText!.text == PackDisplayNames.For(pack.packName));
        s.Game.Click((RectTransform)item.transform);
        s.Settle();

        Assert.Equal("pack_levels", s.Screens.CurrentScreenId);
        Assert.Equal(s.Manager.BundleInfos[1].bundleName, GameObject.Find("Canvas/TopBar/Row/Header")!.GetComponent<Text>()!.text);
        Assert.Equal(PackDisplayNames.For(pack.packName), s.Find("Canvas/Screens/pack_levels/PackName").GetComponent<Text>()!.text);
        Assert.Equal(pack.packName, LevelStats.instance!.difficulty);
        s.Game.Click((RectTransform)s.LevelRows()[0].transform);
        s.Settle();
        // Compares the reference, so the level that opened must belong to this very pack object
        // and not to one that merely has the same name.
        Assert.Same(pack, s.Manager.ActivePackInfo);
    }

    [Fact]
    public void The_classic_packs_show_by_their_short_names()
    {
        using var s = OnBundles();
        // These names are written out because the other tests pass both sides through
        // PackDisplayNames and would not notice a changed name.
        Assert.Equal(new[] { "EASY", "MEDIUM", "HARD", "DIFFICULT", "ADVANCE", "EXPERT" }, ShownPackNames(s));
    }
}
