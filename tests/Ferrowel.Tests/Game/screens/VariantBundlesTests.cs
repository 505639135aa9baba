using Ferrowel.Engine;
using Quorvane.Ferrowel;

namespace Ferrowel.Tests.Game.Screens;

/// <summary>
/// The variant bundles as a player meets them: each has its page on the bundle screen, its first
/// pack opens, its first level lays out its board, and drawing the level's stored lines with the
/// pointer leaves the game running, whether or not the board can draw that variant yet.
/// </summary>
public class VariantBundlesTests
{
    private const string Header = "Canvas/Screens/bundles/Header/";

    [Theory]
    [InlineData("BRIDGES")]
    [InlineData("WARPS")]
    [InlineData("HEXES")]
    public void A_variant_bundle_has_its_page_and_its_first_level_opens_and_takes_its_lines(string bundleName)
    {
        using var s = new GameSceneFixture();
        int page = s.Manager.BundleInfos.FindIndex(b => b.bundleName == bundleName);
        Assert.True(page > 0, $"{bundleName} is not among the bundles");
        s.Tap("Canvas/Screens/main/Column/PlayButton");
        for (int i = 0; i < page; i++) s.Tap(Header + "RightButton");
        Assert.Equal(bundleName, s.Find(Header + "BundleName").GetComponent<Text>()!.text);

        var pack = s.Manager.BundleInfos[page].PackInfos[0];
        var item = s.PackItems().Single(i => i.gameObject.activeInHierarchy && i.nameText!.text == PackDisplayNames.For(pack.packName));
        s.Game.Click((RectTransform)item.transform);
        s.Settle();
        s.Game.Click((RectTransform)s.LevelRows()[0].transform);
        s.Settle();

        Assert.Equal(ScreenIds.Game, s.Screens.CurrentScreenId);
        Assert.Same(pack, s.Manager.ActivePackInfo);
        var level = s.Manager.ActiveLevelData!;
        Assert.Null(level.FileProblem);
        Assert.Equal((level.GridRows, level.GridCols), (s.Manager.gameGrid!.Rows, s.Manager.gameGrid.Cols));
        Assert.True(level.GridRows > 0);
        s.SolveActiveLevel();
        s.Settle();
        Assert.Empty(s.Game.Log.Of(LogLevel.Error));
    }
}
