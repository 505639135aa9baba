/*
 * Checks what the top bar, the lists and the level-complete popup show as a player moves through
 * the real scene. Tests that need an earlier history write a save file before the fixture starts,
 * or use BeforeTheFirstGift. Where the popup is the subject, the completed event is sent by hand
 * in place of a solved board. Time passes only as frames are stepped, so a check made right after
 * an action sees the state before any animation has run.
 */
using Ferrowel.Engine;
using Ferrowel.Tests.Support;
using Quorvane;
using Quorvane.Ferrowel;

namespace Ferrowel.Tests.Game.Screens;

public class GameScreensTests
{
    /// <summary>
    /// Looked up by path in the running game at each use, so it never holds an object of an earlier
    /// test's scene, and it needs a live fixture.
    /// </summary>
    private static Text Header => GameObject.Find("Canvas/TopBar/Row/Header")!.GetComponent<Text>()!;
    /// <summary>
    /// The back button is judged by its group's alpha: 0 on the home screen, 1 where there is a way
    /// back.
    /// </summary>
    private static CanvasGroup BackButton => GameObject.Find("Canvas/TopBar/Row/BackButton")!.GetComponent<CanvasGroup>()!;

    /// <summary>Goes from the home screen to the first level of the easy pack, tapping as a player does.</summary>
    private static void OpenFirstLevel(GameSceneFixture s)
    {
        s.Tap("Canvas/Screens/main/Column/PlayButton");
        s.Game.Click((RectTransform)s.PackItems()[0].transform);
        s.Settle();
        s.Game.Click((RectTransform)s.LevelRows()[0].transform);
        s.Settle();
    }

    [Fact]
    public void The_top_bar_follows_the_screens_and_the_level()
    {
        using var s = new GameSceneFixture();
        Assert.Equal("", Header.text);
        Assert.Equal(0, BackButton.alpha);
        s.Tap("Canvas/Screens/main/Column/PlayButton");
        Assert.Equal("BUNDLES", Header.text);
        Assert.Equal(1, BackButton.alpha);
        s.Game.Click((RectTransform)s.PackItems()[0].transform);
        s.Settle();
        Assert.Equal("CLASSIC", Header.text);
        s.Game.Click((RectTransform)s.LevelRows()[0].transform);
        s.Settle();
        Assert.Equal("LEVEL 1", Header.text);
        s.Screens.Home();
        s.Settle();
        Assert.Equal("", Header.text);
        Assert.Equal(0, BackButton.alpha);
    }

    [Fact]
    public void Coming_back_to_the_level_list_shows_the_finished_level_and_opens_the_next()
    {
        using var s = new GameSceneFixture();
        OpenFirstLevel(s);
        s.SolveActiveLevel();
        s.Settle(1.5f);
        s.CloseAd();
        s.Tap("Canvas/Popups/LevelCompletePopup/Panel/LevelListButton");
        Assert.Equal("pack_levels", s.Screens.CurrentScreenId);
        var rows = s.LevelRows();
        // After one finished level the list shows three kinds of row: a star in place of the
        // number, an open level with its number, and a locked one.
        Assert.True(rows[0].starIcon!.enabled);
        Assert.False(rows[0].levelNumberText1!.gameObject.activeSelf);
        Assert.True(rows[1].playIcon!.enabled);
        Assert.Equal("2", rows[1].levelNumberText1!.text);
        Assert.True(rows[2].lockedIcon!.enabled);
    }

