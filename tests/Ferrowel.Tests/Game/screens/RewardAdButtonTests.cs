using Ferrowel.Engine;
using Ferrowel.Sdk.Ads;
using Ferrowel.Tests.Game.Services;
using Quorvane;
using Quorvane.Ferrowel;

namespace Ferrowel.Tests.Game.Screens;

public class RewardAdButtonTests
{
    private const string PopupPath = "Canvas/Popups/NotEnoughHintsPopup/Panel";

    /// <summary>
    /// Opens a level with more lines than the player has hints and spends every hint, so the next
    /// hint asks for an ad and the level stays unsolved (a solved level would bring an interstitial
    /// ad of its own). The shipped network fills at random and the tests fix whether ads fill,
    /// before the scene's first load is answered, so neither a missing ad nor a late one decides.
    /// </summary>
    internal static GameSceneFixture OutOfHints(float fillRate)
    {
        var s = new GameSceneFixture();
        SimulatedAdNetwork.For(s.Game.Host).Configure(new SimulatedAdSettings
        {
            loadDelaySeconds = 0.5f, fillRate = fillRate, loadErrorRate = 0, showFailureRate = 0, showSeconds = 5, seed = 7,
            presentationDelaySeconds = 0,
        });
        var (pack, level) = s.Manager.BundleInfos[0].PackInfos
            .SelectMany(p => p.LevelDatas.Select(l => (p, l)))
            .First(pl => pl.l.LinePositions.Count > s.Manager.HintAmount + 1);
        s.Manager.StartLevel(pack, level);
        s.Settle();
        while (s.Manager.HintAmount > 0) s.Manager.ShowHint();
        s.Manager.ShowHint();
        s.Settle();
        Assert.False(s.Manager.gameGrid!.CheckLevelComplete());
        Assert.Contains(PopupManager.Instance!.ActivePopups, p => p.name == "NotEnoughHintsPopup");
        return s;
    }

    [Fact]
    public void Without_a_ready_ad_the_button_shows_its_notice_and_ok_hides_it()
    {
        using var s = OutOfHints(fillRate: 0);
        Assert.False(GoogleAdMobController.AdmobManager!.canShowRewardad);
        s.Tap(PopupPath + "/WatchAdButton");
        Assert.True(GameObject.Find(PopupPath + "/NoAdNotice") != null);
        s.Tap(PopupPath + "/NoAdNotice/OkButton");
        Assert.Null(GameObject.Find(PopupPath + "/NoAdNotice"));
        Assert.Equal(0, s.Manager.HintAmount);
    }

    [Fact]
    public void A_rewarded_ad_closed_early_still_gives_the_hints_once()
    {
        using var s = OutOfHints(fillRate: 1);
        s.Game.StepUntil(() => GoogleAdMobController.AdmobManager!.canShowRewardad, seconds: 30, what: "a rewarded ad to load");
        s.Tap(PopupPath + "/WatchAdButton");
        Assert.True(s.CloseAd(), "No rewarded test ad was shown.");
        s.Game.StepUntil(() => s.Manager.HintAmount > 0, what: "the hints");
        s.Settle(1);
        Assert.Equal(global::Ferrowel.Layout.Popups.NotEnoughHintsPopupLayout.HintsPerAd, s.Manager.HintAmount);
        Assert.Equal("3", s.Manager.hintAmountText!.text);
    }
}
