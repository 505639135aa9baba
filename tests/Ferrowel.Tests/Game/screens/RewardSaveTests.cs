/*
 * Earns hints from a rewarded ad, then reads save.json straight from the data folder to check that
 * the grant was written by itself. The set-up comes from RewardAdButtonTests.OutOfHints, which
 * leaves the player at zero hints with the popup open.
 */
using System.Text.Json;
using Ferrowel.Layout.Popups;
using Ferrowel.Tests.Game.Services;
using Quorvane;

namespace Ferrowel.Tests.Game.Screens;

public class RewardSaveTests
{
    private const string PopupPath = "Canvas/Popups/NotEnoughHintsPopup/Panel";

    [Fact]
    public void Hints_a_rewarded_ad_grants_are_on_disk_before_anything_else_saves()
    {
        using var s = RewardAdButtonTests.OutOfHints(fillRate: 1);
        s.Game.StepUntil(() => GoogleAdMobController.AdmobManager!.canShowRewardad, seconds: 30, what: "a rewarded ad to load");
        s.Tap(PopupPath + "/WatchAdButton");
        Assert.True(s.CloseAd(), "No rewarded test ad was shown.");
        // The wait ends on the frame where the hints appear, and no further frames are stepped, so
        // a later save cannot hide a missing one.
        s.Game.StepUntil(() => s.Manager.HintAmount > 0, what: "the hints");

        // Read while the game still runs: a crash from here on must not cost the reward.
        string save = Path.Combine(s.Game.DataFolder, "save.json");
        Assert.True(File.Exists(save), "nothing was saved when the reward was granted");
        using var document = JsonDocument.Parse(File.ReadAllText(save));
        Assert.Equal(NotEnoughHintsPopupLayout.HintsPerAd, document.RootElement.GetProperty("game").GetProperty("hint_amount").GetInt32());
    }
}