    [Fact]
    public void Back_to_the_packs_from_the_popup_and_the_pack_shows_its_progress()
    {
        string data = TestGame.NewDataFolder();
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "save.json"),
            "{\"game\":{\"last_completed\":[{\"pack_id\":\"classic-easy-peasy\",\"last_completed_level\":11}],\"star_amount\":3,\"hint_amount\":2}}");
        using var s = new GameSceneFixture(data);
        s.Tap("Canvas/Screens/main/Column/PlayButton");
        var item = s.PackItems()[0];
        // The saved index 11 counts from 0, so 12 levels are finished.
        Assert.Equal("12 / 150", item.progressText!.text);
        var bar = item.progressBarContainer!;
        // The bar never gets narrower than minSize; only the rest of the area grows with progress.
        // With an area of 300 and a minSize of 20, 12 of 150 gives 20 + 280 * 0.08 = 42.4.
        float expected = bar.minSize + (bar.barFillArea!.rect.width - bar.minSize) * 12 / 150f;
        Assert.Equal(expected, bar.bar!.sizeDelta.x, 1);
        // The stars come from the save's own star_amount, not from the 12 finished levels.
        Assert.Equal("3", GameObject.Find("Canvas/TopBar/Row/Stars/Amount")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void The_gift_opens_after_the_bar_fills_and_a_new_showing_puts_the_box_back()
    {
        using var s = GameSceneFixture.BeforeTheFirstGift();
        var pack = s.Manager.BundleInfos[0].PackInfos[0];
        var popup = s.CompletePopup;
        var box = popup.giftBox!;
        // The gift animation moves the box to another parent, so its place is remembered here for
        // the check at the end.
        var home = box.transform.parent;

        s.Manager.StartLevel(pack, pack.LevelDatas[24]);
        s.Settle();
        // Sent directly, so the popup opens without a line being drawn; the level started above is
        // the one it counts as finished.
        GameEventManager.Instance!.SendEvent(GameEventManager.EventId_ActiveLevelCompleted, new object[] { 99 });
        s.Game.Step();
        Assert.Equal("25 / 25", popup.giftProgressText!.text);
        // The save had 2 hints. The third is there on the popup's first frame, long before the
        // gift is seen to open.
        Assert.Equal(3, s.Manager.HintAmount);
        // The bar waits for the popup (0.3 s) and a pause (0.25 s), fills in 0.5 s; the gift follows 0.25 s later.
        s.Game.StepSeconds(1.6f);
        // The waits add up to 1.3 s, so 1.6 s falls inside the gift's animation, with the overlay
        // up and its sound still playing.
        Assert.True(popup.giftAnimContainer!.gameObject.activeSelf);
        Assert.Same(popup.giftAnimContainer.transform, box.transform.parent);
        Assert.Contains(SoundManager.Instance!.Playing, p => p.soundInfo.id == "gift-awarded");

        // Closed in the middle of the gift; the next finished level starts from a clean popup.
        popup.HideWithAction("next_level");
        s.Settle();
        GameEventManager.Instance!.SendEvent(GameEventManager.EventId_ActiveLevelCompleted, new object[] { 99 });
        s.Game.Step();
        Assert.Same(home, box.transform.parent);
        // The way on led to the 26th level, so the count towards the next gift starts again at 1.
        Assert.Equal("1 / 25", popup.giftProgressText.text);
    }

    [Fact]
    public void The_popup_buttons_wake_a_moment_after_a_finish_and_every_tap_clicks()
    {
        using var s = new GameSceneFixture();
        OpenFirstLevel(s);
        var next = s.Manager.gameoverNextLevelButn!;
        var replay = s.Manager.gameoverReplayLevelButn!;
        GameEventManager.Instance!.SendEvent(GameEventManager.EventId_ActiveLevelCompleted, new object[] { 1 });
        // No frame has run since the event, so this sees the buttons as the finish itself left
        // them.
        Assert.False(next.interactable);
        Assert.False(replay.interactable);
        s.Game.StepSeconds(0.2f);
        Assert.True(next.interactable);
        Assert.True(replay.interactable);

        s.CloseAd();
        // Clicked without Tap, which would settle: the sound has to be looked for while it is
        // still playing.
        s.Game.Click(s.Find("Canvas/Popups/LevelCompletePopup/Panel/ReplayButton"));
        Assert.Contains(SoundManager.Instance!.Playing, p => p.soundInfo.id == GameSounds.ButtonClick);
        s.Settle();
        Assert.Equal(0, s.Manager.ActiveLevelData!.LevelIndex);
        Assert.DoesNotContain(s.Game.Log.Of(LogLevel.Error), m => m.Contains("Sound Info"));
    }

    [Fact]
    public void The_back_key_over_the_level_complete_popup_closes_it_and_stays_on_the_board()
    {
        using var s = new GameSceneFixture();
        OpenFirstLevel(s);
        GameEventManager.Instance!.SendEvent(GameEventManager.EventId_ActiveLevelCompleted, new object[] { 1 });
        s.Settle();
        s.CloseAd();
        Assert.NotEmpty(PopupManager.Instance!.ActivePopups);
        // The first Escape is used up by the popup; only the second one, with no popup open,
        // leaves the board.
        s.Game.Input.PressKey(KeyCode.Escape);
        s.Settle();
        Assert.Empty(PopupManager.Instance.ActivePopups);
        Assert.Equal("game", s.Screens.CurrentScreenId);
        s.Game.Input.PressKey(KeyCode.Escape);
        s.Settle();
        Assert.Equal("pack_levels", s.Screens.CurrentScreenId);
    }
}
