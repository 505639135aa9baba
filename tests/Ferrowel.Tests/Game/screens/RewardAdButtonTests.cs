using Ferrowel.Engine;
using Ferrowel.Tests.Services;
using Quorvane;
using Quorvane.Ferrowel;

namespace Ferrowel.Tests.Game.screens;

public class RewardAdButtonTests
{
    private const string PopupPath = "Canvas/Popups/NotEnoughHintsPopup/Panel";

    /// <summary>Opens the game's first level and spends every hint, so the next hint asks for an ad.</summary>
    private static GameSceneFixture OutOfHints()
    {
        var s = new GameSceneFixture();
        var pack = s.Manager.BundleInfos[0].PackInfos[0];
        s.Manager.StartLevel(pack, pack.LevelDatas[0]);
        s.Settle();
        while (s.Manager.HintAmount > 0) s.Manager.ShowHint();
        s.Manager.ShowHint();
        s.Settle();
        Assert.Contains(PopupManager.Instance!.ActivePopups, p => p.name == "NotEnoughHintsPopup");
        return s;
    }

    [Fact]
    public void Without_a_ready_ad_the_button_shows_its_notice_and_ok_hides_it()
    {
        using var s = OutOfHints();
        GoogleAdMobController.AdmobManager!.canShowRewardad = false;
        s.Tap(PopupPath + "/WatchAdButton");
        Assert.True(GameObject.Find(PopupPath + "/NoAdNotice") != null);
        s.Tap(PopupPath + "/NoAdNotice/OkButton");
        Assert.Null(GameObject.Find(PopupPath + "/NoAdNotice"));
        Assert.Equal(0, s.Manager.HintAmount);
    }

    [Fact]
    public void A_rewarded_ad_closed_early_still_gives_the_hints_once()
    {
        using var s = OutOfHints();
        s.Game.StepUntil(() => GoogleAdMobController.AdmobManager!.canShowRewardad, seconds: 30, what: "a rewarded ad to load");
        s.Tap(PopupPath + "/WatchAdButton");
        Assert.True(s.CloseAd(), "No rewarded test ad was shown.");
        s.Game.StepUntil(() => s.Manager.HintAmount > 0, what: "the hints");
        s.Settle(1);
        Assert.Equal(Quorvane.Ferrowel.Layout.NotEnoughHintsPopupLayout.HintsPerAd, s.Manager.HintAmount);
        Assert.Equal("3", s.Manager.hintAmountText!.text);
    }
}
