/*
 * Finishes the 25th level by event and watches the gift run to its end in steps of a tenth of a
 * second. Its states come and go, so they are caught in flags during the run. A second finish then
 * has to show the box as it was at first.
 */
using Ferrowel.Tests.Support;
using Quorvane;
using Quorvane.Ferrowel;

namespace Ferrowel.Tests.Game.Screens;

/// <summary>The whole gift sequence of the level-complete popup in the real scene, and the popup after it.</summary>
public class GiftSequenceTests
{
    [Fact]
    public void The_box_opens_shows_its_contents_goes_away_and_is_closed_again_at_the_next_finish()
    {
        using var s = GameSceneFixture.BeforeTheFirstGift();
        var pack = s.Manager.BundleInfos[0].PackInfos[0];
        var popup = s.CompletePopup;
        var box = popup.giftBox!;
        var scale = box.transform.localScale;

        s.Manager.StartLevel(pack, pack.LevelDatas[24]);
        s.Settle();
        GameEventManager.Instance!.SendEvent(GameEventManager.EventId_ActiveLevelCompleted, new object[] { 99 });
        bool overlayShown = false, contentsShownWithoutLid = false;
        // 80 steps of 0.1 s watch the popup for 8 s, long enough for the overlay to be gone again
        // afterwards.
        for (int i = 0; i < 80; i++)
        {
            s.Game.StepSeconds(0.1f);
            overlayShown |= popup.giftAnimContainer!.gameObject.activeInHierarchy;
            // Both must hold in the same step: the contents almost opaque and the lid switched
            // off.
            contentsShownWithoutLid |= box.giftContainer!.gameObject.activeInHierarchy && box.giftContainer.alpha > 0.9f
                && !box.giftTop!.gameObject.activeSelf;
        }
        Assert.True(overlayShown, "the gift overlay never showed");
        Assert.True(contentsShownWithoutLid, "the gift's contents never showed with the lid off");
        Assert.False(popup.giftAnimContainer!.gameObject.activeSelf);

        popup.HideWithAction(PopupActions.NextLevel);
        s.Settle();
        s.CloseAd();
        GameEventManager.Instance!.SendEvent(GameEventManager.EventId_ActiveLevelCompleted, new object[] { 99 });
        s.Game.Step();
        // Compared as one tuple, so a failure shows lid, base and contents together.
        Assert.Equal((true, 1f, true, 1f, false),
            (box.giftTop!.gameObject.activeSelf, box.giftTop.alpha, box.giftBase!.gameObject.activeSelf, box.giftBase.alpha, box.giftContainer!.gameObject.activeSelf));
        Assert.Equal(scale, box.transform.localScale);
    }
}
