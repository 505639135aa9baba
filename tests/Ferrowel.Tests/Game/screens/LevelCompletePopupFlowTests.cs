using Ferrowel.Engine;
using Ferrowel.Tests.Support;
using Quorvane;
using Quorvane.Ferrowel;

namespace Ferrowel.Tests.Game.Screens;

/// <summary>The level-complete popup over several finishes in a row, as a player meets it.</summary>
public class LevelCompletePopupFlowTests
{
    private const string Panel = "Canvas/Popups/LevelCompletePopup/Panel/";

    private static LevelCompletePopup Popup =>
        PopupManager.Instance!.popupInfos.Select(i => i.popup).OfType<LevelCompletePopup>().Single();

    private static bool Shows(Component c) => c.gameObject.activeInHierarchy && c.enabled;

    /// <summary>Solves the active level by drawing its solution, and closes the interstitial that follows.</summary>
    private static void Finish(GameSceneFixture s)
    {
        s.SolveActiveLevel();
        s.Settle(0.3f);
        s.CloseAd();
    }

    /// <summary>The board's report of a finish in more moves than the level has lines.</summary>
    private static void FinishWithoutTheStar(GameSceneFixture s)
    {
        int lines = s.Manager.ActiveLevelData!.LinePositions.Count;
        GameEventManager.Instance!.SendEvent(GameEventManager.EventId_ActiveLevelCompleted, new object[] { lines + 2 });
        s.Settle(0.3f);
        s.CloseAd();
    }

    [Fact]
    public void The_star_hint_shows_only_with_a_missed_star()
    {
        using var s = new GameSceneFixture();
        var pack = s.Manager.BundleInfos[0].PackInfos[0];
        s.Manager.StartLevel(pack, pack.LevelDatas[0]);
        s.Settle();
        var info = Popup.starInfoText!;

        FinishWithoutTheStar(s);
        s.Settle(1.5f);
        Assert.Equal(0, Popup.starEarnedImage!.alpha);
        Assert.True(Shows(info));
        Assert.Contains($">{pack.LevelDatas[0].LinePositions.Count}</color> moves to earn a star", info.text);

        // Replayed within the star's moves (a new star), then once more (a star already owned).
        foreach (string round in new[] { "new star", "owned star" })
        {
            s.Tap(Panel + "ReplayButton");
            Finish(s);
            s.Settle(1.5f);
            Assert.True(Popup.starEarnedImage.alpha > 0.99f, round);
            Assert.False(Shows(info), $"{round}: the popup still says \"{info.text}\".");
        }
    }

    [Fact]
    public void A_gift_closed_with_the_back_key_leaves_the_next_popup_free_to_use()
    {
        using var s = GameSceneFixture.BeforeTheFirstGift();
        var pack = s.Manager.BundleInfos[0].PackInfos[0];
        s.Manager.StartLevel(pack, pack.LevelDatas[24]);
        s.Settle();

        Finish(s);
        var overlay = Popup.giftAnimContainer!;
        for (int frame = 0; frame < 600 && !overlay.gameObject.activeSelf; frame++) s.Game.Step();
        Assert.True(overlay.gameObject.activeSelf, "The gift of level 25 never opened.");
        s.Game.StepSeconds(1f);
        s.Game.Input.PressKey(KeyCode.Escape);
        s.Settle();
        Assert.Empty(PopupManager.Instance!.ActivePopups);

        // The board's own NEXT waits for the popup's choice: the player opens level 26 from the list.
        s.Manager.StartLevel(pack, pack.LevelDatas[25]);
        s.Settle();
        Finish(s);
        s.Settle(1.5f);
        Assert.False(Shows(overlay), "The gift overlay of the earlier popup still covers the new one.");
        s.Tap(Panel + "NextLevelButton");
        Assert.Empty(PopupManager.Instance.ActivePopups);
        Assert.Equal(26, s.Manager.ActiveLevelData!.LevelIndex);
    }
}
